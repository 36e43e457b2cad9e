using System.Globalization;

namespace tarvo;

/// <summary>Names a quest within its group. Its int and its text are the record's own id; the group part is -1 when not given.</summary>
public struct QuestId
{
    public int groupId;
    public int id;

    public QuestId(int id)
    {
        groupId = -1;
        this.id = id;
    }

    public QuestId(int groupId, int id)
    {
        this.groupId = groupId;
        this.id = id;
    }

    public static implicit operator int(QuestId value) => value.id;

    public static implicit operator QuestId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
