namespace tarvo;

public delegate void AdsEvent(string network, string placement);

public delegate void AdsEventError(string network, string placement, int code, string message);

public delegate void BannerHeightChangedEvent(float height);

/// <summary>The static ad events, offered to game code; each starts with an empty handler.</summary>
public sealed partial class Ads
{
    private static readonly PerRuntime<Events> events = new(() => new Events());

    public static Events On => events.Value;

    /// <summary>True when a banner unit is shown, false when it is hidden.</summary>
    public static event Action<bool> onBannerVisibilityChanged
    {
        add => On.BannerVisibilityChanged += value;
        remove => On.BannerVisibilityChanged = (On.BannerVisibilityChanged - value) ?? (static _ => { });
    }

    internal static void NotifyBannerVisibilityChanged(bool visible) => On.BannerVisibilityChanged(visible);

    public static void NotifyRewardedAdLoaded(string network, string placement) => On.RewardedAdLoaded(network, placement);

    public static void NotifyRewardedAdShowed(string network, string placement) => On.RewardedAdShowed(network, placement);

    public static void NotifyRewardedAdShowFailed(string network, string placement) => On.RewardedAdShowFailed(network, placement);

    public static void NotifyRewardedAdClicked(string network, string placement) => On.RewardedAdClicked(network, placement);

    public static void NotifyRewardedAdCompleted(string network, string placement) => On.RewardedAdCompleted(network, placement);

    public static void NotifyRewardedAdCanceled(string network, string placement) => On.RewardedAdCanceled(network, placement);

    public static void NotifyRewardedAdLoadFailed(string network, string placement, int code, string message) =>
        On.RewardedAdLoadFailed(network, placement, code, message);

    public static void NotifyInterAdLoaded(string network, string placement) => On.InterAdLoaded(network, placement);

    public static void NotifyInterAdShowed(string network, string placement) => On.InterAdShowed(network, placement);

    public static void NotifyInterAdClicked(string network, string placement) => On.InterAdClicked(network, placement);

    public static void NotifyInterAdLoadFailed(string network, string placement, int code, string message) =>
        On.InterAdLoadFailed(network, placement, code, message);

    public static void NotifyAppOpenAdWillShow() => On.AppOpenAdWillShow();

    public static void NotifyAppOpenAdHide() => On.AppOpenAdHide();

    public static void NotifyBannerFullContentOpened(float height) => On.BannerFullContentOpened(height);

    public static void NotifyBannerFullContentClosed(float height) => On.BannerFullContentClosed(height);

    /// <summary>The handlers of the static ad events, one set per engine run.</summary>
    public sealed class Events
    {
        public AdsEvent RewardedAdLoaded = static (_, _) => { };
        public AdsEvent RewardedAdShowed = static (_, _) => { };
        public AdsEvent RewardedAdShowFailed = static (_, _) => { };
        public AdsEvent RewardedAdClicked = static (_, _) => { };
        public AdsEvent RewardedAdCompleted = static (_, _) => { };
        public AdsEvent RewardedAdCanceled = static (_, _) => { };
        public AdsEventError RewardedAdLoadFailed = static (_, _, _, _) => { };
        public AdsEvent InterAdLoaded = static (_, _) => { };
        public AdsEvent InterAdShowed = static (_, _) => { };
        public AdsEvent InterAdClicked = static (_, _) => { };
        public AdsEventError InterAdLoadFailed = static (_, _, _, _) => { };
        public Action AppOpenAdWillShow = static () => { };
        public Action AppOpenAdHide = static () => { };
        public BannerHeightChangedEvent BannerFullContentOpened = static _ => { };
        public BannerHeightChangedEvent BannerFullContentClosed = static _ => { };
        public Action<bool> BannerVisibilityChanged = static _ => { };
    }
}
