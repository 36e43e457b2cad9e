/*
 * Wraps an item kind's int id; passed to ItemAsset.FindDefinition, it selects the int overload,
 * not the name one.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names an item kind.</summary>
public struct ItemDefinitionId(int id)
{
    public int id = id;

    public static implicit operator int(ItemDefinitionId value) => value.id;

    public static implicit operator ItemDefinitionId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
