/*
 * Wraps a player stat's int id, which can be passed directly to int parameters such as that of
 * UnlockContentAsset.FindConditions.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a player stat.</summary>
public struct UserStatId(int id)
{
    public int id = id;

    public static implicit operator int(UserStatId value) => value.id;

    public static implicit operator UserStatId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
