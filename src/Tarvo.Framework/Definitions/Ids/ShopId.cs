/*
 * Wraps a shop's int id; assigning it to a different id type does not compile without a cast.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a shop.</summary>
public struct ShopId(int id)
{
    public int id = id;

    public static implicit operator int(ShopId value) => value.id;

    public static implicit operator ShopId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
