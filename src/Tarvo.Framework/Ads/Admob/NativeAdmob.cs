/*
 * Carries calls to the Java helper and brings its text replies back as C# events. Call goes out
 * through AndroidUtil; ReceiveMessage maps a reply's method name to an action, parses any
 * structured payload on the calling thread, and queues the action on MainThreadDispatcher.
 * Subscribers therefore run when the queue is drained, not when the reply comes in. AdmobAds
 * listens to OnInitialized, while the app-open and rewarded-interstitial units join their own
 * event classes.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Receives the AdMob helper's replies. Each reply is read at once and raised on the main thread as the shared
/// app-open and native events, or as the rewarded-interstitial events below.
/// </summary>
public sealed class NativeAdmob : SingletonMono<NativeAdmob>, IMessageTarget
{
    public const string admobAdsHelperClassName = "com.tarvos.admob.AdmobAdsHelper";
    public const string ObjectName = "Tarvo_NativeAdmob";

    /// <summary>Calls a static method of the AdMob helper.</summary>
    public static void Call(string method, params object?[] arguments) => AndroidUtil.CallJavaStaticMethod(admobAdsHelperClassName, method, arguments);

    public NativeAdsConfig? Config { get; private set; }

    /// <summary>
    /// The empty handler lets OnInit raise it without a null check; join with +=, since plain
    /// assignment drops the other listeners.
    /// </summary>
    public Action OnInitialized = static () => { };

    /// <summary>Keeps the settings and starts the helper with its refresh delay.</summary>
    public void Initialize(NativeAdsConfig config)
    {
        Config = config;
        // The first argument is the opposite of the setting: noDelayRefresh true sends false. The
        // delay is sent either way.
        Call("Init", !config.noDelayRefresh, config.delayRefreshSeconds);
    }

    public void ReceiveMessage(string method, string? argument)
    {
        var text = argument ?? "";
        // Stays null for an unknown method or a payload that cannot be read, and such a reply is
        // dropped without a log. Names must match in exact case. The lambdas read the event
        // delegates only when they run, so a handler added before the drain still hears the reply.
        Action? raise = method switch
        {
            "OnInit" => () => OnInitialized(),
            "AppOpenAd_onAdLoaded" => () => AppOpenAdEvent.OnAdLoaded(text),
            "AppOpenAd_onAdLoadFailed" => () => AppOpenAdEvent.OnAdLoadedFailed(text),
            "AppOpenAd_onAdShowed" => () => AppOpenAdEvent.OnAdShowed(text),
            "AppOpenAd_onAdClosed" => () => AppOpenAdEvent.OnAdClosed(),
            "AppOpenAd_onPaidEvent" => Paid(text, "app_open", v => AppOpenAdEvent.onAdsPaidEvent?.Invoke(v)),
            "OnNativeAdLoaded" => () => NativeAdsEvent.OnAdLoaded(text),
            "OnNativeLoadedAdFailed" => NativeReplies.Pair(text) is var (size, unit) ? () => NativeAdsEvent.OnAdLoadedFailed(size, unit) : null,
            "OnNativeAdPaid" => Paid(text, "native", v => NativeAdsEvent.onAdsPaidEvent?.Invoke(v)),
            "RewardedInterstitial_onPaidEvent" => Paid(text, "reward_inter", v => RewardedInterstitialEvent.OnAdsPaidEvent(v)),
            "RewardedInterstitial_OnRewarded" => Rewarded(text),
            "RewardedInterstitial_onAdLoaded" => () => RewardedInterstitialEvent.OnAdsLoaded(),
            "RewardedInterstitial_OnAdFailedToLoad" => () => RewardedInterstitialEvent.OnAdsFailedToLoad(),
            "RewardedInterstitial_onAdShowed" => () => RewardedInterstitialEvent.OnAdsDidPresentFullScreenContent(),
            "RewardedInterstitial_onAdFailedToShow" => () => RewardedInterstitialEvent.OnAdsFailedToPresentFullScreenContent(),
            "RewardedInterstitial_onAdImpression" => () => RewardedInterstitialEvent.OnAdsImpression(),
            "RewardedInterstitial_OnDismissed" => () => RewardedInterstitialEvent.OnAdsDidDismissFullScreenContent(),
            _ => null,
        };
        if (raise is not null)
        {
            MainThreadDispatcher.Enqueue(raise);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Node.Name = ObjectName;
    }

    /// <summary>
    /// Parses now and captures the finished value, so the queued action has no text left to read;
    /// null from ParsePaid means nothing is queued.
    /// </summary>
    private static Action? Paid(string text, string format, Action<AdsValue> raise) =>
        NativeReplies.ParsePaid(text, format) is { } value ? () => raise(value) : null;

    /// <summary>
    /// Needs both a readable pair and a whole-number amount: "10" raises 10, while "1.5" fails
    /// TryParse and drops the reply. AdmobRewardInter then hears no reward and treats the closing
    /// as a cancel.
    /// </summary>
    private static Action? Rewarded(string text) =>
        NativeReplies.Pair(text) is var (type, amountText) && int.TryParse(amountText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
            ? () => RewardedInterstitialEvent.OnAdsRewarded(type, amount)
            : null;

    /// <summary>The rewarded-interstitial replies, raised on the main thread.</summary>
    public static class RewardedInterstitialEvent
    {
        private static readonly PerRuntime<Hub> hub = new(() => new Hub());

        /// <summary>
        /// The get and set pair makes += and -= work: they read the delegate, combine it and store
        /// it back in the current hub.
        /// </summary>
        public static Action OnAdsLoaded { get => hub.Value.Loaded; set => hub.Value.Loaded = value; }

        public static Action OnAdsFailedToLoad { get => hub.Value.FailedToLoad; set => hub.Value.FailedToLoad = value; }

        public static Action OnAdsFailedToPresentFullScreenContent { get => hub.Value.FailedToPresent; set => hub.Value.FailedToPresent = value; }

        public static Action OnAdsDidPresentFullScreenContent { get => hub.Value.Presented; set => hub.Value.Presented = value; }

        public static Action OnAdsDidDismissFullScreenContent { get => hub.Value.Dismissed; set => hub.Value.Dismissed = value; }

        public static Action OnAdsImpression { get => hub.Value.Impression; set => hub.Value.Impression = value; }

        public static Action<string, int> OnAdsRewarded { get => hub.Value.Rewarded; set => hub.Value.Rewarded = value; }

        public static Action<AdsValue> OnAdsPaidEvent { get => hub.Value.Paid; set => hub.Value.Paid = value; }

        /// <summary>
        /// The do-nothing handlers stay in the list through += and -=: empty, then empty plus A,
        /// then empty again, so removing A does not leave null.
        /// </summary>
        private sealed class Hub
        {
            public Action Loaded = static () => { };
            public Action FailedToLoad = static () => { };
            public Action FailedToPresent = static () => { };
            public Action Presented = static () => { };
            public Action Dismissed = static () => { };
            public Action Impression = static () => { };
            public Action<string, int> Rewarded = static (_, _) => { };
            public Action<AdsValue> Paid = static _ => { };
        }
    }
}
