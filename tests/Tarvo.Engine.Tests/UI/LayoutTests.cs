/*
 * Checks where the column, row and grid layouts place their children, how a fitter sizes its own
 * rectangle, and when a rebuild happens at all. The placement tests call
 * LayoutRebuilder.ForceRebuild and read the result at once, while the others change the tree and
 * let Step run whatever layout is due. InParent turns a child's rectangle into its parent's space,
 * with y pointing up and the origin at the parent's pivot, which is the centre in the placement
 * tests. UISystemAccess reaches the queue whose rebuild counter shows whether layout ran.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// A rectangle is measured from its own node, so the node's position is added to get parent
    /// space. Child "a" of the column has its lower left at (-50, -25) and its node at (0, 255),
    /// which gives (-50, 230). Rotation and scale are left out, so this holds for children that
    /// have neither.
    /// </summary>
    private static Rect InParent(UIRect child)
    {
        var r = child.Rect;
        var p = child.Node.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    [Fact]
    public void ColumnStacksFromTheTopWithPaddingSpacingAndCentring()
    {
        using var ui = new UIFixture();
        var panel = UIFixture.Box("panel", ui.Canvas.Node, new(0.5f), new(400, 600));
        var column = panel.Node.AddComponent<ColumnLayout>();
        column.Padding = new Padding(10, 10, 20, 0);
        column.Spacing = 5;
        column.ChildAlignment = Alignment.UpperCenter;
        var a = UIFixture.Box("a", panel.Node, new(0.5f), new(100, 50));
        var b = UIFixture.Box("b", panel.Node, new(0.5f), new(200, 30));

        LayoutRebuilder.ForceRebuild(panel);

        // The panel spans y -300..300; the first child starts 20 below the top.
        Assert.Equal(new Rect(-50, 230, 100, 50), InParent(a));
        // The first child ends at 230; less the spacing of 5 and this child's height of 30, that
        // gives 195. Half of its width puts the left edge at -100.
        Assert.Equal(new Rect(-100, 195, 200, 30), InParent(b));
        // Axis 1 is the vertical one. The sum is 105, with spacing counted between the children
        // and not after the last.
        Assert.Equal(20 + 50 + 5 + 30, column.GetPreferredSize(1));
    }

    [Fact]
    public void RowControllingWidthsSharesSpareRoomByFlexibility()
    {
        using var ui = new UIFixture();
        var bar = UIFixture.Box("bar", ui.Canvas.Node, new(0.5f), new(600, 100));
        var row = bar.Node.AddComponent<RowLayout>();
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        row.ExpandChildHeight = true;
        row.Spacing = 10;
        var fixedOne = UIRect.New("fixed", bar.Node);
        fixedOne.Node.AddComponent<LayoutElement>().PreferredWidth = 100;
        var grow1 = UIRect.New("grow1", bar.Node);
        grow1.Node.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var grow2 = UIRect.New("grow2", bar.Node);
        grow2.Node.AddComponent<LayoutElement>().FlexibleWidth = 3;

        LayoutRebuilder.ForceRebuild(bar);

        // 600 - 100 - 2 * 10 = 480 of spare room, split 1 : 3.
        Assert.Equal(new Rect(-300, -50, 100, 100), InParent(fixedOne));
        // The fixed child ends at -200, so this one starts 10 further on at -190 and takes a
        // quarter of 480. The next starts at -190 + 120 + 10 = -60 and ends exactly at the bar's
        // right edge, 300.
        Assert.Equal(new Rect(-190, -50, 120, 100), InParent(grow1));
        Assert.Equal(new Rect(-60, -50, 360, 100), InParent(grow2));
    }

    [Fact]
    public void GridFillsRowsFromTheTopLeft()
    {
        using var ui = new UIFixture();
        var area = UIFixture.Box("area", ui.Canvas.Node, new(0.5f), new(330, 400));
        var grid = area.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 4).Select(i => UIRect.New($"c{i}", area.Node)).ToList();

        LayoutRebuilder.ForceRebuild(area);

        // A 3 x 2 block placed from the top-left of the area; the fourth cell starts the second row.
        Assert.Equal(new Rect(-165, 100, 100, 100), InParent(cells[0]));
        Assert.Equal(new Rect(-55, 100, 100, 100), InParent(cells[1]));
        Assert.Equal(new Rect(55, 100, 100, 100), InParent(cells[2]));
        // Three columns need 3 * 100 + 2 * 10 = 320 of the 330, and the spare 10 stays on the
        // right. The second row's lower edge is 200 - 100 - 10 - 100 = -10.
        Assert.Equal(new Rect(-165, -10, 100, 100), InParent(cells[3]));
    }

    [Fact]
    public void ContentFitterSizesToThePreferredSizeOfItsLayout()
    {
        using var ui = new UIFixture();
        var list = UIFixture.Box("list", ui.Canvas.Node, new(0.5f, 1), new(300, 10));
        var column = list.Node.AddComponent<ColumnLayout>();
        column.Spacing = 10;
        list.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            UIFixture.Box($"row{i}", list.Node, new(0.5f), new(300, 40));
        }

        ui.Step();
        // Three rows of 40 and two gaps of 10 replace the height of 10 the list was made with.
        Assert.Equal(140, list.Height);

        UIFixture.Box("row3", list.Node, new(0.5f), new(300, 40));
        ui.Step();
        Assert.Equal(190, list.Height);

        // An inactive row gives up both its height and its gap: 190 - 40 - 10 = 140.
        list.Node.GetChild(0).SetActive(false);
        ui.Step();
        Assert.Equal(140, list.Height);
    }

    [Fact]
    public void LayoutRunsOnlyWhenSomethingChanged()
    {
        using var ui = new UIFixture();
        var list = UIFixture.Box("list", ui.Canvas.Node, new(0.5f), new(300, 300));
        list.Node.AddComponent<ColumnLayout>();
        var row = UIFixture.Box("row", list.Node, new(0.5f), new(300, 40));
        // Lets the layout caused by building the tree finish, so that the count read below is a
        // settled baseline.
        ui.Step();
        var layout = UISystemAccess.Layout;
        var before = layout.RebuildCount;

        ui.Step(10);
        Assert.Equal(before, layout.RebuildCount);

        // Moving a child is not a layout change; resizing it is, once.
        row.Node.LocalPosition += new Vector3(5, 0, 0);
        ui.Step(3);
        Assert.Equal(before, layout.RebuildCount);
        row.SizeDelta = new Vector2(300, 60);
        ui.Step(3);
        // Three frames add one rebuild, so the rebuild does not itself cause another.
        Assert.Equal(before + 1, layout.RebuildCount);
    }
}

internal static class UISystemAccess
{
    /// <summary>
    /// Looks up the current UI system on each read, so a fixture has to be alive when this is used.
    /// </summary>
    public static LayoutQueue Layout => UISystem.Current.Layout;
}
