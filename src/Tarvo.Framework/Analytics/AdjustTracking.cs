/*
 * Passes the app's tracking settings and revenue to the attribution service held in AppServices.
 * Init starts that service with the configured token and sandbox flag. The static senders look the
 * service up on each call and do nothing when there is none; they don't check that Init has run.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>The attribution service: started from the tracking settings, told of AdMob ad revenue and purchases.</summary>
public sealed class AdjustTracking : SingletonMono<AdjustTracking>
{
    /// <summary>
    /// Looked up on each access; with no config the tokens are empty and the sandbox is off.
    /// </summary>
    private static TrackingConfig? Config => ThirdPartyConfig.Ins?.trackingConfig;

    /// <summary>The attribution app token; the same on every platform.</summary>
    public static string AppToken => Config?.androidAdjust.key ?? "";

    public static string AndroidIAPEventToken => Config?.androidAdjust.iapEventToken ?? "";

    public static string IOSIAPEventToken => Config?.iosAdjust.iapEventToken ?? "";

    public void Init()
    {
        if (AppServices.Attribution is not { } attribution)
        {
            Log.Warning("No attribution service to start.");
            return;
        }

        attribution.Start(new AttributionSettings(AppToken, Config?.useAdjustSandbox ?? false)
        {
            LogLevel = "Info",
            IsSendingInBackgroundEnabled = true,
            IsCostDataInAttributionEnabled = true,
            IsDeferredDeeplinkOpeningEnabled = true,
            IsAdServicesEnabled = true,
            IsIdfaReadingEnabled = true,
            IsSkanAttributionEnabled = true,
        });
    }

    /// <summary>
    /// The argument order changes here: AdRevenue takes amount and currency before the ad source.
    /// </summary>
    public static void OnAdRevenueAdmob(string adsSourceName, double eventRevenue, string revenueCurrency, string adUnitName, string adFormat) =>
        AppServices.Attribution?.TrackAdRevenue(new AdRevenue("admob_sdk", eventRevenue, revenueCurrency, adsSourceName, adUnitName, adFormat));

    /// <summary>Purchase revenue, when the settings give a purchase event token.</summary>
    public static void SendIAPRevenue(double price, string currency)
    {
        // An empty token skips the event without a log entry.
        if (AndroidIAPEventToken is { Length: > 0 } token)
        {
            AppServices.Attribution?.TrackRevenueEvent(token, price, currency);
        }
    }
}
