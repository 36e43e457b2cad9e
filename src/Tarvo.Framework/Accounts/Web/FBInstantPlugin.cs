using tarvo.fbig;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The bridge to a web game host page: the player's profile, the host's purchases and its ads. Calls go out as host
/// functions; the host answers with messages to the object "FBInstantObject", which turns them into the callbacks and
/// events here. Main thread only, but for subscribing to the ad events.
/// </summary>
public static class FBInstantPlugin
{
    public const string MyProfileQuery = "/me?fields=id,name,picture.width(128).height(128)";

    public static FBInstantObject? fBInstantObject;
    public static Action<List<FBIGProduct>, List<FBIGPurchase>>? onProductsRetrieved;
    public static Action<FBIGPurchase>? onPurchaseSuccess;
    public static Action? onPurchaseFailed;

    private static readonly Dictionary<string, Action<string?, string?>> graphCallbacks = [];

    public static event Action OnInterstitialAdReadyEvent = static () => { };

    public static event Action OnInterstitialAdLoadFailedEvent = static () => { };

    public static event Action OnInterstitialAdShowSucceededEvent = static () => { };

    public static event Action OnInterstitialAdShowFailedEvent = static () => { };

    public static event Action OnRewardedAdReadyEvent = static () => { };

    public static event Action OnRewardedAdLoadFailedEvent = static () => { };

    public static event Action OnRewardedAdShowSucceededEvent = static () => { };

    public static event Action OnRewardedAdShowFailedEvent = static () => { };

    public static event Action OnRewardInterReadyEvent = static () => { };

    public static event Action OnRewardInterLoadFailedEvent = static () => { };

    public static event Action OnRewardInterShowSucceededEvent = static () => { };

    public static event Action OnRewardInterShowFailedEvent = static () => { };

    /// <summary>The host page's functions; none where the game runs in no such page.</summary>
    public static IWebGameHost? Host { get; set; }

    public static void Initialize()
    {
        if (fBInstantObject.IsAlive())
        {
            return;
        }

        var node = new Node(FBInstantObject.ObjectName);
        SceneManager.Keep(node);
        fBInstantObject = node.AddComponent<FBInstantObject>();
        Host?.InitializeJS();
    }

    /// <summary>The player's profile; null when the host reports an error or a reply that cannot be read.</summary>
    public static Task<FBIGProfileData?> GetMyProfile()
    {
        var completion = new TaskCompletionSource<FBIGProfileData?>();

        // A newer request takes the place of one still waiting, which then ends with nothing.
        if (graphCallbacks.Remove(MyProfileQuery, out var replaced))
        {
            replaced(null, "replaced by a newer request");
        }

        graphCallbacks[MyProfileQuery] = (result, error) => completion.TrySetResult(ReadProfile(result, error));
        Host?.GraphJS(MyProfileQuery);
        return completion.Task;
    }

    public static void RetrieveProducts(string products, Action<List<FBIGProduct>, List<FBIGPurchase>> callback)
    {
        Log.Info(products);
        onProductsRetrieved = callback;
        Host?.RetrieveProductsJS(products);
    }

    public static void PurchaseProduct(string productId, Action<FBIGPurchase> onSuccess, Action onFailed)
    {
        Log.Info("FBInstantPlugin::PurchaseProduct " + productId);
        onPurchaseSuccess = onSuccess;
        onPurchaseFailed = onFailed;
        Host?.PurchaseProductJS(productId);
    }

    public static void FinishTransaction(string purchaseToken)
    {
        // The token spends the purchase; only its start goes to the log.
        Log.Info("FBInstantPlugin::FinishTransaction " + TokenPrefix(purchaseToken));
        Host?.ConsumePurchaseJS(purchaseToken);
    }

    public static void LoadBanner(string adPlacementId) => Host?.LoadBannerJS(adPlacementId);

    public static void HideBanner() => Host?.HideBannerJS();

    public static void LoadInterstitial(string adPlacementId) => Host?.LoadInterstitialJS(adPlacementId);

    public static void ShowInterstitial() => Host?.ShowInterstitialJS();

    public static void LoadRewardAd(string adPlacementId) => Host?.LoadRewardedAdJS(adPlacementId);

    public static void ShowRewardAd() => Host?.ShowRewardedAdJS();

    public static void LoadRewardInterAd(string adPlacementId) => Host?.LoadRewardInterJS(adPlacementId);

    public static void ShowRewardInterAd() => Host?.ShowRewardInterJS();

    public static void OnInterstitialAdReady() => OnInterstitialAdReadyEvent();

    public static void OnInterstitialAdLoadFailed() => OnInterstitialAdLoadFailedEvent();

    public static void OnInterstitialAdShowSucceeded() => OnInterstitialAdShowSucceededEvent();

    public static void OnInterstitialAdShowFailed() => OnInterstitialAdShowFailedEvent();

    public static void OnRewardedAdReady() => OnRewardedAdReadyEvent();

    public static void OnRewardedAdLoadFailed() => OnRewardedAdLoadFailedEvent();

    public static void OnRewardedAdShowSucceeded() => OnRewardedAdShowSucceededEvent();

    public static void OnRewardedAdShowFailed() => OnRewardedAdShowFailedEvent();

    public static void OnRewardInterReady() => OnRewardInterReadyEvent();

    public static void OnRewardInterLoadFailed() => OnRewardInterLoadFailedEvent();

    public static void OnRewardInterShowSucceeded() => OnRewardInterShowSucceededEvent();

    public static void OnRewardInterShowFailed() => OnRewardInterShowFailedEvent();

    /// <summary>Answers the waiting Graph query of a reply "query|payload"; a reply for no waiter is dropped.</summary>
    internal static void OnGraphReply(string text, bool failed)
    {
        var bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0 || !graphCallbacks.Remove(text[..bar], out var waiter))
        {
            return;
        }

        var payload = text[(bar + 1)..];
        if (failed)
        {
            waiter(null, payload);
        }
        else
        {
            waiter(payload, null);
        }
    }

    internal static string TokenPrefix(string token) => token.Length <= 6 ? "…" : token[..6] + "…";

    private static FBIGProfileData? ReadProfile(string? result, string? error)
    {
        if (error is not null)
        {
            Log.Error(error);
            return null;
        }

        Log.Info(result ?? "");
        try
        {
            return SerializeHelper.Deserialize<FBIGProfileData>(result ?? "");
        }
        catch (Exception e)
        {
            Log.Error("The host's profile could not be read: " + e.Message);
            return null;
        }
    }
}
