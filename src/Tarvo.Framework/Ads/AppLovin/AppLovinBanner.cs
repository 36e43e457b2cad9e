using Tarvo.Platform;

namespace tarvo;

public sealed class AppLovinBanner(AppLovinAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.BANNER, network, config)
{
    public override (float Width, float Height) Size => (0, network.Sdk.BannerHeight);

    public override void Init()
    {
        SdkEvents.Listen(network.Sdk, AdFormat.Banner, id => id == Placement, OnEvent);
        network.Sdk.Load(AdFormat.Banner, Placement);
    }

    public override void Load()
    {
    }

    public override void Show() => network.Sdk.Show(AdFormat.Banner, Placement);

    public override void Hide() => network.Sdk.Hide(AdFormat.Banner, Placement);

    private void OnEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                IsAdReady = true;
                onAdsLoaded();
                break;
            case AdEventKind.LoadFailed:
                IsAdReady = false;
                onAdsLoadFailed(e.ErrorCode, e.ErrorMessage);
                break;
            case AdEventKind.Clicked:
                onAdsClicked();
                break;
            case AdEventKind.RevenuePaid:
                network.ReportRevenue(e.Info.NetworkName, e.Info.AdUnitId, e.Info.Format, e.Info.Revenue);
                break;
        }
    }
}
