namespace tarvo;

/// <summary>How one network takes part in each format.</summary>
public class NetworkUsage
{
    public AdsNetworkID id;
    public List<FormatUsage> formats = [];

    private Dictionary<AdsType, FormatUsage>? formatMap;

    public Dictionary<AdsType, FormatUsage> Formats => formatMap ??= formats.GroupBy(f => f.type).ToDictionary(g => g.Key, g => g.First());
}
