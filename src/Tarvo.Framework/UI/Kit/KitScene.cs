/*
 * Builds a test screen for the kit, with a sample popup to open from it. Build readies the kit and
 * the popup, makes the canvas the screen root, then stacks the sections on one page at fixed
 * offsets, some from its top edge and some from its bottom. Counters must run first, because it
 * creates the status text that the click and tab handlers write to. No state is kept in fields:
 * the handlers capture the label or the popup frame they need.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Kit" test scene: every kit piece on the home meadow, answering the pointer, and a button that opens a sample
/// popup built with <see cref="Kit.Popup"/>. The host registers it with the other test scenes.
/// </summary>
public static class KitScene
{
    public const string Name = "Kit";
    public const string SamplePopup = "KitSample";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        // Must come before a popup is shown, since it registers the backdrop template and names it
        // to Screens.
        Kit.Install();
        Screens.RegisterPopup(SamplePopup, BuildSamplePopup);
        SceneBackdrop.Meadow();

        var canvas = new Node("KitCanvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;

        // The home meadow fills the frame; the world's meadow carries its hills on to a wide window's sides.
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";

        // On the 1080 x 1920 design canvas these margins leave a page of 1000 x 1800, which the
        // 1000-wide sections below fill from side to side.
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 60, 40, 60);
        var status = Counters(page.Node);
        Buttons(page.Node, status);
        Marks(page.Node);
        Tabs(page.Node, status);
        Rows(page.Node);
    }

    private static UIText Counters(Node page)
    {
        var bar = UIRect.New("Counters", page).Place(new Vector2(0.5f, 1), new Vector2(1000, 100));
        // The counter's icon sticks out 22 units to the left of its pill, so the offset of 40
        // keeps it inside the bar.
        Kit.Counter(bar.Node, "Coins", "icons/coin", 12_450).Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(280, 76), new Vector2(40, 0));
        Kit.Counter(bar.Node, "Stars", "icons/star", 87).Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f), new Vector2(240, 76), new Vector2(40, 0));
        var settings = Kit.IconButton(bar.Node, "Settings", "icons/settings", KitTone.Offer, 110);
        // IconButton makes the button 110 x 101.2 (0.92 of its width); placing it again trims it
        // to the bar's height of 100.
        settings.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), new Vector2(110, 100));

        var status = Kit.Text(page, "Status", "Tap, hover and press", 36);
        status.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 50), new Vector2(0, -120));
        status.Color = Colors.Bark;
        return status;
    }

    private static void Buttons(Node page, UIText status)
    {
        var panel = Kit.Panel(page, "ButtonsPanel", new Vector2(1000, 480), "Buttons");
        // The title ribbon rises 72 above the panel, to 178 below the page top, just clear of the
        // status text that ends at 170.
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 480), new Vector2(0, -250));
        var grid = panel.Body.Node.AddComponent<GridLayout>();
        // Two columns need 2 x 430 + 40 = 900 of the body's 904 units, so a wider cell or gap
        // would no longer fit in pairs.
        grid.CellSize = new Vector2(430, 140);
        grid.Spacing = new Vector2(40, 24);
        grid.ChildAlignment = Alignment.MiddleCenter;
        Wire(Kit.Button(panel.Body.Node, "Play", "Play", KitTone.Confirm), status);
        Wire(Kit.Button(panel.Body.Node, "Buy", "900", KitTone.Offer, icon: "icons/coin"), status);
        Wire(Kit.Button(panel.Body.Node, "Watch", "Free", KitTone.Offer, icon: "icons/ad"), status);
        Wire(Kit.Button(panel.Body.Node, "Quit", "Give up", KitTone.Close), status);
    }

    private static void Marks(Node page)
    {
        var panel = Kit.Panel(page, "MarksPanel", new Vector2(1000, 230));
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 230), new Vector2(0, -760));
        var level = Kit.ProgressBar(panel.Body.Node, "Level", new Vector2(600, 60), 0.65f);
        // Keep this size equal to the one passed to ProgressBar. The fill is measured only when
        // Value is set, here 0.65 x (600 - 2 x 6) = 382.2 units unless its rounded ends need more,
        // and does not follow a later resize.
        level.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(600, 60));
        level.Text = "65%";
        var chest = Kit.ProgressBar(panel.Body.Node, "Chest", new Vector2(600, 60), 0.3f, honey: true);
        chest.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(600, 60));
        // The label is not derived from the value, so this text and the 0.3 above have to be
        // changed together.
        chest.Text = "3 / 10";

        var gift = Kit.Picture(panel.Body.Node, "Gift", "icons/star", new Vector2(130));
        gift.Rect.Place(new Vector2(1, 0.5f), new Vector2(130), new Vector2(-200, 0));
        Kit.Badge(gift.Node).Count = 3;
        var lockIcon = Kit.Picture(panel.Body.Node, "Locked", "icons/lock", new Vector2(120));
        lockIcon.Rect.Place(new Vector2(1, 0.5f), new Vector2(120), new Vector2(-20, 0));
        // With no count set, the badge keeps its default "!" mark.
        Kit.Badge(lockIcon.Node);
    }

    private static void Tabs(Node page, UIText status)
    {
        var bar = UIRect.New("TabBar", page).Place(new Vector2(0.5f, 0), new Vector2(1000, 170));
        var row = bar.Node.AddComponent<RowLayout>();
        row.Spacing = 12;
        row.ControlChildWidth = row.ControlChildHeight = true;
        row.ExpandChildWidth = row.ExpandChildHeight = true;
        (string Icon, string Text)[] tabs = [("icons/tab-shop", "Shop"), ("icons/tab-home", "Home"), ("icons/tab-collection", "Collection"), ("icons/tab-leaderboard", "Ranks")];
        foreach (var (icon, text) in tabs)
        {
            // The row gives a tab (1000 - 3 x 12) / 4 = 241 units, but the icon and label are
            // sized from the 240 x 170 passed here: a 96-unit icon and a 224-unit label. Adding a
            // tab means lowering the 240 too.
            Kit.Tab(bar.Node, text, icon, text, new Vector2(240, 170));
        }

        var tabBar = bar.Node.AddComponent<UITab>();
        tabBar.labelContainer = bar;
        tabBar.defaultIndex = 1;
        tabBar.onTabSelected = tab => status.Text = $"Tab {tab.Node.Name}";
    }

    private static void Rows(Node page)
    {
        var panel = Kit.Panel(page, "RanksPanel", new Vector2(1000, 520), "Leaderboard");
        // Stands 200 above the page bottom, clear of the 170-high tab bar. Its ribbon tops out at
        // 792, which on an 1800-high page is 18 below the marks panel.
        panel.Image.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 520), new Vector2(0, 200));
        var well = Kit.Well(panel.Body.Node, "Well");
        well.Rect.Stretch();
        var list = UIRect.New("Rows", well.Node).Stretch(16, 16, 16, 16);
        var column = list.Node.AddComponent<ColumnLayout>();
        column.Spacing = 10;
        column.ControlChildWidth = column.ControlChildHeight = true;
        // ListRow leaves its face unsized, so the rows depend on this column for their width and
        // height.
        column.ExpandChildWidth = column.ExpandChildHeight = true;
        Kit.ListRow(list.Node, "First", "1. Maple", "48,200", "avatars/avatar-03");
        Kit.ListRow(list.Node, "Second", "2. Juniper", "41,950", "avatars/avatar-07");
        Kit.ListRow(list.Node, "Self", "3. You", "39,400", "avatars/avatar-01", highlighted: true);
    }

    /// <summary>
    /// The button's name picks the action: "Play" opens the sample popup, other names are written
    /// to the status text. Renaming that button would cut off the popup.
    /// </summary>
    private static void Wire(UIButton button, UIText status)
    {
        button.Category = "Kit";
        if (button.Name == "Play")
        {
            button.OnClick.AddListener(() => Screens.ShowPopup(SamplePopup));
            return;
        }

        button.OnClick.AddListener(() => status.Text = $"Clicked {button.Name}");
    }

    private static Node BuildSamplePopup()
    {
        var frame = Kit.Popup(SamplePopup, "Level 12", new Vector2(900, 800));
        var message = Kit.Text(frame.Content.Node, "Message", "Clear the board before the time runs out to earn three stars.", 44);
        // The message hangs from the top of the content while the counter and bar stand on its
        // bottom, reaching 216 up. The content is 800 - 110 - 36 - 174 = 480 high, less the
        // panel's lip, so a much lower popup would make them overlap.
        message.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 160), new Vector2(0, -10));
        var reward = Kit.Counter(frame.Content.Node, "Reward", "icons/coin", 250);
        reward.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(280, 76), new Vector2(30, 140));
        var bar = Kit.ProgressBar(frame.Content.Node, "Stars", new Vector2(620, 60), 0.8f, honey: true);
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(620, 60), new Vector2(0, 40));
        bar.Text = "8 / 10";
        // The footer row shares its 804 units between the two buttons, (804 - 24) / 2 = 390 each,
        // in place of the default button width.
        Kit.Button(frame.Footer.Node, "Later", "Later", KitTone.Close).OnClick.AddListener(() => frame.Popup.Hide());
        Kit.Button(frame.Footer.Node, "Start", "Play", KitTone.Confirm).OnClick.AddListener(() => frame.Popup.Hide());
        return frame.Node;
    }
}
