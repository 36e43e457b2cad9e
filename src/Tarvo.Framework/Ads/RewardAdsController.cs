/*
 * Runs requests for rewarded ads and passes on what happens to them. ShowAds starts a request
 * through the base class, and BeforeShow prepares the chosen unit. The later callbacks each report
 * twice, first to analytics and then to the Ads facade, taking network and placement from the unit
 * that raised the event.
 */
using tarvo.tracking;

namespace tarvo;

/// <summary>Rewarded ads, one at a time; the reward reaches the caller through the facade's stored callback.</summary>
public sealed class RewardAdsController() : FullScreenController(AdsType.REWARDED)
{
    /// <summary>The named placement of the next request.</summary>
    public string customPlacementName = "";

    public override void ShowAds()
    {
        if (!IsShowing)
        {
            // The no-fill tracker goes along as a callback and is not called here.
            ShowAvailable(TrackingManager.OnRewardAdsNoFill);
        }
    }

    protected override void BeforeShow(AdsDisplayer unit)
    {
        if (unit is IronSourceRewardAds ironSource)
        {
            // The name is copied at show time, so it must be set before ShowAds; units of other
            // types ignore it.
            ironSource.customPlacementName = customPlacementName;
        }
    }

    public override void OnAdsShow(AdsDisplayer unit)
    {
        base.OnAdsShow(unit);
        TrackingManager.OnRewardAdsShow(NetworkName(unit), unit.Config.placement, Ads.CustomAction);
        Ads.NotifyRewardedAdShowed(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsShowComplete(AdsDisplayer unit)
    {
        TrackingManager.OnRewardAdsComplete(NetworkName(unit), unit.Config.placement, Ads.CustomAction);
        Ads.NotifyRewardedAdCompleted(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsCancel(AdsDisplayer unit)
    {
        TrackingManager.OnRewardAdsCanceled(NetworkName(unit), unit.Config.placement, Ads.CustomAction);
        Ads.NotifyRewardedAdCanceled(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsLoaded(AdsDisplayer unit)
    {
        base.OnAdsLoaded(unit);
        TrackingManager.OnRewardAdsLoad(NetworkName(unit), unit.Config.placement);
        Ads.NotifyRewardedAdLoaded(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsLoadFailed(AdsDisplayer unit, int code, string message)
    {
        // The error code and message go to the facade alone; analytics gets just the network and
        // placement.
        TrackingManager.OnRewardAdsLoadFailed(NetworkName(unit), unit.Config.placement);
        Ads.NotifyRewardedAdLoadFailed(NetworkName(unit), unit.Config.placement, code, message);
    }

    public override void OnAdsClicked(AdsDisplayer unit)
    {
        TrackingManager.OnRewardAdsClick(NetworkName(unit), unit.Config.placement, Ads.CustomAction);
        Ads.NotifyRewardedAdClicked(NetworkName(unit), unit.Config.placement);
    }
}
