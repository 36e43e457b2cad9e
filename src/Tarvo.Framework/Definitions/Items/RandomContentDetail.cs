namespace tarvo;

public enum RandomContentType
{
    Item = 0,
    SubRandom = 1,
}

/// <summary>One entry of a random table: a catalogue item, or another table.</summary>
public class RandomContentDetail
{
    public int itemDefinitionId = -1;

    /// <summary>The catalogue item's id, or for a sub-table the table's id.</summary>
    public int contentId = -1;
    public RandomContentType type;

    /// <summary>Which owned instance of the item the prize goes to.</summary>
    public DistinctStat[] stats = [];
    public int weight = 100;
    public float probability;

    public ItemDetail? Item => ItemAsset.Ins?.Find(contentId);
}
