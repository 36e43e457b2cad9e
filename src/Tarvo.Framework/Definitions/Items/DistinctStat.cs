namespace tarvo;

/// <summary>Singles out owned instances of a catalogue item: its stat <see cref="id"/> must equal <see cref="value"/>.</summary>
public struct DistinctStat
{
    public int id;
    public int value;

    [NonSerialized]
    public string name;

    public DistinctStat()
    {
        name = "";
    }
}
