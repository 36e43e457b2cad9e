using System.Globalization;

namespace tarvo;

/// <summary>Names the game event a navigation listener waits for.</summary>
public struct NavigationPathId(int id)
{
    public int id = id;

    public static implicit operator int(NavigationPathId value) => value.id;

    public static implicit operator NavigationPathId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
