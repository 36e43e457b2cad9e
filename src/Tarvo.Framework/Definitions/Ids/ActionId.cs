/*
 * Wraps an action's int id; the implicit conversion lets it go straight into
 * GameDefinitionAsset.FindAction, which takes an int.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a player action.</summary>
public struct ActionId(int id)
{
    public int id = id;

    public static implicit operator int(ActionId value) => value.id;

    public static implicit operator ActionId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
