/*
 * Turns ad formats into AdMob units and decides when each one starts. Init marks units as pending
 * and asks NativeAdmob to start the helper; units created meanwhile are only built, and
 * OnInitialized starts them together when the reply arrives. Units created after that start at
 * once. Init must therefore run before units are created, as Ads.Setup does.
 */
namespace tarvo;

/// <summary>
/// The AdMob binding: native, rewarded-interstitial and app-open units, all driven through the device's native
/// helper. Units wait for the helper's "OnInit" reply before they start.
/// </summary>
public sealed class AdmobAds(AdsNetworkConfig config) : AdsNetwork(config)
{
    private static readonly Dictionary<AdsType, Func<AdmobAds, DisplayConfig, AdsDisplayer>> creators = new()
    {
        [AdsType.NATIVE] = (n, c) => new AdmobNativeAd(n, c),
        [AdsType.RWD_INTER] = (n, c) => new AdmobRewardInter(n, c),
        [AdsType.APP_OPEN] = (n, c) => new AdmobAppOpenAd(n, c),
    };

    public bool PendingDisplayerInit { get; private set; }

    public NativeAdsConfig NativeAdsConfig { get; private set; } = new();

    public override void Init()
    {
        PendingDisplayerInit = true;
        NativeAdsConfig = Ads.adsConfig?.nativeAds ?? new NativeAdsConfig();
        if (NativeAdmob.Ins is { } receiver)
        {
            // Joined before the helper is started, so its reply cannot arrive without a listener.
            receiver.OnInitialized += OnInitialized;
            receiver.Initialize(NativeAdsConfig);
        }

        FirebaseManager.OnRemoteConfigFetchedCompleted += OnRemoteConfigFetched;
    }

    public override string ToString() => "admob";

    protected override AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig)
    {
        // The table covers three formats; a type such as BANNER has no entry and ends in this
        // exception.
        if (!creators.TryGetValue(type, out var create))
        {
            throw NoCreator("USE_GOOGLE_MOBILE_ADS not defined. Can not find creators of ", type);
        }

        var unit = create(this, displayConfig);
        if (!PendingDisplayerInit)
        {
            unit.Init();
        }

        return unit;
    }

    // The first fetch only, whether or not it succeeded.
    private void OnRemoteConfigFetched(bool fetched)
    {
        FirebaseManager.OnRemoteConfigFetchedCompleted -= OnRemoteConfigFetched;
        NativeAdmob.Call("SetDelayRefresh", AdsServices.RemoteInt("native_delay_refresh", NativeAdsConfig.delayRefreshSeconds));
    }

    private void OnInitialized()
    {
        PendingDisplayerInit = false;
        // The copy keeps the loop valid if a unit's Init changes displayers.
        foreach (var unit in displayers.Values.ToList())
        {
            unit.Init();
        }
    }
}
