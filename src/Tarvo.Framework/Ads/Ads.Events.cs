/*
 * Gives game code one place to listen for ad events, with Notify methods that raise them. The
 * handlers live in an Events object reached through On. A Notify method calls the matching
 * delegate directly, so handlers run at once on the caller's thread, and an exception from one
 * reaches the caller and skips those after it. Listeners join through On with +=, or through
 * onBannerVisibilityChanged for the banner's visibility.
 */
namespace tarvo;

public delegate void AdsEvent(string network, string placement);

public delegate void AdsEventError(string network, string placement, int code, string message);

public delegate void BannerHeightChangedEvent(float height);

/// <summary>The static ad events, offered to game code; each starts with an empty handler.</summary>
public sealed partial class Ads
{
    /// <summary>
    /// Looked up through On at each use, so joining and raising meet in the same set within one
    /// engine run; a listener has to join again in a new run.
    /// </summary>
    private static readonly PerRuntime<Events> events = new(() => new Events());

    public static Events On => events.Value;

    /// <summary>True when a banner unit is shown, false when it is hidden.</summary>
    public static event Action<bool> onBannerVisibilityChanged
    {
        add => On.BannerVisibilityChanged += value;
        // Delegate subtraction yields null when the last handler goes; the empty handler put in
        // its place keeps NotifyBannerVisibilityChanged callable without a null check.
        remove => On.BannerVisibilityChanged = (On.BannerVisibilityChanged - value) ?? (static _ => { });
    }

    internal static void NotifyBannerVisibilityChanged(bool visible) => On.BannerVisibilityChanged(visible);

    public static void NotifyRewardedAdLoaded(string network, string placement) => On.OnRewardedAdLoaded(network, placement);

    public static void NotifyRewardedAdShowed(string network, string placement) => On.OnRewardedAdShowed(network, placement);

    public static void NotifyRewardedAdShowFailed(string network, string placement) => On.OnRewardedAdShowFailed(network, placement);

    public static void NotifyRewardedAdClicked(string network, string placement) => On.OnRewardedAdClicked(network, placement);

    public static void NotifyRewardedAdCompleted(string network, string placement) => On.OnRewardedAdCompleted(network, placement);

    public static void NotifyRewardedAdCanceled(string network, string placement) => On.OnRewardedAdCanceled(network, placement);

    public static void NotifyRewardedAdLoadFailed(string network, string placement, int code, string message) =>
        On.OnRewardedAdLoadFailed(network, placement, code, message);

    public static void NotifyInterAdLoaded(string network, string placement) => On.OnInterAdLoaded(network, placement);

    public static void NotifyInterAdShowed(string network, string placement) => On.OnInterAdShowed(network, placement);

    public static void NotifyInterAdClicked(string network, string placement) => On.OnInterAdClicked(network, placement);

    public static void NotifyInterAdLoadFailed(string network, string placement, int code, string message) =>
        On.OnInterAdLoadFailed(network, placement, code, message);

    public static void NotifyAppOpenAdWillShow() => On.OnAppOpenAdWillShow();

    public static void NotifyAppOpenAdHide() => On.OnAppOpenAdHide();

    public static void NotifyBannerFullContentOpened(float height) => On.OnBannerFullContentOpened(height);

    public static void NotifyBannerFullContentClosed(float height) => On.OnBannerFullContentClosed(height);

    /// <summary>The handlers of the static ad events, one set per engine run.</summary>
    public sealed class Events
    {
        /// <summary>
        /// Join these fields with += and leave with -=. Plain assignment would drop the other
        /// listeners together with the empty handler, and taking away the last one would then leave
        /// null, which the Notify methods do not check for.
        /// </summary>
        public AdsEvent OnRewardedAdLoaded = static (_, _) => { };
        public AdsEvent OnRewardedAdShowed = static (_, _) => { };
        public AdsEvent OnRewardedAdShowFailed = static (_, _) => { };
        public AdsEvent OnRewardedAdClicked = static (_, _) => { };
        public AdsEvent OnRewardedAdCompleted = static (_, _) => { };
        public AdsEvent OnRewardedAdCanceled = static (_, _) => { };
        public AdsEventError OnRewardedAdLoadFailed = static (_, _, _, _) => { };
        public AdsEvent OnInterAdLoaded = static (_, _) => { };
        public AdsEvent OnInterAdShowed = static (_, _) => { };
        public AdsEvent OnInterAdClicked = static (_, _) => { };
        public AdsEventError OnInterAdLoadFailed = static (_, _, _, _) => { };
        public Action OnAppOpenAdWillShow = static () => { };
        public Action OnAppOpenAdHide = static () => { };
        public BannerHeightChangedEvent OnBannerFullContentOpened = static _ => { };
        public BannerHeightChangedEvent OnBannerFullContentClosed = static _ => { };
        /// <summary>
        /// Raised by NotifyBannerVisibilityChanged and joined through the onBannerVisibilityChanged
        /// event, whose remove accessor restores an empty handler.
        /// </summary>
        public Action<bool> BannerVisibilityChanged = static _ => { };
    }
}
