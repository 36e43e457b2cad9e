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
