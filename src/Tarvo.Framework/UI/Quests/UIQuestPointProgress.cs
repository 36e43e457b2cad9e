/*
 * Lays out reward markers along a group's point bar and keeps bar, text and markers in step with
 * the points. SetQuestGroup must run before SetValue, which does nothing without a group and
 * scales by MaxRequired. A marker's claim comes back through onClaimed to OnRewardClicked, which
 * asks the group again before DoClaimReward pays.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The point bar of a quest group: its fill from 0 to the highest threshold, "points/max", and a reward marker at
/// each threshold along the bar, which can be claimed once the points reach it.
/// </summary>
public class UIQuestPointProgress : Component
{
    public UIText? progressText;
    public UIProgressBar? progressor;
    public UIRect? rewardContainer;

    private readonly UIListContainer<PointReward, UIQuestPointReward> list = new();
    /// <summary>
    /// False until the first value, which is set at once; later ones glide if the bar is active in
    /// the hierarchy.
    /// </summary>
    private bool placed;

    public QuestGroup? QuestGroup { get; private set; }

    public int MaxRequired { get; private set; }

    public IReadOnlyList<UIQuestPointReward> Rewards => list.UIList;

    public void SetQuestGroup(QuestGroup group)
    {
        if (group.Detail is not { pointRewards.Count: > 0 } detail)
        {
            return;
        }

        QuestGroup = group;
        MaxRequired = detail.pointRewards.Aggregate((best, r) => r.point > best.point ? r : best).point;
        if (rewardContainer is null)
        {
            return;
        }

        list.SetList(rewardContainer.Node, detail.pointRewards, view =>
        {
            view.onClaimed = OnRewardClicked;
            var rect = view.Node.GetComponent<UIRect>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            // With thresholds up to 100 and a width of 600, a reward at 25 points sits at x = 150.
            // The width is read only at binding.
            rect.AnchoredPosition = new Vector2(MaxRequired > 0 ? view.Reward!.point / (float)MaxRequired * rewardContainer.Width : 0, 0);
        });
    }

    public void SetValue(int point)
    {
        if (QuestGroup is not { } group)
        {
            return;
        }

        if (progressText is not null)
        {
            progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{point}/{MaxRequired}");
        }

        if (progressor is not null)
        {
            var share = MaxRequired > 0 ? (float)point / MaxRequired : 0;
            if (placed && progressor.Node.ActiveInHierarchy)
            {
                progressor.SetPercent(share, 0.4f, 0, null);
            }
            else
            {
                progressor.SetPercent(share);
            }

            placed = true;
        }

        foreach (var view in list.UIList)
        {
            // Past the threshold, a marker whose reward the group does not let be claimed shows as
            // claimed. CanClaim is set last because only its setter fades, and the fade needs both
            // flags.
            view.Unlocked = point >= view.Reward!.point;
            view.CanClaim = group.CanClaim(view.Reward.point);
        }
    }

    public virtual void OnRewardClicked(UIQuestPointReward view)
    {
        if (QuestGroup is { } group && view.Reward is { } reward && group.CanClaim(reward.point))
        {
            DoClaimReward(view, 1);
        }
    }

    /// <summary>
    /// Pays without asking the group's CanClaim, so a direct caller must check first.
    /// </summary>
    public void DoClaimReward(UIQuestPointReward view, int multiply)
    {
        if (QuestGroup is not { } group || view.Reward is not { } reward)
        {
            return;
        }

        RewardConsumer.ConsumeReward(reward.reward, multiply);
        group.DoClaim(reward.point);
        // Shows the marker as claimed at once, without waiting for the next SetValue.
        view.CanClaim = false;
    }
}
