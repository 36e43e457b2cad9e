namespace tarvo;

/// <summary>
/// Settings of the outside services: analytics vendors and attribution, ads mediation, local reminders and invite
/// links. Every per-platform choice takes the Android entry.
/// </summary>
public class ThirdPartyConfig : SingletonScriptObject<ThirdPartyConfig>
{
    public SymbolDefined mobileDefine = new();
    public SymbolDefined webGLDefine = new();
    public TrackingConfig trackingConfig = new();
    public AdsConfig adsConfig = new();
    public PushNotificationConfig pushNotiConfig = new();
    public FirbaseConfig firbaseConfig = new();
}

/// <summary>Build switches, one per outside kit; kept for the asset's shape.</summary>
public class SymbolDefined
{
    public bool useGoogleMobileAds;
    public bool useIronSrcAds;
    public bool useEngineAds;
    public bool useNativeAdmob;
    public bool useAppFlyer;
    public bool useAdjust;
    public bool useMaxSDK;
    public bool useFacebookSDK;
    public bool useFBInstant;
    public bool useFBInstantAds;
    public bool useQuorraSDK;
    public bool useAmazonSDK;
    public bool useGameAnalytic;
    public bool isUseAmazonMediation;
    public bool isUseGoogleMobileAdsMediation;
}

/// <summary>Analytics settings.</summary>
public class TrackingConfig
{
    /// <summary>The analytics hub logs every event.</summary>
    public bool debugLog;
    public string appFlyerKey = "";
    public AdjustConfig androidAdjust = new();
    public AdjustConfig iosAdjust = new();
    public bool useAdjustSandbox;
    public List<VendorConfig> vendors = [];
    public List<EventConfig> customEvents = [];

    public AdjustConfig Adjust => androidAdjust;
}

/// <summary>Attribution settings of one platform: the app token and the purchase event token.</summary>
public class AdjustConfig
{
    public string key = "";
    public string iapEventToken = "";
}

/// <summary>An analytics vendor to start, made from its class name.</summary>
public class VendorConfig : BaseData
{
    public string className = "";
    public bool enabled = true;

    /// <summary>The vendor receives every event not routed elsewhere.</summary>
    public bool asDefault = true;
}

/// <summary>Events of this name go only to the listed vendors.</summary>
public class EventConfig
{
    public string name = "";
    public List<int> vendorIds = [];
    public bool deletable;
}

/// <summary>Local reminders: from which hour, for how many days ahead (two a day), and their texts.</summary>
public class PushNotificationConfig
{
    public int hourToPush = 8;
    public int days = 7;
    public List<string> contents = [];
}

/// <summary>Invite links.</summary>
public class FirbaseConfig
{
    public string dynamicLinkDomain = "";
    public string dynamicLinkPrefix = "";
}
