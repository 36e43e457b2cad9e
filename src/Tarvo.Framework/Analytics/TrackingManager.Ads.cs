/*
 * Turns ad, ad revenue and purchase reports into named events for the hub's dispatch. Calls that
 * know a format and an action go through SendAds, which makes a typed ads event; the others go
 * through Send as plain events with key and value pairs. Paid impressions lead to a further
 * revenue event from OnAdRevenueSdk, which adds the level and mode that the level reports keep in
 * the hub. Accepted AdMob revenue and finished purchases also go straight to AdjustTracking, not
 * through a vendor.
 */
using static tarvo.tracking.TrackingConstants;

namespace tarvo.tracking;

/// <summary>The hub's reports of ads, ad revenue and purchases.</summary>
public sealed partial class TrackingManager
{
    private const string kAction = "action";

    /// <summary>One impression worth more than this is taken for a reporting error.</summary>
    private const double MaxAdmobImpressionValue = 0.5;

    public static void OnAppOpenAdShow() => Send(kAppOpenAd);

    public static void OnAppOpenAdNoFill(string adNetwork, string placement) => Send(kAppOpenAdNoFill, kAdNetwork, adNetwork, kPlacement, placement);

    /// <summary>
    /// TarvoVendor finds this event's name in its ad table and sends it on as a shown interstitial;
    /// the load, click and load-failed names have no entry there and pass unchanged.
    /// </summary>
    public static void OnInterstitialShow(string adNetwork, string placement, string action) =>
        SendAds(kInterstitial, AdsType.INTERSTITIAL, AdsAction.Show, adNetwork, placement, kAction, action);

    public static void OnInterstitialLoad(string adNetwork, string placement) =>
        SendAds(kInterstitialLoad, AdsType.INTERSTITIAL, AdsAction.Loaded, adNetwork, placement);

    public static void OnInterstitialClick(string adNetwork, string placement) =>
        SendAds(kInterstitialClick, AdsType.INTERSTITIAL, AdsAction.Click, adNetwork, placement);

    public static void OnInterstitialLoadFailed(string adNetwork, string placement) =>
        SendAds(kInterstitialLoadFailed, AdsType.INTERSTITIAL, AdsAction.LoadFailed, adNetwork, placement);

    /// <summary>
    /// A plain event without network or placement. TarvoVendor tells it from a show by the text
    /// "no_fill" in the name, so a name constant without that text would be reported as a show.
    /// </summary>
    public static void OnInterstitialNoFill() => Send(kInterstitialNoFill);

    public static void OnBannerShow(string adNetwork, string placement) => SendAds(kBanner, AdsType.BANNER, AdsAction.Show, adNetwork, placement);

    public static void OnBannerLoad(string adNetwork, string placement) => SendAds(kBannerLoad, AdsType.BANNER, AdsAction.Loaded, adNetwork, placement);

    public static void OnBannerLoadFailed(string adNetwork, string placement) =>
        SendAds(kBannerLoadFailed, AdsType.BANNER, AdsAction.LoadFailed, adNetwork, placement);

    public static void OnBannerNoFill() => Send(kBannerNoFill);

    public static void OnRewardAdsLoad(string adNetwork, string placement) =>
        SendAds(kRewardAdsLoad, AdsType.REWARDED, AdsAction.Loaded, adNetwork, placement);

    public static void OnRewardAdsLoadFailed(string adNetwork, string placement) =>
        SendAds(kRewardAdsLoadFailed, AdsType.REWARDED, AdsAction.LoadFailed, adNetwork, placement);

    public static void OnRewardAdsClick(string adNetwork, string placement, string action) =>
        SendAds(kRewardAdsClick, AdsType.REWARDED, AdsAction.Click, adNetwork, placement, kAction, action);

    public static void OnRewardAdsShow(string adNetwork, string placement, string action) =>
        SendAds(kRewardAds, AdsType.REWARDED, AdsAction.Show, adNetwork, placement, kAction, action);

    public static void OnRewardAdsComplete(string adNetwork, string placement, string action) =>
        SendAds(kRewardAdsComplete, AdsType.REWARDED, AdsAction.RewardReceived, adNetwork, placement, kAction, action);

    public static void OnRewardAdsCanceled(string adNetwork, string placement, string action) =>
        SendAds(kRewardAdsCancel, AdsType.REWARDED, AdsAction.Canceled, adNetwork, placement, kAction, action);

    public static void OnRewardAdsNoFill() => Send(kRewardAdsNoFill);

    public static void OnRewardInterShow(string adNetwork, string placement, string action) =>
        SendAds(kRewardInter, AdsType.RWD_INTER, AdsAction.Show, adNetwork, placement, kAction, action);

    public static void OnRewardInterShowComplete(string adNetwork, string placement) =>
        SendAds(kRewardInterComplete, AdsType.RWD_INTER, AdsAction.RewardReceived, adNetwork, placement);

    public static void OnRewardInterCancel(string adNetwork, string placement, string action) =>
        SendAds(kRewardInterCancel, AdsType.RWD_INTER, AdsAction.Canceled, adNetwork, placement, kAction, action);

    public static void OnRewardInterNoFill() => Send(kRewardInterNoFill);

    public static void OnNativeShow() => Send(kNative);

    public static void OnNativeLoadFailed(string adNetwork, string placement) => Send(kNativeLoadFailed, kAdNetwork, adNetwork, kPlacement, placement);

    public static void OnNativeNoFill() => Send(kNativeNoFill);

    /// <summary>A paid impression of a mediation network; only AppLovin and ironSource revenue goes on to attribution, and those hooks are empty.</summary>
    public static void OnAdsImpress(string adNetwork, string medium, string source, string adUnitName, string adFormat, string currency, double value)
    {
        // The format goes out here as the caller gave it; the revenue event that follows carries
        // the mapped one.
        Send(kAdsImpression, "ad_platform", adNetwork, "medium", medium, "ad_source", source, "ad_unit_name", adUnitName,
            "ad_format", adFormat, kCurrency, currency, kValue, value);
        OnAdRevenueSdk(adFormat, currency, value);
    }

    /// <summary>
    /// Level and mode are read at the moment of the call, so revenue is booked to the level last
    /// set, or to level 1 and "Normal" before that.
    /// </summary>
    public static void OnAdRevenueSdk(string adFormat, string currency, double value) =>
        Send(kAdsRevenueSdk, "ad_format", MapAdFormat(adFormat), kLevel, Level, kLevelMode, LevelMode, kValue, value, kCurrency, currency);

    public static void OnAdmobAdRevenue(AdsValue adsValue)
    {
        // The value is compared and passed on as it comes, without scaling: 0.5 is still accepted,
        // 0.51 is not. A rejected impression sends only the error event and returns, which keeps
        // it out of the revenue events and attribution.
        if (adsValue.ValueMicros > MaxAdmobImpressionValue)
        {
            OnAdRevenueSdkError(adsValue.AdsFormat, adsValue.CurrencyCode, adsValue.ValueMicros);
            return;
        }

        Send(kAdmobAdRevenue, "valuemicros", adsValue.ValueMicros, kCurrency, adsValue.CurrencyCode, "precision", adsValue.PrecisionType,
            "adunitid", adsValue.AdUnit, "network", "admob_native");
        OnAdRevenueSdk(adsValue.AdsFormat, adsValue.CurrencyCode, adsValue.ValueMicros);
        AdjustTracking.OnAdRevenueAdmob(adsValue.AdsSourceName, adsValue.ValueMicros, adsValue.CurrencyCode, adsValue.AdUnit, adsValue.AdsFormat);
    }

    /// <summary>
    /// Carries the same facts as OnAdRevenueSdk under another event name, but with the format left
    /// unmapped.
    /// </summary>
    public static void OnAdRevenueSdkError(string adFormat, string currency, double value) =>
        Send(kAdsRevenueSdkError, kLevel, Level, kLevelMode, LevelMode, "ad_format", adFormat, kValue, value, kCurrency, currency);

    /// <summary>
    /// TarvoVendor reads the product under exactly this key, "productId", when it condenses a
    /// purchase event. With another spelling the lookup gives null, and its "iapEvent" goes out
    /// without a product.
    /// </summary>
    public static void OnIAPPurchaseStart(string productId) => Send(kIAPStart, "productId", productId);

    public static void OnIAPPurchaseFailed(string productId) => Send(kIAPFailed, "productId", productId);

    public static void OnFirstIAPPurchased() => Send(kFirstIAPPurchase);

    /// <summary>A bought package was granted; the transaction id goes nowhere and the receipt id is always "1".</summary>
    public static void OnIAPPurchased(decimal price, string currency, int quantity, string productId, string transactionId)
    {
        // Revenue and value both carry the price as given. Quantity is only reported beside it: a
        // price of 4.99 with quantity 3 is sent as 4.99.
        Send(kIAPSdk, kRevenue, price, kCurrency, currency, kQuantity, quantity, kContentId, productId, kReceiptId, "1",
            kLevel, Level, kLevelMode, LevelMode, kValue, price);
        // The event keeps the decimal price; only attribution gets it as a double.
        AdjustTracking.SendIAPRevenue((double)price, currency);
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "LEADER" becomes "banner", while "inter" or an unknown
    /// format passes unchanged. A null format stays null, and its pair is then left out of the
    /// event.
    /// </summary>
    private static string MapAdFormat(string adFormat) => adFormat switch
    {
        "INTER" => "interstitial",
        "BANNER" or "LEADER" => "banner",
        "REWARDED" => "rewarded_video",
        _ => adFormat,
    };
}
