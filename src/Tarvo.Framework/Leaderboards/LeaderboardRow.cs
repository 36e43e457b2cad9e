using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The kit's list row laid out for a board: the rank at the left, the name, the score at the right.</summary>
public static class LeaderboardRow
{
    public const float Height = 120;

    /// <summary>The template of a plain board row, which list views copy.</summary>
    public const string Template = "LeaderboardRow";

    public static void Register() => Templates.Register(Template, () => Build<UILeaderboardRecord>(null, Template).Node);

    /// <summary>A row with its record view and the group that blanks it; <paramref name="withIcon"/> leaves room for a picture.</summary>
    public static T Build<T>(Node? parent, string name, bool highlighted = false, bool withIcon = false)
        where T : UILeaderboardRecord, new()
    {
        var root = new Node(name, parent, active: false);
        root.AddComponent<UIRect>();
        root.AddComponent<UIGroup>();
        var row = Kit.ListRow(root, "Face", "", "", withIcon ? "avatars/avatar-01" : null, highlighted);
        row.Face.Rect.Stretch();
        var rank = Kit.Text(row.Label.Node.Parent!, "Rank", "", 40, KitText.Label);
        rank.Wrap = false;
        rank.Alignment = Alignment.MiddleCenter;
        var left = withIcon ? 96f : 0f;
        rank.Rect.Place(new Vector2(0, 0.5f), new Vector2(96, 64), new Vector2(left, 0));
        row.Label.Rect.Stretch(left + 108, 0, 220, 0);
        row.Label.BestFit = true;
        row.Label.MinSize = 28;
        var record = root.AddComponent<T>();
        record.rankText = rank;
        record.nameText = row.Label;
        record.scoreText = row.Value;
        if (parent is not null)
        {
            root.SetActive(true);
        }

        return record;
    }
}
