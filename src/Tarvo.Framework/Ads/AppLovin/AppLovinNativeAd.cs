/*
 * Runs the shared native unit on the AppLovin helper class and reports its paid events as network
 * revenue.
 */
using Tarvo.Platform;

namespace tarvo;

public sealed class AppLovinNativeAd(AppLovinAds network, DisplayConfig config)
    : NativeHelperUnit(network, config, NativeAppLovin.applovinAdsHelperClassName)
{
    public override void OnPaidEvent(AdsValue value) => network.ReportRevenue(new(value.AdUnit, value.AdsSourceName, value.AdsFormat, value.ValueMicros));
}
