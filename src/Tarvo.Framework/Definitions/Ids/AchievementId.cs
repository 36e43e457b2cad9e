using System.Globalization;

namespace tarvo;

/// <summary>Names an achievement within its group. Its int and its text are the record's own id; the group part is -1 when not given.</summary>
public struct AchievementId
{
    public int groupId;
    public int id;

    public AchievementId(int id)
    {
        groupId = -1;
        this.id = id;
    }

    public AchievementId(int groupId, int id)
    {
        this.groupId = groupId;
        this.id = id;
    }

    public static implicit operator int(AchievementId value) => value.id;

    public static implicit operator AchievementId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
