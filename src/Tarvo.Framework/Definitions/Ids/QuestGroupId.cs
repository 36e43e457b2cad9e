/*
 * Wraps a quest group's int; turning it into another id type takes an explicit step through int,
 * which guards against mix-ups.
 */
using System.Globalization;

namespace tarvo;

/// <summary>Names a quest group.</summary>
public struct QuestGroupId(int groupId)
{
    public int groupId = groupId;

    public static implicit operator int(QuestGroupId value) => value.groupId;

    public static implicit operator QuestGroupId(int value) => new(value);

    public override readonly string ToString() => groupId.ToString(CultureInfo.InvariantCulture);
}
