namespace tarvo;

/// <summary>One ad network: its keys per platform and the named placements it defines per format.</summary>
public class AdsNetworkConfig
{
    public AdsNetworkID id;
    public bool enabled;
    public bool enableSDKKey = true;
    public PlatformConfig ios = new();
    public PlatformConfig android = new();
    public PlatformConfig web = new();
    public List<AdsPlacementNames> adsPlacementNames = [];

    public PlatformConfig PlatformConfig => android;
}
