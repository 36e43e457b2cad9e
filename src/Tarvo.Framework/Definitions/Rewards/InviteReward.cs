namespace tarvo;

/// <summary>The reward for reaching an invite count.</summary>
public class InviteReward : Cloneable
{
    public int require;
    public RewardDetail rewardDetail = new();
}
