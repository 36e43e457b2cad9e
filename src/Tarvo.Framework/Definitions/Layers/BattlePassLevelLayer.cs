/*
 * Pairs a battle-pass level number with normal and premium rewards, cloned from the level so that
 * the layer holds reward objects of its own.
 */
namespace tarvo;

/// <summary>A layer's rewards of one battle-pass level.</summary>
public class BattlePassLevelLayer : Cloneable
{
    public int level;
    public RewardDetail reward = new("Reward");
    public RewardDetail premiumReward = new("Premium Reward");

    public BattlePassLevelLayer()
    {
    }

    public BattlePassLevelLayer(BattlePassLevel passLevel) =>
        (level, reward, premiumReward) = (passLevel.level, (RewardDetail)passLevel.reward.Clone(), (RewardDetail)passLevel.premiumReward.Clone());
}
