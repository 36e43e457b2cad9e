namespace tarvo;

/// <summary>Rewards that belong to no feature asset: those for inviting friends.</summary>
public class RewardAsset : SingletonScriptObject<RewardAsset>
{
    public bool testInviteReward;
    public List<InviteReward> inviteRewards = [];
}
