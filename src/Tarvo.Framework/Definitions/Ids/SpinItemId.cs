using System.Globalization;

namespace tarvo;

/// <summary>Names a segment within its spin wheel. Its int and its text are the record's own id; the group part is -1 when not given.</summary>
public struct SpinItemId
{
    public int spinId;
    public int id;

    public SpinItemId(int id)
    {
        spinId = -1;
        this.id = id;
    }

    public SpinItemId(int spinId, int id)
    {
        this.spinId = spinId;
        this.id = id;
    }

    public static implicit operator int(SpinItemId value) => value.id;

    public static implicit operator SpinItemId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
