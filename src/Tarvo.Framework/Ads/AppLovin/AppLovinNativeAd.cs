namespace tarvo;

public sealed class AppLovinNativeAd(AppLovinAds network, DisplayConfig config)
    : NativeHelperUnit(network, config, NativeAppLovin.applovinAdsHelperClassName)
{
    public override void OnPaidEvent(AdsValue value) => network.ReportRevenue(value.AdsSourceName, value.AdUnit, value.AdsFormat, value.ValueMicros);
}
