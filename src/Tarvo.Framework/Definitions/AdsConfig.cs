using System.Globalization;

namespace tarvo;

/// <summary>Ads mediation: cool-downs, formats, networks and the display order per platform.</summary>
public class AdsConfig
{
    public bool maxSDKDebug;

    /// <summary>The interstitial cool-down is on.</summary>
    public bool skipAds = true;
    public float skipAdsDuration = 90;
    public bool genAdmobId;

    /// <summary>Native and app-open ads load published test units instead of the configured placements.</summary>
    public bool simulateAdsTest;
    public bool simulateShowFailed;
    public bool simulateNoInterstitial;
    public bool simulateNoRewardAds;
    public bool simulateNoRewardInterAds;
    public bool showTestSuite;
    public BannerConfig banner = new();
    public AppOpenAdsConfig appOpenAds = new();
    public NativeAdsConfig nativeAds = new();
    public List<AdsNetworkConfig> networks = [];
    public AdsPlatformConfig ios = new();
    public AdsPlatformConfig android = new();
    public AdsPlatformConfig web = new();
    public AdsPlatformConfig huawei = new();

    public AdsPlatformConfig AdsPlatform => android;

    public AdsNetworkConfig? FindAdsNetwork(AdsNetworkID id) => networks.Find(n => n.id == id);
}

public class BannerConfig
{
    /// <summary>Seconds before a failed banner loads again.</summary>
    public float reloadInterval = 3;
    public float refreshInterval = 30;
    public bool useCollapsible;
}

public class AppOpenAdsConfig
{
    /// <summary>An app-open ad waits <see cref="skipAdsDuration"/> seconds after the last one.</summary>
    public bool skipAds;
    public int skipAdsDuration = 90;
    public bool showAtLaunch;

    /// <summary>Seconds after start-up within which the launch ad may still show; 0 is no limit.</summary>
    public float showAtLaunchTimeout = 5;
    public bool skipAtFirstLaunch = true;
    public bool useRUConfig;
}

public class NativeAdsConfig
{
    public bool noDelayRefresh;
    public int delayRefreshSeconds = 30;
    public bool useRUConfig;
}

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

public class PlatformConfig
{
    public string sdkKey = "";
}

public class AdsPlacementNames
{
    public AdsType type;
    public List<AdsPlacementNameDefine> names = [];
}

/// <summary>A placement name that a network defines.</summary>
public class AdsPlacementNameDefine : BaseData
{
}

/// <summary>The formats and display order of one platform.</summary>
public class AdsPlatformConfig
{
    public List<AdsFormatConfig> formats = [];
    public List<NetworkUsage> usages = [];

    public AdsFormatConfig? FindAdsFormat(AdsType type) => formats.Find(f => f.type == type);

    public void OnAdsPlacementNameAdded(AdsType type, AdsPlacementNameDefine define) =>
        ForEachDisplay(type, d => d.adsPlacements.Add(new AdsPlacementName { id = define.id, name = "" }));

    public void OnAdsPlacementNameRemoved(AdsType type, AdsPlacementNameDefine define) => ForEachDisplay(type, d =>
    {
        var index = d.adsPlacements.FindIndex(p => p.id == define.id);
        if (index >= 0)
        {
            d.adsPlacements.RemoveAt(index);
        }
    });

    public void OnAdsPlacementNameChanged(AdsType type, AdsPlacementNameDefine define) => ForEachDisplay(type, d =>
    {
        foreach (var placement in d.adsPlacements.Where(p => p.id == define.id))
        {
            placement.name = define.name;
        }
    });

    private void ForEachDisplay(AdsType type, Action<DisplayConfig> change) =>
        FindAdsFormat(type)?.displays.ForEach(change);
}

/// <summary>The order in which networks serve one ad format.</summary>
public class AdsFormatConfig
{
    public AdsType type;
    public List<DisplayConfig> displays = [];
}

/// <summary>How one network takes part in each format.</summary>
public class NetworkUsage
{
    public AdsNetworkID id;
    public List<FormatUsage> formats = [];

    private Dictionary<AdsType, FormatUsage>? formatMap;

    public Dictionary<AdsType, FormatUsage> Formats => formatMap ??= formats.GroupBy(f => f.type).ToDictionary(g => g.Key, g => g.First());
}

public class FormatUsage
{
    public AdsType type;
    public int order;
}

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

/// <summary>A named placement: the id of its name's definition and the placement id used under it.</summary>
public class AdsPlacementName : BaseData
{
    public string placement = "";
}

public struct AdsRect
{
    public float width;
    public float height;
    public float top;
    public float left;
    public float x;
    public float y;

    public AdsRect(float x, float y, float width, float height) =>
        (this.x, this.y, this.width, this.height, left, top) = (x, y, width, height, x, y);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0}, y:{1}, width:{2}, height:{3})", x, y, width, height);
}

public class AdTypeConfig
{
    public string placement = "";
    public int value;
}

public class AdsActiveConfig
{
    public AdsNetworkID adsNetwork;
}
