/*
 * Runs the free gifts popup, from opening it to paying out after an ad. OnShow first locks the
 * watch button if the day's gifts are gone, then sets the ad's tracking action from
 * FreeAdsReward.Count. A rewarded ad calls ClaimRewardHandler, which hides the popup, takes the
 * current gift and sets the action again. The day's progress lives in FreeAdsReward, not here.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Three gifts a day, one for each rewarded ad watched, taken in turn.</summary>
public sealed partial class FreeAdsRewardPopup : GamePopup
{
    public const string PopupName = "FreeAdsReward";

    /// <summary>
    /// Indexed by FreeAdsReward.Count, so the order must follow the order of the gifts.
    /// </summary>
    private static readonly string[] Actions = [TrackingDefine.kFreeAdsReward1, TrackingDefine.kFreeAdsReward2, TrackingDefine.kFreeAdsReward3];
    private static FreeAdsRewardPopup? ins;

    public UIButton? claimButton;
    public UIRewardAdsButton? uiRewardAdsButton;

    public static FreeAdsRewardPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static FreeAdsRewardPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    /// <summary>The ad paid: the current slot's reward is granted and the turn moves on.</summary>
    public void ClaimRewardHandler()
    {
        // With no gift on offer at the current count, nothing is granted and the popup stays open.
        if (FreeAdsReward.Offer(FreeAdsReward.Count) is null)
        {
            return;
        }

        Hide();
        FreeAdsReward.TakeCurrent();
        // Must follow TakeCurrent, since it reads the count afresh: after the first gift, count 1
        // picks kFreeAdsReward2.
        CheckTracking();
    }

    public void CheckCanReward()
    {
        if (!FreeAdsReward.AllTaken || uiRewardAdsButton is null)
        {
            return;
        }

        if (claimButton is not null)
        {
            claimButton.Interactable = false;
        }

        uiRewardAdsButton.notAvailableNode?.SetActive(true);
        uiRewardAdsButton.Enabled = false;
    }

    public void CheckTracking()
    {
        var count = FreeAdsReward.Count;
        // Once all three are taken the count is past the last index, and the action is left as it
        // was.
        if (uiRewardAdsButton is not null && count >= 0 && count < Actions.Length)
        {
            uiRewardAdsButton.action = Actions[count];
        }
    }

    protected override void OnStart()
    {
        if (uiRewardAdsButton is not null)
        {
            uiRewardAdsButton.onAdsRewarded += ClaimRewardHandler;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        CheckCanReward();
        CheckTracking();
    }
}
