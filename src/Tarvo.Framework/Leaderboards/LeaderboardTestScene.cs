using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Leaderboards" test scene: a board's weekly top rows in a virtual list that pages in as it scrolls, the rows
/// around the player, and the player's own row, all loaded from whatever service the host has wired.
/// </summary>
public static class LeaderboardTestScene
{
    public const string Name = "Leaderboards";

    /// <summary>The board the scene shows.</summary>
    public static string Board { get; set; } = "classic";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        LeaderboardRow.Register();
        // Built inactive, so each view is set to its board before it first loads.
        SceneBackdrop.Meadow();
        var canvas = new Node("LeaderboardCanvas", active: false).AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";

        var panel = Kit.Panel(canvas.Node, "BoardPanel", new Vector2(1000, 1640), "This week");
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(1000, 1640), new Vector2(0, -40));
        var well = Kit.Well(panel.Body.Node, "Well");
        well.Rect.Stretch(0, 640, 0, 0);
        TopList(well.Node);
        Around(panel.Body.Node);

        var mine = LeaderboardRow.Build<UIMyLeaderboardRecord>(panel.Body.Node, "MyRow", highlighted: true);
        mine.Rect.Place(new Vector2(0.5f, 0), new Vector2(900, LeaderboardRow.Height), new Vector2(0, 20));
        mine.leaderboardId = Board;
        canvas.Node.SetActive(true);
    }

    private static void TopList(Node well)
    {
        var view = UIRect.New("TopList", well).Stretch(16, 16, 16, 16);
        view.Node.AddComponent<UIMask>().CornerRadius = 24;
        var content = UIRect.New("Content", view.Node);
        view.Node.AddComponent<UIScrollView>().Content = content;
        var list = view.Node.AddComponent<UIVirtualList>();
        list.RowSize = LeaderboardRow.Height;
        list.Spacing = 10;
        list.RowFactory = () => LeaderboardRow.Build<UILeaderboardRecord>(content.Node, "Row").Node;
        view.Node.AddComponent<UITopLeaderboardList>().leaderboardId = Board;
    }

    private static void Around(Node body)
    {
        var title = Kit.Text(body, "AroundTitle", "Around you", 40, KitText.Label);
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 565));
        var rows = UIRect.New("Around", body).Place(new Vector2(0.5f, 0), new Vector2(900, 390), new Vector2(0, 160));
        var column = rows.Node.AddComponent<ColumnLayout>();
        column.Spacing = 10;
        column.ControlChildWidth = column.ControlChildHeight = true;
        column.ExpandChildWidth = column.ExpandChildHeight = true;
        var template = Templates.Instantiate<UILeaderboardRecord>(LeaderboardRow.Template, rows.Node, active: false);
        var center = rows.Node.AddComponent<UICenterLeaderboard>();
        center.leaderboardId = Board;
        center.maxRow = 3;
        center.container = rows.Node;
        center.prefab = template;
    }
}
