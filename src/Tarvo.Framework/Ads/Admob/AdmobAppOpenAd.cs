/*
 * Connects the helper's app-open replies, raised through AppOpenAdEvent, to the shared displayer
 * callbacks, to tracking and to the game's pause. Init attaches the handlers before it sends
 * InitAppOpenAd, so early replies find them; each run of Init adds them again. The other overrides
 * only forward a call to the helper or do nothing.
 */
using tarvo.tracking;

namespace tarvo;

/// <summary>The AdMob app-open unit; its pause between ads and its switch live in the helper.</summary>
public sealed class AdmobAppOpenAd(AdmobAds network, DisplayConfig config) : AppOpenAdsDisplayer(network, config)
{
    /// <summary>The network's published sample app-open unit, used in test mode.</summary>
    public const string SampleUnit = "ca-app-pub-3940256099942544/9257395921";

    public override void Init()
    {
        if (!Enabled)
        {
            return;
        }

        AppOpenAdEvent.OnAdLoaded += _ =>
        {
            IsAdReady = true;
            onAdsLoaded();
        };
        AppOpenAdEvent.OnAdLoadedFailed += unit =>
        {
            IsAdReady = false;
            TrackingManager.OnAppOpenAdNoFill("Admob", unit);
        };
        AppOpenAdEvent.OnAdShowed += _ =>
        {
            TrackingManager.OnAppOpenAdShow();
            onAdsShow();
            Ads.PauseGame();
        };
        AppOpenAdEvent.OnAdClosed += () =>
        {
            onAdsHide();
            // Undoes the pause made in OnAdShowed; without it time and sound would stay stopped.
            Ads.ResumeGame();
        };
        AppOpenAdEvent.onAdsPaidEvent += TrackingManager.OnAdmobAdRevenue;

        var settings = Ads.AppOpenAdsConfig;
        // The ?? binds before the conditional, so a missing configuration counts as false and
        // Placement is used.
        var unitId = Ads.adsConfig?.simulateAdsTest ?? false ? SampleUnit : Placement;
        // With skipAds off the helper gets 0 instead of the configured duration.
        NativeAdmob.Call("InitAppOpenAd", unitId, settings.skipAds ? settings.skipAdsDuration : 0);
    }

    public override void Load()
    {
    }

    public override void Hide()
    {
    }

    public override void Show() => NativeAdmob.Call("ForceShowAppOpenAds");

    public override void SetDisplayable(bool value) => NativeAdmob.Call("SetAppOpenAdsDisplayable", value ? 1 : 0);

    public override void UpdateNextShowTime() => NativeAdmob.Call("UpdateAppOpenAdsTime");
}
