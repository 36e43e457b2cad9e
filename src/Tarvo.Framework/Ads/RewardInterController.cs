/*
 * Requests a rewarded interstitial unless one is showing, and reports its show, completion and
 * cancellation to analytics under the inherited current unit, not the unit passed in.
 */
using tarvo.tracking;

namespace tarvo;

/// <summary>Rewarded interstitials, one at a time; their analytics name the unit on screen.</summary>
public sealed class RewardInterController() : FullScreenController(AdsType.RWD_INTER)
{
    public override void ShowAds()
    {
        if (!IsShowing)
        {
            ShowAvailable(TrackingManager.OnRewardInterNoFill);
        }
    }

    public override void OnAdsShow(AdsDisplayer unit)
    {
        base.OnAdsShow(unit);
        TrackingManager.OnRewardInterShow(CurrentNetwork, CurrentPlacement, Ads.CustomAction);
    }

    public override void OnAdsShowComplete(AdsDisplayer unit) => TrackingManager.OnRewardInterShowComplete(CurrentNetwork, CurrentPlacement);

    public override void OnAdsCancel(AdsDisplayer unit) => TrackingManager.OnRewardInterCancel(CurrentNetwork, CurrentPlacement, Ads.CustomAction);

    /// <summary>
    /// With no current unit the name is empty text, so a late event is still reported instead of
    /// failing on null.
    /// </summary>
    private string CurrentNetwork => current is null ? "" : NetworkName(current);

    private string CurrentPlacement => current?.Config.placement ?? "";
}
