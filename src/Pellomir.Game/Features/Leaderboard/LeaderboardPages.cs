using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The two difficulty pages of the classic boards under a tab bar, as the popup and the leaderboard tab lay them.</summary>
public static class LeaderboardPages
{
    public const float TabHeight = 130;

    /// <summary>Fills <paramref name="parent"/> with a Normal and a Hard page and their tabs; returns the pages control.</summary>
    public static UIPages Build(Node parent, out List<KitTab> tabs)
    {
        var root = UIRect.New("Boards", parent).Stretch();
        var pages = root.Node.AddComponent<UIPages>();
        pages.labelContainer = UIRect.New("Tabs", root.Node).Place(Ui.Top, new Vector2(560, TabHeight));
        var row = pages.labelContainer.Node.AddComponent<RowLayout>();
        row.Spacing = 20;
        row.ControlChildWidth = row.ControlChildHeight = true;
        row.ExpandChildWidth = row.ExpandChildHeight = true;
        pages.contentContainer = UIRect.New("Pages", root.Node).Stretch(0, 0, 0, TabHeight + 16);
        pages.contentContainer.Node.AddComponent<UIMask>();
        tabs = [];
        foreach (var (difficulty, label) in new[] { (ClassicDifficulty.Normal, "Normal"), (ClassicDifficulty.Hard, "Hard") })
        {
            var page = UIRect.New(label + "Board", pages.contentContainer.Node).Stretch();
            var content = page.Node.AddComponent<UITabContent>();
            LeaderboardBoard.Build(page.Node, difficulty);
            var tab = Kit.Tab(pages.labelContainer.Node, label + "Tab", "icons/tab-leaderboard", label, new Vector2(270, TabHeight));
            tab.tabContent = content;
            var ext = tab.Node.AddComponent<UITabItemExt>();
            ext.difficulty = difficulty;
            ext.tabFrame = tab.Node;
            tabs.Add(tab);
        }

        return pages;
    }
}
