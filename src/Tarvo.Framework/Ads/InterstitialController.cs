/*
 * Decides when an interstitial may appear and reports its units' events to tracking and to Ads.
 * ShowAds checks the cool-down, then leaves choosing and showing the unit to ShowAvailable. The
 * state behind the pacing is nextShowTime, which also starts running at construction, so the first
 * ad waits too. Init must run after the rewarded controller exists, or its closings will not
 * restart the cool-down.
 */
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Interstitials, paced by a cool-down that runs from each shown ad and from each closed rewarded ad.</summary>
public sealed class InterstitialController : FullScreenController
{
    /// <summary>
    /// Skips the cool-down only; a unit with an ad is still required.
    /// </summary>
    public bool forceShow;
    private DateTime nextShowTime;

    public InterstitialController()
        : base(AdsType.INTERSTITIAL) => UpdateNextShowTime();

    public static float InterAdSkipDuration => Ads.InterAdSkipDuration;

    public DateTime NextShowTime => nextShowTime;

    /// <summary>
    /// With a duration of 30 seconds restarted at 12:00:00, this turns true at 12:00:30 exactly.
    /// </summary>
    public override bool ShouldShowAds => !Ads.InterAdSkipEnabled || LocalClock.Now >= nextShowTime;

    public override void Init()
    {
        if (Ads.GetAdsController(AdsType.REWARDED) is { } rewarded)
        {
            rewarded.onAdsHide += OnRewardedAdsHide;
        }
    }

    public override void ShowAds()
    {
        // During the cool-down ShowAvailable is not reached, so no no-fill is tracked for it.
        if ((forceShow || ShouldShowAds) && ShowAvailable(TrackingManager.OnInterstitialNoFill))
        {
            UpdateNextShowTime();
            return;
        }

        // Reached both when the cool-down blocks the show and when no unit has an ad.
        Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, false);
    }

    public void UpdateNextShowTime() => nextShowTime = LocalClock.Now.AddSeconds(InterAdSkipDuration);

    public void OnRewardedAdsHide(AdsDisplayer unit) => UpdateNextShowTime();

    public override void OnAdsShow(AdsDisplayer unit)
    {
        base.OnAdsShow(unit);
        TrackingManager.OnInterstitialShow(NetworkName(unit), unit.Config.placement, Ads.CustomAction);
        Ads.NotifyInterAdShowed(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsLoaded(AdsDisplayer unit)
    {
        base.OnAdsLoaded(unit);
        TrackingManager.OnInterstitialLoad(NetworkName(unit), unit.Config.placement);
        Ads.NotifyInterAdLoaded(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsLoadFailed(AdsDisplayer unit, int code, string message)
    {
        TrackingManager.OnInterstitialLoadFailed(NetworkName(unit), unit.Config.placement);
        Ads.NotifyInterAdLoadFailed(NetworkName(unit), unit.Config.placement, code, message);
    }

    public override void OnAdsClicked(AdsDisplayer unit)
    {
        TrackingManager.OnInterstitialClick(NetworkName(unit), unit.Config.placement);
        Ads.NotifyInterAdClicked(NetworkName(unit), unit.Config.placement);
    }
}
