using Tarvo.Platform;

namespace tarvo;

/// <summary>The ironSource banner: the banner controller loads it each time banners are to show.</summary>
public sealed class IronSourceBanner(IronSourceAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.BANNER, network, config)
{
    public override (float Width, float Height) Size => (0, network.Sdk.BannerHeight);

    public override void Init() => SdkEvents.Listen(network.Sdk, AdFormat.Banner, id => id == Placement, OnEvent);

    public override void Load() => network.Sdk.Load(AdFormat.Banner, Placement);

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
                Ads.CallDelay(Ads.BannerConfig.reloadInterval, Load);
                break;
            case AdEventKind.Clicked:
                onAdsClicked();
                break;
        }
    }
}
