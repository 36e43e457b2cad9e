/*
 * Wraps a chest's int id, which converts implicitly for calls such as ChestAsset.Find.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a chest.</summary>
public struct ChestId(int id)
{
    public int id = id;

    public static implicit operator int(ChestId value) => value.id;

    public static implicit operator ChestId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
