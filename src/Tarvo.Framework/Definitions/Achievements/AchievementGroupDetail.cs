/*
 * Describes a group that achievements join through their groupId, with a priority and a reward of
 * its own.
 */
namespace tarvo;

/// <summary>A display group of achievements.</summary>
public class AchievementGroupDetail : BaseData
{
    public int priority;
    public string? description;
    public SpriteRef? icon;
    public bool removeOnClaimed = true;
    public RewardDetail reward = new("");

    public AchievementGroupDetail()
    {
    }

    public AchievementGroupDetail(string name)
        : base(name)
    {
    }
}
