/*
 * Tests a road that marks a stat's value along a column of milestone rows, once as a plain list
 * and once as a recycling scroller. The two sealed classes pass a flag to the shared base, whose
 * constructor writes the milestones, builds the view, bar, cursor and focus button, and activates
 * the road. Tests then set the stat through ScrollWith and compare the cursor and fill with
 * positions computed from the row height. Both kinds of road must pass the same assertions.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.MetaScreens;

/// <summary>A road of milestones at 0, 10, 20 and 30 over the level stat, all four rows in view, as rows that switch cells.</summary>
public sealed class RoadListTests() : RoadTests(recycled: false);

/// <summary>The same road as recycled cells.</summary>
public sealed class RoadScrollerTests() : RoadTests(recycled: true);

/// <summary>
/// The facts and theories here run once for each derived class, so an expectation added here must
/// hold for both the list and the scroller.
/// </summary>
public abstract class RoadTests : IDisposable
{
    private const string Cell = "Test/Milestone";
    /// <summary>
    /// Row height in canvas units. The view, the bar and the expected positions derive from it, so
    /// four rows exactly fill the 800-high view.
    /// </summary>
    private const float Row = 200;

    private readonly RecordFixture fx = new();
    private readonly bool recycled;
    private readonly UIUserProgressorRoad road;
    private readonly UIScrollView scroll;
    private readonly UIImage fill;
    private readonly UIRect cursor;
    private readonly UIButton focus;

    protected RoadTests(bool recycled)
    {
        // Must be set before AddRoad runs below, because AddRoad reads this field to choose the
        // component.
        this.recycled = recycled;
        // The milestones are written out of order, 30 first, so the sorting test fails if the road
        // keeps the file's order.
        fx.Write<StatProgressAsset>("""
            { "groups": [ { "id": 10, "statId": 10, "type": "Active", "progresses": [
                { "id": 4, "groupId": 10, "statValue": 4, "requireValue": 30 }, { "id": 1, "groupId": 10, "statValue": 1, "requireValue": 0 },
                { "id": 2, "groupId": 10, "statValue": 2, "requireValue": 10 }, { "id": 3, "groupId": 10, "statValue": 3, "requireValue": 20 } ] } ] }
            """);
        fx.Saves.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Templates.Register(Cell, () =>
        {
            var root = new Node("Cell", active: false);
            root.AddComponent<UIRect>().SizeDelta = new Vector2(0, Row);
            root.AddComponent<UIStatProgress>().requireValueText = UIRect.New("Require", root).Node.AddComponent<UIText>();
            return root;
        });

        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        // Stays inactive until the stat, bar, cursor and button are assigned, so the road does not
        // start up half configured.
        var view = new Node("Road", canvas.Node, active: false);
        view.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(600, 4 * Row));
        scroll = view.AddComponent<UIScrollView>();
        scroll.Content = UIRect.New("Content", view);
        view.AddComponent<UIVirtualList>().RowSize = Row;

        // As high as the view and centred at the same height, so a row centre's Y in the view is
        // also its Y on the bar. The -400 moves it sideways only.
        var bar = UIRect.New("Bar", canvas.Node).Place(new Vector2(0.5f), new Vector2(40, 4 * Row), new Vector2(-400, 0));
        fill = bar.Node.AddComponent<UIImage>();
        (fill.Type, fill.FillMethod, fill.FillOrigin) = (ImageType.Filled, FillMethod.Vertical, 1);
        cursor = UIRect.New("Cursor", bar.Node).Place(new Vector2(0.5f), new Vector2(10));
        focus = UIRect.New("Focus", canvas.Node).Node.AddComponent<UIButton>();

        road = AddRoad(view);
        (road.stat, road.fillBar, road.cursor, road.focusButton) = (10, fill, cursor, focus);
        view.SetActive(true);
        fx.Saves.Engine.Step(2);
    }

    public void Dispose()
    {
        fx.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Adds the kind of road under test and gives it the cell template. The two kinds name that
    /// template in different fields, while the rest of the setup uses their common base type.
    /// </summary>
    private UIUserProgressorRoad AddRoad(Node view)
    {
        if (recycled)
        {
            var scroller = view.AddComponent<UIUserProgressorScroller>();
            scroller.defaultPrefab = Cell;
            return scroller;
        }

        var list = view.AddComponent<UIUserProgressorList>();
        list.statProgress = Cell;
        return list;
    }

    // Row k's centre, seen from the bar: the rows stack down from the top of the 800-high view.
    private static float PivotOf(int row) => (2 * Row) - (Row / 2) - (row * Row);

    // The road reads the stat again when it comes back on screen, then places it on the next scroll.
    private void ScrollWith(int value)
    {
        UserData.SetStat(10, value);
        road.Node.SetActive(false);
        road.Node.SetActive(true);
        fx.Saves.Engine.Step(2);
        // Raised by hand, so the road recomputes its drawing without the content really being
        // scrolled.
        scroll.OnValueChanged.Invoke(Vector2.Zero);
    }

    [Fact]
    public void The_milestones_are_sorted_by_requirement_and_each_row_shows_its_own()
    {
        Assert.Equal([0, 10, 20, 30], road.progresses.Select(p => p.requireValue));
        Assert.Equal([0, 10, 20, 30], road.VisibleItems.Select(c => c.RequireValue));
        Assert.Equal(["0", "10", "20", "30"], road.VisibleItems.Select(c => c.requireValueText!.Text));
    }

    /// <summary>
    /// Row centres lie at 300, 100, -100 and -300. A value of 25 is half way from 20 to 30, so the
    /// cursor goes 100 below row 2, to -200, and the fill is (400 + 200) / 800 = 0.75. A value of
    /// -3 lies 3/10 of a step above row 0, so the cursor goes 60 up, to 360, and the fill is 0.05.
    /// </summary>
    [Theory]
    [InlineData(20, 2, 0f, true)]
    [InlineData(25, 2, -100f, true)]
    [InlineData(30, 3, 0f, true)]
    [InlineData(-3, 0, 60f, true)]
    public void The_cursor_sits_at_a_milestone_s_pivot_and_moves_half_a_row_per_half_step(int value, int row, float below, bool shown)
    {
        ScrollWith(value);

        Assert.Equal(shown, cursor.Node.ActiveSelf);
        Assert.Equal(PivotOf(row) + below, cursor.AnchoredPosition.Y, 2);
        Assert.Equal(((4 * Row / 2) - cursor.AnchoredPosition.Y) / (4 * Row), fill.FillAmount, 3);
        Assert.False(focus.Node.ActiveSelf);
    }

    /// <summary>
    /// Above the first milestone the stretch reaches half a step, to -5, where the cursor would
    /// meet the view's top edge at 400. So -3 still shows a cursor, while -6 is outside and gives
    /// an empty bar.
    /// </summary>
    [Theory]
    [InlineData(31, 1f)]
    [InlineData(-6, 0f)]
    public void A_value_beyond_the_milestones_in_view_fills_to_the_end_and_offers_the_focus(int value, float expected)
    {
        // The stored maximum already holds the step: the milestone at 30 closes the stretch at 30 + 0.
        ScrollWith(value);

        Assert.Equal(expected, fill.FillAmount);
        Assert.True(focus.Node.ActiveSelf);
        Assert.False(cursor.Node.ActiveSelf);
    }

    [Fact]
    public void A_road_without_a_stat_says_so_and_one_without_milestones_in_view_draws_nothing()
    {
        var canvas = new Node("Other").AddComponent<UICanvas>();
        var view = new Node("Unset", canvas.Node, active: false);
        view.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(300, 300));
        view.AddComponent<UIScrollView>().Content = UIRect.New("Content", view);
        view.AddComponent<UIVirtualList>();
        // The stat is left unassigned here, which is what makes the road log "Stat == -1". It is
        // handed the same fill image as the road built in the constructor.
        AddRoad(view).fillBar = fill;
        view.SetActive(true);
        fx.Saves.Engine.Step(2);

        Assert.Contains(fx.Saves.Lines, l => l.Contains("Stat == -1", StringComparison.Ordinal));
        var before = fill.FillAmount;
        // Moves the first road's content 5000 units, far beyond the 800-high view, so no milestone
        // is in view when the scroll handler runs. The fill must then keep its earlier amount.
        scroll.Content!.AnchoredPosition = new Vector2(0, 5000);
        scroll.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Equal(before, fill.FillAmount);
    }
}
