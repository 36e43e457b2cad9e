/*
 * Starts the AppLovin SDK and makes its units, holding back each unit's Init until the SDK is up.
 * Units registered earlier wait in displayers and are started together by OnSdkInitialized; units
 * registered later are started as they are made. PendingInit marks which of the two applies.
 */
using tarvo.tracking;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>The AppLovin MAX binding: banner, interstitial, rewarded, app-open and native units.</summary>
public sealed class AppLovinAds : SdkAdsNetwork
{
    private static readonly Dictionary<AdsType, Func<AppLovinAds, DisplayConfig, AdsDisplayer>> creators = new()
    {
        [AdsType.BANNER] = (n, c) => new AppLovinBanner(n, c),
        [AdsType.INTERSTITIAL] = (n, c) => new AppLovinInterstitial(n, c),
        [AdsType.REWARDED] = (n, c) => new AppLovinRewardAds(n, c),
        [AdsType.APP_OPEN] = (n, c) => new AppLovinAppOpenAd(n, c),
        [AdsType.NATIVE] = (n, c) => new AppLovinNativeAd(n, c),
    };

    /// <summary>
    /// Subscribes in the constructor, ahead of the Sdk.Initialize call in Init, so the start event
    /// can't be missed.
    /// </summary>
    public AppLovinAds(AdsNetworkConfig config)
        : base(config, SdkEvents.Require(AdsServices.AppLovin, "AppLovin")) => Sdk.Initialized += OnSdkInitialized;

    public bool PendingInit { get; private set; }

    public override void Init()
    {
        PendingInit = true;
        Sdk.Initialize(PlatformConfig.sdkKey);
    }

    public override string ToString() => "applovin";

    /// <summary>The revenue report of every AppLovin impression.</summary>
    public override void ReportRevenue(AdInfo info) =>
        TrackingManager.OnAdsImpress("AppLovin", ToString(), info.NetworkName, info.AdUnitId, info.Format, "USD", info.Revenue);

    protected override AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig)
    {
        // RWD_INTER has no entry in the table, so asking for it ends in this exception.
        if (!creators.TryGetValue(type, out var create))
        {
            throw NoCreator("USE_MAX_SDK not defined. Can not find creators of ", type);
        }

        var unit = create(this, displayConfig);
        // The SDK may report itself initialized before the queued main-thread handler has run.
        // Testing PendingInit as well leaves such a unit to the handler's loop, so it isn't
        // started twice.
        if (Sdk.IsInitialized && !PendingInit)
        {
            unit.Init();
        }

        return unit;
    }

    private void OnSdkInitialized() => SdkEvents.OnMainThread(() =>
    {
        // Unsubscribes first, so a repeated start event doesn't run Init on the units again.
        Sdk.Initialized -= OnSdkInitialized;
        if (NativeAppLovin.Ins is { } receiver)
        {
            receiver.Config = Ads.adsConfig?.nativeAds ?? new NativeAdsConfig { delayRefreshSeconds = 30 };
        }

        PendingInit = false;
        // Loops over a copy, because a unit's Init that led to another registration would change
        // displayers during the enumeration.
        foreach (var unit in displayers.Values.ToList())
        {
            unit.Init();
        }

        if (Ads.DebugMode && (Ads.adsConfig?.maxSDKDebug ?? false))
        {
            Log.Info("applovin: mediation debugger asked for; this SDK has none");
        }
    });
}
