/*
 * Tests the web game bridge from both ends without a browser. RecordingHost stands in for the
 * page's script and notes some of the calls going out, while Reply sends the page's answers to the
 * bridge object by name through the runtime. Nothing steps the engine here: a reply takes effect
 * before Reply returns, so results can be checked on the next line. The plugin's state is static,
 * so Dispose clears it between tests.
 */
using tarvo.fbig;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

public sealed class WebBridgeTests : IDisposable
{
    private const string Profile = """{"id":"42","name":"Ivy","picture":{"data":{"height":128,"width":128,"is_silhouette":false,"url":"https://pics/42"}}}""";

    /// <summary>
    /// Taken before the constructor installs its own sink, so Dispose can hand logging back.
    /// </summary>
    private readonly Action<LogLevel, string> previousSink = Log.Sink;
    private readonly Engine engine = new();
    private readonly RecordingHost host = new();
    private readonly List<string> lines = [];
    private readonly List<string> reports = [];

    public WebBridgeTests()
    {
        Log.Sink = (_, line) => lines.Add(line);
        // The host has to be in place first, because Initialize calls out to it.
        FBInstantPlugin.Host = host;
        FBInstantPlugin.Initialize();
    }

    public void Dispose()
    {
        FBInstantPlugin.Host = null;
        // Initialize keeps an existing bridge object and doesn't call the host again, so a
        // leftover one would belong to a disposed engine and leave the next test without its start
        // call.
        FBInstantPlugin.fBInstantObject = null;
        FBInstantPlugin.onProductsRetrieved = null;
        FBInstantPlugin.onPurchaseSuccess = null;
        FBInstantPlugin.onPurchaseFailed = null;
        Log.Sink = previousSink;
        engine.Dispose();
    }

    [Fact]
    public void The_bridge_object_is_made_once_and_answers_the_host()
    {
        var first = FBInstantPlugin.fBInstantObject;
        FBInstantPlugin.Initialize();
        Reply("Initialized");

        Assert.Same(first, FBInstantPlugin.fBInstantObject);
        Assert.Equal(["Initialize"], host.Calls);
        Assert.Contains(lines, l => l.Contains("FBInstantObject - Initialized", StringComparison.Ordinal));

        var raised = 0;
        FBInstantPlugin.OnRewardedAdShowSucceededEvent += () => raised++;
        Reply("OnRewardedAdShowSucceeded");
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A reply reads as the query, a bar and the payload. One for another query, or one without a
    /// bar, leaves the request waiting. A newer request ends the older with null, and so do an
    /// unreadable payload and an error.
    /// </summary>
    [Fact]
    public void A_profile_request_waits_for_its_own_reply_and_ends_with_nothing_on_a_bad_or_replaced_one()
    {
        var profile = FBInstantPlugin.GetMyProfile();
        Reply("OnGraphCallbackDone", "/me?fields=id|{}");
        Reply("OnGraphCallbackDone", "no bar at all");
        Assert.False(profile.IsCompleted);

        Reply("OnGraphCallbackDone", FBInstantPlugin.MyProfileQuery + "|" + Profile);
        // A repeated reply finds nobody waiting and must pass without harm.
        Reply("OnGraphCallbackDone", FBInstantPlugin.MyProfileQuery + "|" + Profile);
        var me = Done(profile)!;
        Assert.Equal(("42", "Ivy", "https://pics/42", 128), (me.id, me.name, me.picture.data.url, me.picture.data.width));

        // Never answered itself: the next GetMyProfile takes its place and completes it with null.
        var replaced = FBInstantPlugin.GetMyProfile();
        var unreadable = FBInstantPlugin.GetMyProfile();
        Reply("OnGraphCallbackDone", FBInstantPlugin.MyProfileQuery + "|not json");
        var failed = FBInstantPlugin.GetMyProfile();
        Reply("OnGraphCallbackError", FBInstantPlugin.MyProfileQuery + "|no permission");

        Assert.All([replaced, unreadable, failed], t => Assert.Null(Done(t)));
        Assert.Contains(lines, l => l.Contains("no permission", StringComparison.Ordinal));
    }

    /// <summary>
    /// Coins has two open purchases and the later one wins, giving r2 and t2. The purchase of gems
    /// is already consumed, so its receipt and transaction id stay empty, and it has no
    /// priceAmount, so no price is appended. The empty catalog still produces a report, with
    /// nothing after its prefix.
    /// </summary>
    [Fact]
    public void The_store_describes_open_purchases_and_spends_only_consumables()
    {
        var biller = new RecordingBiller(reports);
        var store = Installed();
        store.Initialize(biller);
        store.RetrieveProducts([new ProductDefinition("coins", "coins", StoreProductType.Consumable)]);
        Reply("RetrieveProducts", """
            {"catalog":[{"productID":"coins","title":"Coins","price":"$1","priceAmount":0.99,"priceCurrencyCode":"USD"},{"productID":"gems","price":"$2"}],
             "purchases":[{"productID":"coins","signedRequest":"r1","purchaseToken":"t1"},{"productID":"coins","signedRequest":"r2","purchaseToken":"t2"},
                          {"productID":"gems","isConsumed":true,"signedRequest":"r3","purchaseToken":"t3"}]}
            """);
        Reply("RetrieveProducts", """{"catalog":[],"purchases":[]}""");

        // A non-consumable must stay owned, so finishing it sends nothing to the host; the coins
        // below are the one purchase spent.
        store.FinishTransaction(new ProductDefinition("noads", "noads", StoreProductType.NonConsumable), "t9");
        store.FinishTransaction(new ProductDefinition("coins", "coins", StoreProductType.Consumable), "secret-purchase-token");

        Assert.Equal(["products coins:r2:t2:0.99, gems::", "products "], reports);
        Assert.Equal(["Initialize", "RetrieveProducts", "ConsumePurchase secret-purchase-token"], host.Calls);
        // The token goes to the host in full but must not show up in the log.
        Assert.DoesNotContain(lines, l => l.Contains("purchase-token", StringComparison.Ordinal));
        Assert.Equal(StoreSpecificPurchaseErrorCode.Unknown, store.GetLastStoreSpecificPurchaseErrorCode());
    }

    /// <summary>
    /// The failure reply names no product, so the report takes coins from the purchase in progress.
    /// The page's USER_INPUT goes to the log while the biller gets an empty message. The later
    /// success adds one line, which shows that the first failure is not reported again.
    /// </summary>
    [Fact]
    public void A_failed_purchase_is_reported_once_as_purchasing_unavailable()
    {
        var store = Installed();
        store.Initialize(new RecordingBiller(reports));
        store.Purchase(new ProductDefinition("coins", "coins", StoreProductType.Consumable), "payload");
        Reply("PurchaseFailed", "USER_INPUT");
        store.Purchase(new ProductDefinition("gems", "gems", StoreProductType.Consumable), "");
        Reply("PurchaseSuccess", """{"productID":"gems","signedRequest":"r","purchaseToken":"t"}""");

        Assert.Equal(["failed coins PurchasingUnavailable ", "bought gems r t"], reports);
        Assert.Contains(lines, l => l.Contains("FBInstantObject - PurchaseFailed - USER_INPUT", StringComparison.Ordinal));
    }

    private static T Done<T>(Task<T> task)
    {
        // Checked first because GetResult would block on an unfinished task, and a missing reply
        // would then hang the test instead of failing it.
        Assert.True(task.IsCompleted, "The request is still waiting.");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Installs the store the way purchasing does, through a binder, and checks that the store and
    /// the extension are one object.
    /// </summary>
    private static FBIGStore Installed()
    {
        var binder = new Binder();
        FBIGPurchasingModule.Instance().Configure(binder);
        Assert.Same(binder.Stores[FBIGPurchasingModule.StoreName], binder.Extension);
        return (FBIGStore)binder.Stores[FBIGPurchasingModule.StoreName];
    }

    /// <summary>
    /// SendMessage returns whether the message was delivered, so a wrong object or method name
    /// fails here and not in a later assertion.
    /// </summary>
    private static void Reply(string method, string? argument = null) =>
        Assert.True(Runtime.Current.SendMessage(FBInstantObject.ObjectName, method, argument));

    private sealed class Binder : IPurchasingBinder
    {
        public Dictionary<string, IPurchasingStore> Stores { get; } = [];

        public object? Extension { get; private set; }

        public void RegisterStore(string name, IPurchasingStore store) => Stores[name] = store;

        public void RegisterExtension<T>(T extension)
            where T : class => Extension = extension;
    }

    private sealed class RecordingBiller(List<string> reports) : IStoreCallback
    {
        /// <summary>
        /// Each product becomes id:receipt:transaction, followed by the price if it is above zero,
        /// as in coins:r2:t2:0.99.
        /// </summary>
        public void OnProductsRetrieved(List<ProductDescription> products) =>
            reports.Add("products " + string.Join(", ", products.Select(p => $"{p.storeSpecificId}:{p.receipt}:{p.transactionId}" + (p.metadata.LocalizedPrice > 0 ? $":{p.metadata.LocalizedPrice}" : ""))));

        public void OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId) =>
            reports.Add($"bought {storeSpecificId} {receipt} {transactionId}");

        public void OnPurchaseFailed(PurchaseFailureDescription description) =>
            reports.Add($"failed {description.ProductId} {description.Reason} {description.Message}");
    }

    /// <summary>
    /// Tests compare Calls as an exact list. The methods with empty bodies, GraphJS and
    /// PurchaseProductJS among them, leave no entry, so making one of them record would change what
    /// those lists must contain.
    /// </summary>
    private sealed class RecordingHost : IWebGameHost
    {
        public List<string> Calls { get; } = [];

        public void InitializeJS() => Calls.Add("Initialize");

        public void GraphJS(string query)
        {
        }

        public void RetrieveProductsJS(string products) => Calls.Add("RetrieveProducts");

        public void PurchaseProductJS(string productId)
        {
        }

        public void ConsumePurchaseJS(string purchaseToken) => Calls.Add("ConsumePurchase " + purchaseToken);

        public void LoadBannerJS(string placementId)
        {
        }

        public void HideBannerJS()
        {
        }

        public void LoadInterstitialJS(string placementId)
        {
        }

        public void ShowInterstitialJS()
        {
        }

        public void LoadRewardedAdJS(string placementId)
        {
        }

        public void ShowRewardedAdJS()
        {
        }

        public void LoadRewardInterJS(string placementId)
        {
        }

        public void ShowRewardInterJS()
        {
        }
    }
}
