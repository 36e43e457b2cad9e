/*
 * Plugs the AdMob helper class into the shared native unit logic of NativeHelperUnit, changing
 * only the placements used in test mode and where paid values are reported.
 */
using tarvo.tracking;

namespace tarvo;

public sealed class AdmobNativeAd(AdmobAds network, DisplayConfig config)
    : NativeHelperUnit(network, config, NativeAdmob.admobAdsHelperClassName)
{
    /// <summary>The network's published sample native unit, used in test mode.</summary>
    public const string SampleUnit = "ca-app-pub-3940256099942544/2247696110";

    protected override (List<string> First, List<string> Second) HelperPlacements =>
        Ads.adsConfig?.simulateAdsTest ?? false ? ([SampleUnit], [SampleUnit]) : base.HelperPlacements;

    public override void OnPaidEvent(AdsValue value) => TrackingManager.OnAdmobAdRevenue(value);
}
