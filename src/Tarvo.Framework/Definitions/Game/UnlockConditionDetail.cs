namespace tarvo;

/// <summary>A player stat reaching a value.</summary>
public class UnlockConditionDetail : BaseData
{
    public string displayName = "";
    public int groupId;
    public int statId;
    public int requireValue;

    public UnlockConditionDetail()
    {
    }

    public UnlockConditionDetail(string name, int statId)
        : base(name) => (groupId, this.statId) = (statId, statId);

    /// <summary>Whether the player's value of the stat has reached the requirement.</summary>
    public bool Satify => UserData.Stat(statId).AsInt >= requireValue;
}
