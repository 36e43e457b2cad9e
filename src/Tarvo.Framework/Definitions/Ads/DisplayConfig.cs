using System.Globalization;

namespace tarvo;

/// <summary>One network's place in an ad format's order, with its placement ids.</summary>
public class DisplayConfig
{
    public AdsNetworkID networkId;
    public int order = 1;
    public string placement = "";
    public string placement2nd = "";
    public bool useMultiPlacements;
    public List<string> placements = [];
    public List<string> placement2nds = [];

    /// <summary>Rewarded ads may show under a named placement.</summary>
    public bool useAdsPlacementName;
    public List<AdsPlacementName> adsPlacements = [];

    /// <summary>The placement of a rewarded ad shown under <paramref name="placementName"/>, else the plain one.</summary>
    public string PlacementFor(string? placementName) =>
        useAdsPlacementName && placementName is not null && adsPlacements.Find(p => p.name == placementName) is { } named
            ? named.placement
            : placement;

    public override string ToString() => $"{networkId}|{order.ToString(CultureInfo.InvariantCulture)}";
}
