using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The calendar's quest group view with claim buttons that take every day that can be claimed, and a rewarded ad
/// that takes them at <see cref="rewardMultiply"/> times the reward.
/// </summary>
public sealed class UIQuestGroupExt : UIQuestGroup
{
    public List<UIButton> claimButtons = [];
    public UIRewardAdsButton? rewardAdsButton;
    public int rewardMultiply = 2;

    public void OnClickClaimButton()
    {
        foreach (var row in Rows.ToList())
        {
            row.DoClaim();
        }

        SaveClaims();
    }

    public void OnAdsRewarded()
    {
        Log.Info("Darvik - OnClickClaimRewardAds X2");
        foreach (var row in Rows.ToList())
        {
            UserQuest.DoClaim(row.Quest, rewardMultiply);
        }

        SaveClaims();
    }

    public bool CheckHasAvailableReward() => Rows.Any(r => r.Quest is { CanClaim: true, Claimed: false });

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var button in claimButtons)
        {
            button.OnClick.AddListener(OnClickClaimButton);
        }

        if (rewardAdsButton is not null)
        {
            rewardAdsButton.onAdsRewarded += OnAdsRewarded;
        }
    }

    protected override void OnDestroyed()
    {
        if (rewardAdsButton is not null)
        {
            rewardAdsButton.onAdsRewarded = (rewardAdsButton.onAdsRewarded - OnAdsRewarded) ?? (static () => { });
        }
    }

    // The rewards were saved as they were granted; the claims are saved at once too, so no restart pays a day twice.
    private static void SaveClaims() => UserQuest.Ins?.Save();
}
