namespace tarvo;

/// <summary>A bundle unlocked when a point total reaches <see cref="point"/>.</summary>
public class PointReward : Cloneable
{
    public int point = 10;
    public RewardDetail reward = new();

    public override object Clone() => new PointReward { point = point, reward = (RewardDetail)reward.Clone() };
}
