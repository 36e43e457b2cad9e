/*
 * Wraps a navigation's int id; an int converts to it without a cast, and no check is made that the
 * id exists.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a configured navigation.</summary>
public struct NavigationId(int id)
{
    public int id = id;

    public static implicit operator int(NavigationId value) => value.id;

    public static implicit operator NavigationId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
