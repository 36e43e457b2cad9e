/*
 * Wraps a tutorial's int id; as a struct it is copied on assignment, so changing one copy leaves
 * the others alone.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a tutorial.</summary>
public struct TutorialId(int id)
{
    public int id = id;

    public static implicit operator int(TutorialId value) => value.id;

    public static implicit operator TutorialId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
