namespace tarvo;

/// <summary>A comparison of one stat of an item with a value.</summary>
public class StatFilter
{
    public string name = "";
    public CompareFunc type;
    public StatValue value;

    /// <summary>Orderings compare as ints and fail on a float; Equal is the stat value's own equality.</summary>
    public bool Satify(StatDetail stat) => type switch
    {
        CompareFunc.None => true,
        CompareFunc.Equal => stat.value == value,
        CompareFunc.NotEqual => stat.value != value,
        _ => type.Holds((int)stat.value, (int)value),
    };
}
