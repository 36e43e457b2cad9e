namespace tarvo;

/// <summary>A kind of quest group with a period of its own.</summary>
public class QuestGroupDefinition : BaseDefinition
{
    public int period = -1;
}
