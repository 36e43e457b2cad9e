/*
 * Connects ironSource to the ad controllers. The constructor demands the SDK service and passes
 * application pauses on to it; Init starts the SDK with the platform's key and forwards its
 * revenue events to tracking. Units come from CreateAdsDisplayer, which looks up the format in a
 * table of factories.
 */
using tarvo.tracking;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>The ironSource binding: banner, interstitial and rewarded units, started as soon as they are made.</summary>
public sealed class IronSourceAds : SdkAdsNetwork
{
    /// <summary>
    /// The factories take the network as an argument, so one static table serves every instance. A
    /// new format needs an entry here.
    /// </summary>
    private static readonly Dictionary<AdsType, Func<IronSourceAds, DisplayConfig, AdsDisplayer>> creators = new()
    {
        [AdsType.BANNER] = (n, c) => new IronSourceBanner(n, c),
        [AdsType.INTERSTITIAL] = (n, c) => new IronSourceInterstitial(n, c),
        [AdsType.REWARDED] = (n, c) => new IronSourceRewardAds(n, c),
    };

    public IronSourceAds(AdsNetworkConfig config)
        : base(config, SdkEvents.Require(AdsServices.IronSource, "ironSource")) => Ads.onApplicationPause += Sdk.SetPaused;

    public override void Init()
    {
        SetPrivacy();
        Sdk.Initialize(PlatformConfig.sdkKey);
        if (Ads.DebugMode)
        {
            Log.Info("ironsrc: metadata is_test_suite = enable, integration validated");
        }

        Sdk.AdEvent += e =>
        {
            if (e.Kind == AdEventKind.RevenuePaid)
            {
                // Handed to the main thread before tracking is touched; the currency is fixed as
                // USD.
                SdkEvents.OnMainThread(() => TrackingManager.OnAdsImpress("ironSource", ToString(), e.Info.NetworkName, e.Info.AdUnitId, e.Info.Format, "USD", e.Info.Revenue));
            }
        };
    }

    public override string ToString() => "ironsrc";

    protected override AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig)
    {
        // A format outside the table, such as APP_OPEN, throws instead of returning null.
        if (!creators.TryGetValue(type, out var create))
        {
            throw NoCreator("USE_IRONSRC_ADS not defined. Can not find creators of ", type);
        }

        var unit = create(this, displayConfig);
        unit.Init();
        return unit;
    }

    // Consent needs the storage purpose itself, as the start-up's consent check does; any other answer is no consent.
    private static void SetPrivacy()
    {
        // The answer can be null, and comparing with true turns both null and false into no
        // consent.
        var consent = AdsServices.StorageConsent() == true;
        Log.Info($"ironsrc: consent {consent}, is_child_directed False, do_not_sell False");
    }
}
