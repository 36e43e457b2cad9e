/*
 * Wraps a UI location's int id; its text uses the invariant culture, so it reads the same on each
 * device.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a UI location.</summary>
public struct LocationId(int id)
{
    public int id = id;

    public static implicit operator int(LocationId value) => value.id;

    public static implicit operator LocationId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
