/*
 * Fills reward bundles and overrides single rewards. Both CreateNewRewardDetail overloads go
 * through AddRewardOj, which keeps the full list and the lists by kind in step.
 */
using tarvo;

namespace Pellomir;

/// <summary>Builds and adjusts reward bundles for the screens that show them.</summary>
public static class RewardHelper
{
    public static RewardDetail CreateNewRewardDetail(RewardObject rewardObject) => AddRewardOj(new RewardDetail(), rewardObject);

    public static RewardDetail CreateNewRewardDetail(IEnumerable<RewardObject> rewardObjects)
    {
        var detail = new RewardDetail();
        foreach (var reward in rewardObjects)
        {
            // The returned bundle can be ignored, because AddRewardOj fills the lists of the one
            // passed in.
            AddRewardOj(detail, reward);
        }

        return detail;
    }

    /// <summary>Adds the reward to the bundle's list and its typed reward to the list of its kind.</summary>
    public static RewardDetail AddRewardOj(RewardDetail rewardDetail, RewardObject rewardObject)
    {
        rewardDetail.rewards.Add(rewardObject);
        // Each case also needs the matching typed reward; a Currency reward whose currency is null
        // matches no case and ends up in the rewards list alone.
        switch (rewardObject.type)
        {
            case RewardType.Currency when rewardObject.currency is { } currency:
                rewardDetail.currencies.Add(currency);
                break;
            case RewardType.Item when rewardObject.item is { } item:
                rewardDetail.items.Add(item);
                break;
            case RewardType.Chest when rewardObject.chest is { } chest:
                rewardDetail.chests.Add(chest);
                break;
            case RewardType.Stat when rewardObject.stat is { } stat:
                rewardDetail.stats.Add(stat);
                break;
        }

        return rewardDetail;
    }

    /// <summary>Overrides the reward's amount and, when given, its icon.</summary>
    public static RewardObject ChangeData(RewardObject rewardObject, int amount, SpriteRef? icon = null)
    {
        // A stat carries a single value, while the other three kinds carry a range, which is why
        // they are handled apart.
        if (rewardObject.type == RewardType.Stat && rewardObject.stat is { } stat)
        {
            stat.value = amount;
            stat.icon = icon ?? stat.icon;
        }
        else if (rewardObject.type is RewardType.Currency or RewardType.Item or RewardType.Chest && rewardObject.OriginReward is { } reward)
        {
            // Equal ends make the amount fixed: 5 becomes the range 5 to 5.
            reward.amount = new tarvo.Range(amount, amount);
            reward.icon = icon ?? reward.icon;
        }

        return rewardObject;
    }
}
