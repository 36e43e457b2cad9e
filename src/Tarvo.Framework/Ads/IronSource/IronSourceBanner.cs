namespace tarvo;

/// <summary>The ironSource banner: the banner controller loads it each time banners are to show.</summary>
public sealed class IronSourceBanner(IronSourceAds network, DisplayConfig config) : SdkBanner(network, config)
{
    protected override bool LoadsOnInit => false;

    protected override float RetryAfter => Ads.BannerConfig.reloadInterval;
}
