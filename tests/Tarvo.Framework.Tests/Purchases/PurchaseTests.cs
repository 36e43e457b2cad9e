/*
 * Runs purchases from the manager through the local store and a fake confirmation sheet to the
 * grant, and checks what the listener is told on the way. A StoreRun stands for one launch of the
 * game: building it starts the manager and steps the engine, and disposing it closes the store.
 * Runs within a test share one store file, so a second run shows what survives a restart, such as
 * owned products and undelivered purchases. The fake packages are new in each run, so their
 * purchase counts start from zero again.
 */
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Purchases;

public sealed class PurchaseTests : IDisposable
{
    private const string Coins = "com.tarvos.pellomir.coins_small";
    private const string NoAds = "com.tarvos.pellomir.no_ads";

    private readonly IDisposable content = Content.UseRoot(ShippedContent.Root);
    private readonly string folder = Directory.CreateTempSubdirectory("store-").FullName;
    /// <summary>
    /// Copied into a list so that a test can add products. Each StoreRun builds its catalogue from
    /// this list, so additions must come before the run is created.
    /// </summary>
    private readonly List<LocalCatalogueEntry> catalogueEntries = [.. LocalCatalogue.Load(Path.Combine(ShippedContent.Root, "GameAssets", "LocalStoreCatalogue.json")).Entries.Values];

    public PurchaseTests()
    {
        IAPPackageAsset.Reload();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_package_is_bought_through_the_sheet_and_only_a_confirmed_one_is_granted(bool confirm)
    {
        using var run = new StoreRun(this, confirm);

        // Only starts the purchase. The frames stepped after it carry the sheet's answer through
        // the store to the grant and the listener.
        run.Manager.DoPurchase(Package(Coins));
        run.Engine.Step(3);

        Assert.Equal(Coins, Assert.Single(run.Sheet.Asked).ProductId);
        Assert.Equal("$0.99", run.Sheet.Asked[0].Price);
        // The package's first purchase pays double, hence x2. Declining grants nothing and reports
        // UserCancelled, and the progress flag is cleared either way.
        Assert.Equal(confirm ? ["CoinsSmall x2"] : [], run.Packages.Grants);
        Assert.Equal(confirm ? ["begin", "completed " + Coins] : ["begin", "failed UserCancelled"], run.Listener.Calls);
        Assert.False(run.Manager.PurchaseInProgress);
    }

    [Fact]
    public void A_purchase_cut_off_before_its_grant_is_delivered_once_at_the_next_start()
    {
        using (var killed = new StoreRun(this, confirm: true))
        {
            // Makes Grant throw before it records anything, which stands for the game dying
            // between payment and delivery. The exception does not come out of Step, so the checks
            // below still run.
            killed.Packages.FailGrant = true;
            killed.Manager.DoPurchase(Package(Coins));
            killed.Engine.Step(3);
            Assert.Empty(killed.Packages.Grants);
        }

        using (var next = new StoreRun(this, confirm: true))
        {
            // The grant comes while the run is being built, without any DoPurchase, so the
            // listener gets "completed" with no "begin" before it.
            Assert.Equal(["CoinsSmall x2"], next.Packages.Grants);
            Assert.Equal(["completed " + Coins], next.Listener.Calls);
        }

        using var third = new StoreRun(this, confirm: true);
        // An empty list shows that the delivery in the second run was marked as done in the store
        // file.
        Assert.Empty(third.Packages.Grants);
    }

    [Fact]
    public void A_failed_purchase_does_not_make_the_next_delivery_its_package()
    {
        using var run = new StoreRun(this, confirm: false);
        run.Manager.DoPurchase(Package(NoAds));
        run.Engine.Step(3);

        // A later delivery of another product is granted by its own id.
        run.Sheet.Confirm = true;
        // Passes the product id and not a package, so the manager has to find the package from the
        // delivered product. If it still held the declined NoAds package, that would be granted
        // here.
        run.Manager.DoPurchase(Coins);
        run.Engine.Step(3);

        Assert.Equal(["CoinsSmall x2"], run.Packages.Grants);
    }

    [Fact]
    public void No_ads_is_owned_for_good_and_cannot_be_bought_twice()
    {
        using (var first = new StoreRun(this, confirm: true))
        {
            first.Manager.DoPurchase(Package(NoAds));
            first.Engine.Step(3);
            Assert.Equal(["NoAds x1"], first.Packages.Grants);
        }

        using var later = new StoreRun(this, confirm: true);
        // Nothing was bought in this run, so the receipt can only come from the shared store file.
        Assert.True(later.Manager.GetProduct(NoAds)!.HasReceipt);
        later.Manager.DoPurchase(Package(NoAds));
        later.Engine.Step(3);
        // The purchase is turned down before the player is asked, although the listener still
        // hears "begin" and then the failure.
        Assert.Empty(later.Sheet.Asked);
        Assert.Equal(["begin", "failed DuplicateTransaction"], later.Listener.Calls);
        Assert.Empty(later.Packages.Grants);
    }

    [Fact]
    public void One_purchase_runs_at_a_time_and_the_first_buy_of_an_x2_group_pays_double()
    {
        using var run = new StoreRun(this, confirm: true) { };
        // The sheet now keeps its answer back, so the first purchase stays open and the second
        // call is dropped without a question. Hold stays on, so the later purchase needs a Release
        // of its own.
        run.Sheet.Hold = true;
        run.Manager.DoPurchase(Package(Coins));
        run.Manager.DoPurchase(Package(Coins));
        Assert.Single(run.Sheet.Asked);

        run.Sheet.Release();
        run.Engine.Step(3);
        run.Manager.DoPurchase(Package(Coins));
        run.Sheet.Release();
        run.Engine.Step(3);

        // The first purchase finds a count of 0 and pays double. CountBuy has made it 1 by the
        // second, which pays once.
        Assert.Equal(["CoinsSmall x2", "CoinsSmall x1"], run.Packages.Grants);
    }

    [Fact]
    public void A_restore_grants_owned_non_consumables_again_and_counts_every_owned_product()
    {
        // Has to run before the first StoreRun, which copies nothing back and reads its catalogue
        // as it is built.
        AddSubscriptions();
        using (var first = new StoreRun(this, confirm: true))
        {
            first.Manager.DoPurchase(Package(NoAds));
            first.Engine.Step(3);
            first.Manager.DoPurchase(Package(Monthly));
            first.Engine.Step(3);
            first.Manager.DoPurchase(Package(Coins));
            first.Engine.Step(3);
        }

        using var later = new StoreRun(this, confirm: true);
        later.Manager.RestoreTransaction();
        // The restore stays open until frames are stepped, so the flag is checked both before and
        // after.
        Assert.True(later.Manager.PurchaseRestoring);
        later.Engine.Step(3);

        Assert.Equal(["NoAds x1"], later.Packages.Grants);
        // Three products were bought but two are counted: NoAds and the monthly subscription are
        // still owned, while the coins were used up. Of those two only NoAds is granted again.
        Assert.Equal(["restore", "completed " + NoAds, "restored 2"], later.Listener.Calls);
        Assert.False(later.Manager.PurchaseRestoring);
    }

    [Fact]
    public void A_purchase_that_waits_for_approval_ends_the_waiting_and_arrives_once_at_a_later_start()
    {
        using (var asked = new StoreRun(this, confirm: true))
        {
            // The sheet says yes but the store leaves the purchase pending. The manager reports
            // this as a failure to end the waiting, and grants nothing yet.
            asked.Store.DeferPurchases = true;
            asked.Manager.DoPurchase(Package(Coins));
            asked.Engine.Step(3);
            Assert.Equal(["begin", "failed ExistingPurchasePending"], asked.Listener.Calls);
            Assert.False(asked.Manager.PurchaseInProgress);
            Assert.Empty(asked.Packages.Grants);
        }

        using (var approved = new StoreRun(this, confirm: true))
        {
            // The approved purchase is delivered during the start of this run, and the third run
            // shows that it does not come again.
            Assert.Equal(["CoinsSmall x2"], approved.Packages.Grants);
        }

        using var third = new StoreRun(this, confirm: true);
        Assert.Empty(third.Packages.Grants);
    }

    [Fact]
    public void A_purchase_from_the_store_promotion_page_goes_on_after_five_seconds_of_play()
    {
        // A process-wide setting, so it is turned on before the run is created and put back in the
        // finally block even when a check fails.
        GlobalConfig.Ins!.appStorePromotionPurchase = true;
        try
        {
            using var run = new StoreRun(this, confirm: true);
            Assert.True(run.Store.IsPromoted(Coins));

            run.Store.PromotePurchase(Coins);
            // Stops game time while frames go on. After 360 frames no sheet has appeared, which
            // shows that the delay counts play time and not frames or real time. At normal speed
            // 300 frames make up the five seconds.
            Time.TimeScale = 0;
            run.Engine.Step(6 * 60);
            Assert.Empty(run.Sheet.Asked);

            Time.TimeScale = 1;
            run.Engine.Step(5 * 60);
            Assert.Equal(Coins, Assert.Single(run.Sheet.Asked).ProductId);
            run.Engine.Step(3);
            Assert.Equal(["CoinsSmall x2"], run.Packages.Grants);
            // A purchase that starts in the store is reported without "begin", as the player did
            // not start it from the game.
            Assert.Equal(["completed " + Coins], run.Listener.Calls);
        }
        finally
        {
            GlobalConfig.Ins!.appStorePromotionPurchase = false;
        }
    }

    [Fact]
    public void A_subscription_is_read_from_its_receipt_and_a_switch_ends_the_old_one()
    {
        AddSubscriptions();
        using (var first = new StoreRun(this, confirm: true))
        {
            first.Manager.DoPurchase(Package(Monthly));
            first.Engine.Step(3);
            var info = first.Manager.GetSubscriptionInfo(Monthly)!;
            Assert.Equal(LocalPurchaseStore.SubscriptionDays, (info.ExpireDate!.Value - info.PurchaseDate!.Value).TotalDays);
            Assert.True(info.IsSubscribed(Time.UtcNow));

            // The new product comes first and the one being left second. Afterwards the old
            // subscription gives no information at all, not an expired one.
            first.Manager.UpdateSubscription(Yearly, Monthly);
            first.Engine.Step(3);
            Assert.Equal(["Monthly x1", "Yearly x1"], first.Packages.Grants);
            Assert.Null(first.Manager.GetSubscriptionInfo(Monthly));
            Assert.NotNull(first.Manager.GetSubscriptionInfo(Yearly));
        }

        using var later = new StoreRun(this, confirm: true);
        Assert.Equal([Yearly], later.Manager.Subscriptions.Select(s => s.ProductId));

        // Switching from a subscription that is not owned buys nothing.
        later.Manager.UpdateSubscription(Monthly, "com.tarvos.pellomir.not_owned");
        later.Engine.Step(3);
        Assert.Empty(later.Sheet.Asked);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private const string Monthly = "com.tarvos.pellomir.bees_monthly";
    private const string Yearly = "com.tarvos.pellomir.bees_yearly";

    /// <summary>
    /// Find gives null for an id that the asset does not hold, so a subscription can be looked up
    /// only after AddSubscriptions.
    /// </summary>
    private static IAPPackage Package(string productId) => IAPPackageAsset.Ins!.Find(productId)!;

    // The shipped packages sell no subscription; these two stand for a pair the player can switch between.
    private void AddSubscriptions()
    {
        foreach (var (id, name) in new[] { (Monthly, "Monthly"), (Yearly, "Yearly") })
        {
            // The package goes into the asset for the manager and the entry below into the
            // catalogue for the store, as a purchase needs both. The id uses the entry count,
            // which grows by one in each pass, so the two packages get different ids.
            IAPPackageAsset.Ins!.Add(new IAPPackage { id = 900 + catalogueEntries.Count, name = name, productId = id, type = ProductType.Subscription, groupId = -1 });
            catalogueEntries.Add(new LocalCatalogueEntry(id, name, 2.99m, "USD"));
        }
    }

    /// <summary>One run of the game: an engine, the store on the shared file, and the manager started on it.</summary>
    private sealed class StoreRun : IDisposable
    {
        private readonly LocalPurchaseStore store;

        /// <summary>
        /// The order matters: the services are set before Init, and the listener is added before it
        /// too, so that purchases delivered during the start are recorded. The property
        /// initialisers have already created the engine by then.
        /// </summary>
        public StoreRun(PurchaseTests test, bool confirm)
        {
            Sheet = new FakeSheet { Confirm = confirm };
            store = new LocalPurchaseStore(Path.Combine(test.folder, "store.db"), new LocalCatalogue(test.catalogueEntries), Sheet);
            PurchaseServices.Store = store;
            PurchaseServices.Packages = Packages;
            IAPManager.AddListener(Listener);
            Manager = IAPManager.Ins!;
            Manager.Init();
            Engine.Step(3);
        }

        public Engine Engine { get; } = new();

        public FakeSheet Sheet { get; }

        public FakePackages Packages { get; } = new();

        public RecordingListener Listener { get; } = new();

        public IAPManager Manager { get; }

        public LocalPurchaseStore Store => store;

        /// <summary>
        /// Closes the store first, which lets the next run open the same file and the test delete
        /// the folder at its end.
        /// </summary>
        public void Dispose()
        {
            store.Dispose();
            Engine.Dispose();
        }
    }

    /// <summary>
    /// Stands in for the player. It notes every question and answers at once with Confirm, or keeps
    /// the answer until Release when Hold is set.
    /// </summary>
    private sealed class FakeSheet : IPurchaseSheet
    {
        private Action<bool>? held;

        public bool Confirm { get; set; }

        public bool Hold { get; set; }

        public List<PurchaseQuestion> Asked { get; } = [];

        public void Ask(PurchaseQuestion question, Action<bool> answer)
        {
            Asked.Add(question);
            if (Hold)
            {
                held = answer;
                return;
            }

            answer(Confirm);
        }

        /// <summary>
        /// Forgets the held answer before calling it, so a question asked from within the answer
        /// can be held in turn and no answer is given twice. Without a held answer it does nothing.
        /// Confirm is read now, not when the question was asked.
        /// </summary>
        public void Release()
        {
            var answer = held;
            held = null;
            answer?.Invoke(Confirm);
        }
    }

    /// <summary>
    /// Everything is in stock and nothing is promoted, so the multiplier depends on the purchase
    /// count alone. That count lives in memory and is not in the store file.
    /// </summary>
    private sealed class FakePackages : IStorePackages
    {
        private readonly Dictionary<string, int> bought = [];

        public List<string> Grants { get; } = [];

        public bool FailGrant { get; set; }

        public int TotalBuy => bought.Values.Sum();

        public bool Has(IAPPackage package) => true;

        public bool InPromotion(IAPPackage package) => false;

        public int PurchaseCount(IAPPackage package) => bought.GetValueOrDefault(package.name);

        public void Grant(IAPPackage package, int multiplier)
        {
            if (FailGrant)
            {
                throw new InvalidOperationException("The game was closed during the grant.");
            }

            Grants.Add($"{package.name} x{multiplier}");
        }

        public void CountBuy(IAPPackage package) => bought[package.name] = PurchaseCount(package) + 1;

        public bool Available(IAPPackage package) => true;

        public int Stock(IAPPackage package) => -1;

        public double PromotionLastSeconds(IAPPackage package) => 0;

        public double? GroupRefreshSeconds(int groupId) => null;

        public IEnumerable<IAPPackage> ActiveInGroup(int groupId) => [];

        /// <summary>
        /// Subscribers are accepted and dropped, because this fake never announces a change.
        /// </summary>
        public event Action<IAPPackage>? Changed
        {
            add { }
            remove { }
        }
    }

    /// <summary>
    /// Writes each call as a short text in the order it arrives, so that a test can compare the
    /// whole sequence at once.
    /// </summary>
    private sealed class RecordingListener : IPurchaseListener
    {
        public List<string> Calls { get; } = [];

        public void OnPurchaseBegin() => Calls.Add("begin");

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Calls.Add("failed " + reason);

        public void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent) => Calls.Add("completed " + product.Definition.Id);

        public void OnRestorePurchaseBegin() => Calls.Add("restore");

        public void OnRestorePurchaseFailed() => Calls.Add("restore failed");

        public void OnRestorePurchaseSuccess(int restoredTransactionCount) => Calls.Add("restored " + restoredTransactionCount);
    }
}
