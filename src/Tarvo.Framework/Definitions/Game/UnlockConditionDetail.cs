namespace tarvo;

/// <summary>A player stat reaching a value.</summary>
public class UnlockConditionDetail : BaseData
{
    public string displayName = "";
    public int groupId;
    public int statId;
    public int requireValue;
}
