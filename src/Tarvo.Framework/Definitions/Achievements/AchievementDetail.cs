namespace tarvo;

/// <summary>A long-term goal on a player stat and what reaching it pays.</summary>
public class AchievementDetail : BaseData
{
    public int groupId;
    public int priority;
    public string? description;
    public SpriteRef? icon;

    /// <summary>Once claimed, the achievement leaves the player's list.</summary>
    public bool removeOnClaimed = true;
    public RewardDetail reward = new("");
    public StatRequireDetail require = new();

    public AchievementDetail()
    {
    }

    public AchievementDetail(string name, int groupId)
        : base(name) => this.groupId = groupId;
}
