using System.Globalization;

namespace tarvo;

/// <summary>Names a catalogue item within its item kind. Its int and its text are the record's own id; the group part is -1 when not given.</summary>
public struct ItemId
{
    public int definitionId;
    public int id;

    public ItemId(int id)
    {
        definitionId = -1;
        this.id = id;
    }

    public ItemId(int definitionId, int id)
    {
        this.definitionId = definitionId;
        this.id = id;
    }

    public static implicit operator int(ItemId value) => value.id;

    public static implicit operator ItemId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
