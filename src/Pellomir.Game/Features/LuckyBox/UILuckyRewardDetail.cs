/*
 * Shows a single reward as icon and amount; Setdata must come first, because UpdateRewardData
 * multiplies the reward it stored and does nothing without one.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One reward line, small: its icon and "x" with its amount, which can be shown multiplied with a pop.</summary>
public sealed class UILuckyRewardDetail : Component
{
    public UIImage? icon;
    public UIText? amountText;
    public int rewardId;
    public RewardObject? rewardObject;

    public void Setdata(RewardObject reward)
    {
        rewardObject = reward;
        // -1 marks a reward that has no OriginReward to take an id from.
        rewardId = reward.OriginReward?.contentId ?? -1;
        if (icon is not null)
        {
            icon.Art = reward.Icon?.Name;
        }

        if (amountText is not null)
        {
            amountText.Text = "x" + reward.AmountString;
        }
    }

    public void UpdateRewardData(int multiRewardValue)
    {
        if (amountText is null || rewardObject is null)
        {
            return;
        }

        // Works from the stored amount, not the text on show, so calls don't compound: for 5, a
        // call with 3 gives "x15" and a later one with 2 gives "x10".
        amountText.Text = "x" + (multiRewardValue * rewardObject.Amount);
        var node = amountText.Node;
        Tweens.Sequence().SetTarget(node)
            .Append(node.ScaleTo(1.1f, 0.2f))
            .Append(node.ScaleTo(1, 0.2f));
    }
}
