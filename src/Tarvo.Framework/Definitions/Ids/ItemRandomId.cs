/*
 * Wraps a random table's int id, which ItemAsset.FindRandomDetail accepts through the implicit
 * conversion to int.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a random table of items.</summary>
public struct ItemRandomId(int id)
{
    public int id = id;

    public static implicit operator int(ItemRandomId value) => value.id;

    public static implicit operator ItemRandomId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
