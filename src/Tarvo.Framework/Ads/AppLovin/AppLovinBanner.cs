namespace tarvo;

/// <summary>The AppLovin banner: made once when the SDK is up, and not loaded again by the unit itself.</summary>
public sealed class AppLovinBanner(AppLovinAds network, DisplayConfig config) : SdkBanner(network, config)
{
    protected override bool LoadsOnRequest => false;

    protected override float RetryAfter => -1;
}
