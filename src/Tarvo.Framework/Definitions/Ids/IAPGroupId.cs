/*
 * Wraps a package group's int id as a value type, so its default is 0, not -1.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a purchase package group.</summary>
public struct IAPGroupId(int id)
{
    public int id = id;

    public static implicit operator int(IAPGroupId value) => value.id;

    public static implicit operator IAPGroupId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
