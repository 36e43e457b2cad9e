namespace tarvo;

/// <summary>An integer condition on a stat or currency, such as a stat being at least 5.</summary>
public class ComparableValueInt
{
    /// <summary>The stat or currency whose value is compared; the user of the condition says which.</summary>
    public int contentId = -1;
    public CompareFunc compareType = CompareFunc.Equal;
    public int value;

    public bool Compare(int v) => compareType.Holds(v, value);
}
