/*
 * Builds a page for each journey config and lets it pass from locked to unlocked at most once. The
 * handler's start creates the tables through tableTemplate; each table creates its icons through
 * elementTemplate, fits its height to them and draws itself. Later enablings run UpdateUI down the
 * same chain, from handler to table to icon, and each table compares the player's level with its
 * own. A table drawn unlocked sets isUpdate and ignores later refreshes, so its icons must all
 * exist by then.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The journey collection: one table per journey page, built once; each enabling refreshes the tables still locked.</summary>
public sealed class JourneyCollectionHandler : Component
{
    public List<UIJourneyTable> journeyTables = [];
    public Func<Node, UIJourneyTable> tableTemplate = UIJourneyTable.Build;

    /// <summary>
    /// Runs once, from OnStart: the list is not emptied first, so a second call would append a
    /// second set of tables. Without a GameConfig it builds nothing. Each table draws itself in its
    /// own InstData, so no refresh has to follow the loop.
    /// </summary>
    public void InstData()
    {
        foreach (var config in GameConfig.Ins?.journeyConfigs ?? [])
        {
            var table = tableTemplate(Node);
            table.Node.LocalPosition = Vector3.Zero;
            table.Node.LocalScale = Vector3.One;
            table.InstData(config);
            journeyTables.Add(table);
        }
    }

    /// <summary>
    /// Unlocked tables return at their first check, and before InstData has run the list is empty,
    /// so an early call does nothing.
    /// </summary>
    public void UpdateTableDatas() => journeyTables.ForEach(t => t.UpdateUI());

    protected override void OnStart() => InstData();

    protected override void OnEnabled() => UpdateTableDatas();
}

/// <summary>One journey page: its title and its icons, locked until the player's level reaches the page's.</summary>
public sealed class UIJourneyTable : Component
{
    private const float Cell = 136;
    private const int Columns = 6;

    public Func<Node, UIJourneyElement> elementTemplate = UIJourneyElement.Build;
    public Node? container;
    public UIText? titleText;
    public UIImage? tableFrame;
    public UIText? lockText;
    public JourneyConfig? journeyConfig;
    public List<UIJourneyElement> journeyElementls = [];
    public bool isUpdate;

    public static UIJourneyTable Build(Node parent)
    {
        var panel = Kit.Sliced(parent, "Journey", "panel-well");
        panel.At(Ui.Top, new Vector2(1000, 300));
        var layout = panel.Node.AddComponent<LayoutElement>();
        var table = panel.Node.AddComponent<UIJourneyTable>();
        table.tableFrame = panel;
        table.titleText = Ui.Label(panel.Node, "Title", "", 46, new Vector2(0, 1), new Vector2(600, 64), new Vector2(36, -18));
        table.titleText.Alignment = Alignment.MiddleLeft;
        table.lockText = Ui.Body(panel.Node, "Lock", "", 32, new Vector2(1, 1), new Vector2(340, 56), new Vector2(-36, -22));
        table.lockText.Alignment = Alignment.MiddleRight;
        var grid = UIRect.New("Icons", panel.Node).Place(Ui.Top, new Vector2(Columns * (Cell + 20), Cell), new Vector2(0, -96)).Node;
        var cells = grid.AddComponent<GridLayout>();
        cells.CellSize = new Vector2(Cell);
        // FitRows counts each row as Cell + 20, so this spacing and that sum must change together.
        cells.Spacing = new Vector2(20, 20);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = Columns;
        cells.ChildAlignment = Alignment.UpperCenter;
        table.container = grid;
        table.Layout = layout;
        return table;
    }

    private LayoutElement? Layout { get; set; }

    public void InstData(JourneyConfig config)
    {
        foreach (var element in config.elements)
        {
            var view = elementTemplate(container ?? Node);
            view.Node.LocalPosition = Vector3.Zero;
            view.Node.LocalScale = Vector3.One;
            view.SetData(element);
            journeyElementls.Add(view);
        }

        // UpdateUI returns early without a config, so it is set first. The icons must already be
        // in the list too, because an unlocked page refreshes them only this once.
        journeyConfig = config;
        FitRows(config.elements.Count);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Once a page was drawn unlocked, a later drop in level does not lock it again; a locked
        // page is checked at each call.
        if (isUpdate || journeyConfig is not { } config)
        {
            return;
        }

        if (titleText is not null)
        {
            titleText.Text = config.name;
        }

        var isUnlock = UserProperty.Level.AsInt >= config.levelUnlock;
        isUpdate = isUnlock;
        if (lockText is not null)
        {
            lockText.Text = isUnlock ? $"{config.elements.Count} tiles" : $"Unlocks at level {config.levelUnlock}";
        }

        SetElementUI(isUnlock);
    }

    public void SetElementUI(bool isUnlock) => journeyElementls.ForEach(e => e.UpdateUI(isUnlock));

    private void FitRows(int count)
    {
        // Rounds up to whole rows: 6 icons give 11 / 6 = 1 row, 7 give 12 / 6 = 2 and a height of
        // 120 + 2 * 156 = 432. An empty page keeps one row and is 276 high.
        var rows = Math.Max(1, (count + Columns - 1) / Columns);
        var height = 120 + (rows * (Cell + 20));
        Node.GetComponent<UIRect>()!.SizeDelta = new Vector2(1000, height);
        if (Layout is not null)
        {
            Layout.PreferredHeight = Layout.MinHeight = height;
        }
    }
}

/// <summary>One icon of a journey page: its picture once unlocked, a locked picture before.</summary>
public sealed class UIJourneyElement : Component
{
    public UIImage? elementImage;
    public string lockedSprite = "icons/lock";
    public bool isUnlock;
    public JourneyElement? journeyElement;

    public static UIJourneyElement Build(Node parent)
    {
        var tile = Kit.Sliced(parent, "Tile", "list-row");
        tile.RaycastTarget = false;
        var view = tile.Node.AddComponent<UIJourneyElement>();
        view.elementImage = Ui.Picture(tile.Node, "Picture", "icons/lock", Ui.Middle, new Vector2(96), new Vector2(0, 6));
        return view;
    }

    public void SetData(JourneyElement element)
    {
        // A new tile still has isUnlock false, so this draws the lock until the table passes true
        // to UpdateUI.
        journeyElement = element;
        Show();
    }

    public void UpdateUI(bool unlocked)
    {
        if (unlocked != isUnlock)
        {
            isUnlock = unlocked;
            Show();
        }
    }

    private void Show()
    {
        if (elementImage is not null)
        {
            // An unlocked tile whose element or icon is missing also falls back to the locked
            // sprite, but in full white.
            elementImage.Art = isUnlock ? journeyElement?.icon?.Name ?? lockedSprite : lockedSprite;
            elementImage.Color = isUnlock ? SkiaSharp.SKColors.White : new SkiaSharp.SKColor(0xFF, 0xFF, 0xFF, 0xB0);
        }
    }
}
