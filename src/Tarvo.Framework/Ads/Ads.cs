using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The one entry point for ads of every format. Every show request passes the gate: ads on in the global settings,
/// the facade's own switch, and the format's switch. One completion callback is kept per format; a later request
/// of the format replaces it. While a full-screen ad is on screen the game's time and sound stand still.
/// </summary>
public sealed partial class Ads : SingletonMono<Ads>, IObservable
{
    private static readonly PerRuntime<State> state = new(() => new State());

    private readonly Dictionary<AdsNetworkID, AdsNetwork> adsNetworks = [];
    private readonly Dictionary<AdsType, AdsController> adsControllers = [];

    /// <summary>The remote kill switch of each format.</summary>
    public static readonly IReadOnlyDictionary<AdsType, string> disabledAdsKeys = new Dictionary<AdsType, string>
    {
        [AdsType.BANNER] = "disable_banner",
        [AdsType.INTERSTITIAL] = "disable_interstitial",
        [AdsType.REWARDED] = "disable_rewarded_ads",
        [AdsType.APP_OPEN] = "disable_app_open_ads",
        [AdsType.NATIVE] = "disable_native_ads",
        [AdsType.RWD_INTER] = "disable_rewarded_interstitial",
    };

    private static State S => state.Value;

    /// <summary>The action tag the controllers add to the events of the current request.</summary>
    public static string CustomAction { get => S.CustomAction; set => S.CustomAction = value; }

    public static bool InterAdSkipEnabled { get => S.InterAdSkipEnabled; set => S.InterAdSkipEnabled = value; }

    public static float InterAdSkipDuration { get => S.InterAdSkipDuration; set => S.InterAdSkipDuration = value; }

    /// <summary>The next interstitial request skips the cool-down, once.</summary>
    public static bool ForceShowInterstitial { get => S.ForceShowInterstitial; set => S.ForceShowInterstitial = value; }

    public static bool DebugMode { get => S.DebugMode; set => S.DebugMode = value; }

    public static AdsConfig? adsConfig => S.AdsConfig;

    public static AppOpenAdsConfig AppOpenAdsConfig => S.AdsConfig?.appOpenAds ?? new AppOpenAdsConfig();

    public static BannerConfig BannerConfig => S.AdsConfig?.banner ?? new BannerConfig();

    /// <summary>The height of the banner on screen, in pixels; 0 without one.</summary>
    public static float BannerSize => GetAdsController(AdsType.BANNER)?.DisplaySize.Height ?? 0;

    /// <summary>Network adapters join it to hear the app pause and resume.</summary>
    public static event Action<bool>? onApplicationPause
    {
        add => S.ApplicationPause += value;
        remove => S.ApplicationPause -= value;
    }

    private static bool AdsEnabled => GlobalConfig.Ins?.adsEnabled ?? true;

    public static bool IsDisplayable() => S.AdsDisplayable;

    public static bool IsDisplayable(AdsType type) => GetAdsController(type)?.Displayable ?? false;

    public static bool IsAvailable(AdsType type) => GetAdsController(type)?.AdsAvailable ?? false;

    public static bool IsShowing(AdsType type) => GetAdsController(type)?.IsShowing ?? false;

    public static AdsController? GetAdsController(AdsType type) =>
        Ins is { } ads && ads.adsControllers.TryGetValue(type, out var controller) ? controller : null;

    public static AdsNetwork? GetAdsNetwork(AdsNetworkID id) =>
        Ins is { } ads && ads.adsNetworks.TryGetValue(id, out var network) ? network : null;

    public static AdsNetworkConfig? GetAdsNetworkConfig(AdsNetworkID id) => S.AdsConfig?.FindAdsNetwork(id);

    public static void SetDisplayable(bool displayable)
    {
        if (!AdsEnabled)
        {
            return;
        }

        S.AdsDisplayable = displayable;
        NotifyScope("");
    }

    public static void SetDisplayable(AdsType type, bool displayable)
    {
        if (!AdsEnabled || GetAdsController(type) is not { } controller)
        {
            return;
        }

        controller.Displayable = displayable;
        Notify(type);
    }

    public static void ShowBanner() => ShowAds(AdsType.BANNER, null);

    public static void HideBanner() => GetAdsController(AdsType.BANNER)?.HideAds();

    public static void ShowInterstitial() => ShowInterstitial("default", null);

    public static void ShowInterstitial(Action<bool>? onDone) => ShowInterstitial("default", onDone);

    public static void ShowInterstitial(string action, Action<bool>? onDone)
    {
        CustomAction = action;
        if (!Gate(AdsType.INTERSTITIAL, out var controller))
        {
            onDone?.Invoke(false);
            return;
        }

        S.Callbacks[AdsType.INTERSTITIAL] = onDone;
        var interstitial = (InterstitialController)controller;
        interstitial.forceShow = ForceShowInterstitial;
        try
        {
            interstitial.ShowAds();
        }
        finally
        {
            ForceShowInterstitial = false;
            interstitial.forceShow = false;
        }
    }

    /// <summary>Shows a rewarded ad; the placement name of this form is not used.</summary>
    public static void ShowRewardAds(Action<bool>? onCompleted, string adsPlacementName)
    {
        CustomAction = "default";
        ShowAds(AdsType.REWARDED, onCompleted);
    }

    public static void ShowRewardAds(string action, Action<bool>? onCompleted, string adsPlacementName)
    {
        CustomAction = action;
        if (GetAdsController(AdsType.REWARDED) is not RewardAdsController rewarded)
        {
            return;
        }

        rewarded.customPlacementName = adsPlacementName;
        ShowAds(AdsType.REWARDED, onCompleted);
    }

    public static void ShowRewardInter(Action<bool>? onCompleted) => ShowRewardInter("default", onCompleted);

    public static void ShowRewardInter(string action, Action<bool>? onCompleted)
    {
        CustomAction = action;
        ShowAds(AdsType.RWD_INTER, onCompleted);
    }

    public static void ShowNative(NativeAdsData data)
    {
        if (Gate(AdsType.NATIVE, out var controller))
        {
            ((NativeAdsController)controller).ShowAds(data);
        }
    }

    public static void HideNative(NativeAdsData data) => (GetAdsController(AdsType.NATIVE) as NativeAdsController)?.HideAds(data);

    public static bool IsNativeAdsReady(NativeAdsType type) => GetAdsController(AdsType.NATIVE) is NativeAdsController native && native.IsAdReady(type);

    /// <summary>Calls the format's stored callback, which stays stored for a later completion.</summary>
    public static void UpdateShowAdsComplete(AdsType type, bool completed)
    {
        if (S.Callbacks.TryGetValue(type, out var callback))
        {
            callback?.Invoke(completed);
        }
    }

    /// <summary>
    /// Stops game time and sound for a full-screen ad, from any thread; the change comes with the dispatcher's next
    /// drain. A second pause while paused is ignored, so the saved time scale is never the paused one.
    /// </summary>
    public static void PauseGame() => MainThreadDispatcher.Enqueue(() =>
    {
        if (S.GamePaused)
        {
            return;
        }

        S.GamePaused = true;
        S.CurrentTimeScale = Time.TimeScale;
        Time.TimeScale = 0;
        AudioMixer.Shared.PauseAll(true);
    });

    /// <summary>Gives back what <see cref="PauseGame"/> took; a resume without a pause does nothing.</summary>
    public static void ResumeGame() => MainThreadDispatcher.Enqueue(() =>
    {
        if (!S.GamePaused)
        {
            return;
        }

        S.GamePaused = false;
        Time.TimeScale = S.CurrentTimeScale;
        AudioMixer.Shared.PauseAll(false);
    });

    /// <summary>Runs the action after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public static Routine? CallDelay(float delay, Action action) => Ins?.StartRoutine(Delayed(delay, action));

    protected override void OnAppPause(bool paused)
    {
        S.ApplicationPause?.Invoke(paused);
        if (!paused)
        {
            GetAdsController(AdsType.APP_OPEN)?.ShowAds();
        }
    }

    private static void ShowAds(AdsType type, Action<bool>? callback)
    {
        if (Gate(type, out var controller))
        {
            S.Callbacks[type] = callback;
            controller.ShowAds();
        }
    }

    private static bool Gate(AdsType type, out AdsController controller)
    {
        controller = GetAdsController(type)!;
        return AdsEnabled && S.AdsDisplayable && controller is { Displayable: true };
    }

    private static IEnumerator Delayed(float delay, Action action)
    {
        yield return Wait.RealSeconds(delay);
        action();
    }

    private sealed class State
    {
        public AdsConfig? AdsConfig;
        public bool AdsDisplayable = true;
        public readonly Dictionary<AdsType, Action<bool>?> Callbacks = [];
        public readonly ObserverProvider<Ads> Observers = new();
        public string CustomAction = "default";
        public bool InterAdSkipEnabled;
        public float InterAdSkipDuration;
        public bool ForceShowInterstitial;
        public bool DebugMode;
        public float CurrentTimeScale;
        public bool GamePaused;
        public Action<bool>? ApplicationPause;
    }
}
