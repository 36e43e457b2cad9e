namespace tarvo;

/// <summary>The unlock conditions of one player stat.</summary>
public class UnlockConditionGroup : BaseData
{
    public int statId;
}
