/*
 * Wraps a wheel's int id, which converts implicitly when passed to GatchaAsset.FindSpin.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a spin wheel.</summary>
public struct SpinId(int id)
{
    public int id = id;

    public static implicit operator int(SpinId value) => value.id;

    public static implicit operator SpinId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
