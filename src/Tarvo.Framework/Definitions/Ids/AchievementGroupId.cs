/*
 * Wraps an achievement group's int so that it has its own type, while implicit conversions let it
 * stand wherever an int is expected.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names an achievement group.</summary>
public struct AchievementGroupId(int groupId)
{
    public int groupId = groupId;

    public static implicit operator int(AchievementGroupId value) => value.groupId;

    public static implicit operator AchievementGroupId(int value) => new(value);

    public override readonly string ToString() => groupId.ToString(CultureInfo.InvariantCulture);
}
