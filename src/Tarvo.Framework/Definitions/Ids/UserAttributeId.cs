/*
 * Wraps a player attribute's int id; it converts to and from int implicitly, but not directly to
 * UserStatId, so the two stay apart.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a player attribute.</summary>
public struct UserAttributeId(int id)
{
    public int id = id;

    public static implicit operator int(UserAttributeId value) => value.id;

    public static implicit operator UserAttributeId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
