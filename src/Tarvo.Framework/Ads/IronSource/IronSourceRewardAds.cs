namespace tarvo;

/// <summary>The ironSource rewarded video; loading is the SDK's own, and it may show under a named placement.</summary>
public sealed class IronSourceRewardAds(IronSourceAds network, DisplayConfig config) : SdkRewardAds(network, config)
{
    public string customPlacementName = "";

    protected override bool LoadsOnRequest => false;

    protected override string? PlacementName
    {
        get
        {
            var placement = customPlacementName.Length > 0 && Config.adsPlacements.Count > 0 ? Config.PlacementFor(customPlacementName) : Placement;
            return placement.Length > 0 ? placement : null;
        }
    }
}
