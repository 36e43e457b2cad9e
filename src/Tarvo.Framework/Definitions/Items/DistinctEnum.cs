namespace tarvo;

/// <summary>Singles out owned instances of a catalogue item by the value of an enumeration property.</summary>
public struct DistinctEnum
{
    public int id;
    public byte value;

    [NonSerialized]
    public string name;

    public DistinctEnum()
    {
        name = "";
    }
}
