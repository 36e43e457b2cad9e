/*
 * Wraps a feature's int id; passed to GameDefinitionAsset.FindFeature, it selects the overload by
 * id, not by name.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a feature.</summary>
public struct FeatureId(int id)
{
    public int id = id;

    public static implicit operator int(FeatureId value) => value.id;

    public static implicit operator FeatureId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
