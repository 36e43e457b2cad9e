namespace tarvo;

/// <summary>The ironSource interstitial of one ad unit.</summary>
public sealed class IronSourceInterstitial(IronSourceAds network, DisplayConfig config) : SdkInterstitial(network, config)
{
    public override bool Available => Ads.DebugMode || Ready(Placement);

    public override void Show() => ShowUnit(Placement);
}
