namespace tarvo;

/// <summary>One battle-pass level: the experience that passes it and its normal and premium rewards.</summary>
public class BattlePassLevel
{
    public int level;
    public int requireValue;
    public RewardDetail reward = new("Reward");
    public RewardDetail premiumReward = new("Premium Reward");

    public BattlePassLevel()
    {
    }

    public BattlePassLevel(int level) => this.level = level;

    public BattlePassLevel Clone() => new(level)
    {
        requireValue = requireValue,
        reward = (RewardDetail)reward.Clone(),
        premiumReward = (RewardDetail)premiumReward.Clone(),
    };

    public override string ToString() => "Level " + level;
}
