/*
 * Ties an online reward's id to clones of its bundles, in the same order, so the layer holds
 * separate reward objects.
 */
namespace tarvo;

/// <summary>A layer's alternative bundles of one online-time reward.</summary>
public class OnlineRewardLayer : Cloneable
{
    public int onlineRewardId;
    public List<RewardDetail> rewards = [];

    public OnlineRewardLayer()
    {
    }

    public OnlineRewardLayer(OnlineRewardDetail onlineReward) =>
        (onlineRewardId, rewards) = (onlineReward.id, [.. onlineReward.rewards.Select(r => (RewardDetail)r.Clone())]);
}
