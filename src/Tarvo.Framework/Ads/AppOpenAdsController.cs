/*
 * Decides when the chosen app-open unit may show, from the format's switch and a set of running
 * suspensions. Init reads the launch settings and hooks the other full-screen formats and
 * purchases; OnAllSet must follow once the units are added, since it picks the unit that the other
 * methods act on. From then on a load can trigger the launch show, and ShowAds serves later
 * requests. Each change of switch or suspension is pushed down to the unit, whose Available takes
 * it into account.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// App-open ads: one chosen unit, a launch show within the launch window, a show on every return from the
/// background, and none while another full-screen ad or a purchase runs.
/// </summary>
public sealed class AppOpenAdsController() : AdsController(AdsType.APP_OPEN)
{
    private const string FirstLaunchKey = "app_open_first_launch";

    // Suspensions are kept apart from the switch: buying no-ads during an interstitial must not be undone by the
    // interstitial's end, and overlapping or unmatched ends must not leave the format off for the run.
    private readonly HashSet<object> suspensions = [];
    private bool displayable = true;
    /// <summary>
    /// True while the launch show is still owed; cleared when it happens.
    /// </summary>
    private bool showAtLoaded;
    private float showAtLoadedTimeout;
    private AppOpenAdsDisplayer? appOpenAd;

    public bool CachedDisplayable { get; private set; } = true;

    public AppOpenAdsDisplayer? AppOpenAd => appOpenAd;

    public bool Suspended => suspensions.Count > 0;

    public override bool Displayable
    {
        get => displayable;
        set
        {
            displayable = value;
            ApplyToUnit();
        }
    }

    public override void AddDisplayer(AdsDisplayer unit)
    {
        if (unit is not AppOpenAdsDisplayer)
        {
            Log.Error("AppOpenAdsController only accept AppOpenAdsDisplayer");
            return;
        }

        base.AddDisplayer(unit);
    }

    public override void Init()
    {
        var settings = Ads.AppOpenAdsConfig;
        showAtLoaded = settings.showAtLaunch;
        // A deadline on the Time.Seconds clock: Init at 4 with a timeout of 5 gives 9.
        showAtLoadedTimeout = (float)Time.Seconds + settings.showAtLaunchTimeout;
        // A missing key reads as 1, so it counts as the first launch; the 0 written here makes
        // later launches skip this branch.
        if (Prefs.GetInt(FirstLaunchKey, 1) == 1)
        {
            Prefs.SetInt(FirstLaunchKey, 0);
            showAtLoaded = !settings.skipAtFirstLaunch;
        }

        if (Ads.GetAdsController(AdsType.REWARDED) is { } rewarded)
        {
            rewarded.onAdsShow += OnRewardedAdsShow;
            rewarded.onAdsHide += OnRewardedAdsHide;
        }

        if (Ads.GetAdsController(AdsType.INTERSTITIAL) is { } interstitial)
        {
            interstitial.onAdsShow += OnInterstitialAdsShow;
            interstitial.onAdsHide += OnInterstitialAdsHide;
        }

        IAPManager.AddListener(new PurchaseHandler(this));
    }

    public override void OnAllSet()
    {
        var settings = Ads.AppOpenAdsConfig;
        // Leaves null when no unit fits, and then the calls made through it do nothing.
        appOpenAd = (settings.useRUConfig
            ? FindAdDisplayer(AdsServices.RemoteBool("applovin_app_open_ad", false) ? AdsNetworkID.APPLOVIN : AdsNetworkID.ADMOB)
            : GreatestOrder(displayers)) as AppOpenAdsDisplayer;
        if (appOpenAd is not null)
        {
            appOpenAd.Enabled = true;
        }
    }

    public override void ShowAds()
    {
        if (!displayable || Suspended)
        {
            return;
        }

        Ads.NotifyAppOpenAdWillShow();
        appOpenAd?.Show();
    }

    public override void HideAds()
    {
    }

    /// <summary>The launch show: the first load of the chosen unit within the launch window shows it.</summary>
    public override void OnAdsLoaded(AdsDisplayer unit)
    {
        // A load of another unit also arrives here, so the test is on the chosen unit. Its
        // Available covers the pause and the switch as well as the loaded ad.
        if (appOpenAd is not { Available: true } || !showAtLoaded)
        {
            return;
        }

        var timeout = Ads.AppOpenAdsConfig.showAtLaunchTimeout;
        // A timeout of 0 means no deadline. With a deadline of 9, a load at 8.5 shows and one at
        // 9.5 doesn't.
        if (timeout != 0 && Time.Seconds > showAtLoadedTimeout)
        {
            return;
        }

        // Cleared before showing, so the reload after this ad doesn't count as another launch
        // show.
        showAtLoaded = false;
        Ads.NotifyAppOpenAdWillShow();
        appOpenAd.Show();
    }

    public override void OnAdsHide(AdsDisplayer unit) => Ads.NotifyAppOpenAdHide();

    public void OnRewardedAdsShow(AdsDisplayer unit) => Suspend(AdsType.REWARDED, true);

    public void OnRewardedAdsHide(AdsDisplayer unit) => Suspend(AdsType.REWARDED, false);

    public void OnInterstitialAdsShow(AdsDisplayer unit) => Suspend(AdsType.INTERSTITIAL, true);

    public void OnInterstitialAdsHide(AdsDisplayer unit) => Suspend(AdsType.INTERSTITIAL, false);

    /// <summary>
    /// There is a single saved value: a second call before RestoreDisplayable replaces the first
    /// one's.
    /// </summary>
    public void CacheDisplayable(bool value)
    {
        CachedDisplayable = Displayable;
        Displayable = value;
    }

    public void RestoreDisplayable() => Displayable = CachedDisplayable;

    /// <summary>
    /// Equal orders keep the earlier unit: orders 1, 3, 3 give the first 3, and an empty list gives
    /// null.
    /// </summary>
    internal static AdsDisplayer? GreatestOrder(IEnumerable<AdsDisplayer> units) =>
        units.Aggregate((AdsDisplayer?)null, (best, unit) => best is null || unit.Config.order > best.Config.order ? unit : best);

    /// <summary>
    /// Adds or removes one cause of suspension. The AdsType arguments are boxed anew on each call
    /// but compare by value, so an end finds its begin. With REWARDED and a purchase both running,
    /// ending one still leaves the format suspended; an end with no begin changes nothing and
    /// returns early.
    /// </summary>
    private void Suspend(object source, bool begin)
    {
        var changed = begin ? suspensions.Add(source) : suspensions.Remove(source);
        if (!changed)
        {
            return;
        }

        ApplyToUnit();
        // Both the start and the end of another full-screen ad restart the unit's pause, so the
        // end sets the final time. A purchase uses a plain object as its source and leaves the
        // pause alone.
        if (source is AdsType)
        {
            appOpenAd?.UpdateNextShowTime();
        }
    }

    /// <summary>
    /// The unit gets the combined result, so both the switch and the suspensions must allow it.
    /// </summary>
    private void ApplyToUnit() => appOpenAd?.SetDisplayable(displayable && !Suspended);

    /// <summary>Keeps app-open ads away while a purchase or a restore runs.</summary>
    public sealed class PurchaseHandler(AppOpenAdsController controller) : IPurchaseListener
    {
        /// <summary>
        /// One shared marker, compared by reference, so that the end callbacks remove exactly what
        /// the begin callbacks added.
        /// </summary>
        private static readonly object Purchase = new();

        public void OnPurchaseBegin() => controller.Suspend(Purchase, true);

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => controller.Suspend(Purchase, false);

        public void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent) => controller.Suspend(Purchase, false);

        public void OnRestorePurchaseBegin() => controller.Suspend(Purchase, true);

        public void OnRestorePurchaseFailed() => controller.Suspend(Purchase, false);

        public void OnRestorePurchaseSuccess(int restoredTransactionCount) => controller.Suspend(Purchase, false);
    }
}
