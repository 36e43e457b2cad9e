/*
 * Checks dragging, gliding, springing back and wheel scrolling, and the virtual list that fills a
 * scroll view with a few reused rows. ScrollArea builds the shared set-up of a masked 600 x 800
 * view and its content. The wheel and virtual list tests then compare the content's offset with
 * sums of row sizes, gaps and padding. MixedSource supplies rows of two sizes and templates, and
 * Label reads the text of a row in view. Drags and wheel turns take effect through frames, while
 * JumpTo and ScrollToItem are checked without one.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.UI;

public sealed class ScrollTests
{
    private static (UIScrollView Scroll, UIRect Content) ScrollArea(UIFixture ui, float contentHeight)
    {
        var view = UIFixture.Box("View", ui.Canvas.Node, new(0.5f), new(600, 800));
        view.Node.AddComponent<UIImage>();
        view.Node.AddComponent<UIMask>();
        var content = UIRect.New("Content", view.Node);
        // Anchors and pivot sit on the view's top edge, so an anchored y of 0 shows the top, and y
        // grows as the content moves up. The largest resting value is the content height less 800.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The width follows the view through the anchors. Virtual list tests pass a height of 0
        // because the list sets the height itself.
        content.SizeDelta = new Vector2(0, contentHeight);
        var scroll = view.Node.AddComponent<UIScrollView>();
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void DragMovesTheContentGlidesOnAndSpringsBackFromTheEnds()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 3000);
        var centre = UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!);

        // 100 window pixels up is 200 design units in a 540 x 960 window; the release frame already glides a little.
        ui.Drag(centre, centre - new Vector2(0, 100), steps: 4);
        var released = content.AnchoredPosition.Y;
        Assert.InRange(released, 200, 240);
        ui.Step(10);
        Assert.True(content.AnchoredPosition.Y > released, "the content glides on after the release");
        ui.Step(300);
        var rest = content.AnchoredPosition.Y;
        ui.Step(5);
        // Compared without a tolerance: the glide has to come to a full stop, not just become
        // slow.
        Assert.Equal(rest, content.AnchoredPosition.Y);

        // Pulled down past the top, it springs back to the top.
        scroll.ScrollTo(Vector2.Zero);
        // Window y grows downwards, so this drags the content down by up to 300 design units from
        // its top.
        ui.Drag(centre, centre + new Vector2(0, 150), steps: 4);
        Assert.True(content.AnchoredPosition.Y < 0);
        ui.Step(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelScrollsWithinTheEnds()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 1400);
        // The pointer has to be over the view before the wheel is turned.
        ui.Input.MovePointer(UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!));
        ui.Input.Scroll(-2);
        ui.Step();
        Assert.Equal(2 * scroll.WheelSensitivity, content.AnchoredPosition.Y, 2);

        ui.Input.Scroll(-20);
        ui.Step();
        // The content is 1400 high in a view of 800, so the offset stops at 600 in the same frame,
        // with no overshoot. The normalised position is 0 at this lower end.
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void AWheelNotchMovesAVirtualListByOneOfItsRows()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 0);
        var list = scroll.Node.AddComponent<UIVirtualList>();
        (list.RowSize, list.Spacing) = (130, 10);
        list.RowFactory = () => new Node("Row", active: false).AddComponent<UIRect>().Node;
        list.SetItems(Enumerable.Range(0, 100), (_, _, _) => { });
        ui.Input.MovePointer(UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!));

        ui.Input.Scroll(-1);
        ui.Step();
        // One notch covers a row and its gap, 130 + 10, in place of the wheel sensitivity used for
        // plain content. Six notches in total make 840.
        Assert.Equal(140, content.AnchoredPosition.Y, 2);
        ui.Input.Scroll(-5);
        ui.Step();
        Assert.Equal(6 * 140, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AVirtualListMakesOnlyTheRowsInViewAndCopiesItsItems()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 0);
        // Without inertia, the content stops where a drag leaves it.
        scroll.Inertia = false;
        var list = scroll.Node.AddComponent<UIVirtualList>();
        list.RowSize = 100;
        list.RowFactory = () =>
        {
            var row = new Node("Row", active: false);
            row.AddComponent<UIRect>();
            row.AddComponent<UIText>();
            return row;
        };
        var items = Enumerable.Range(0, 10_000).Select(i => $"Row {i}").ToList();
        list.SetItems(items, (row, item, index) => row.GetComponent<UIText>()!.Text = item);
        // These edits come after SetItems, so neither the label of row 0 nor the content height
        // may show them.
        items[0] = "changed";
        items.Add("one more");
        ui.Step();

        Assert.Equal(10_000 * 100, content.Height);
        // Eight rows of 100 fill the 800 of the view exactly.
        Assert.Equal(8, list.ShownRows.Count);
        Assert.Equal("Row 0", Label(list, 0));

        list.JumpTo(5000);
        Assert.Equal("Row 5000", Label(list, 5000));
        // Sorted first, so the test does not depend on the order in which the list holds its rows.
        Assert.Equal(Enumerable.Range(5000, 8), list.ShownRows.Select(r => r.Index).Order());

        var centre = UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!);
        for (var i = 0; i < 20; i++)
        {
            ui.Drag(centre, centre - new Vector2(0, 200), steps: 5);
        }

        // Each drag covers about 400 units, or four rows. At an offset that is not a multiple of
        // 100 the view touches nine rows, so a count of 8 to 10 after twenty drags shows that rows
        // are reused.
        Assert.InRange(list.RowsMade, 8, 10);
        // A reused row that was not filled again would still show the text of its former index.
        Assert.All(list.ShownRows, r => Assert.Equal($"Row {r.Index}", r.Row.GetComponent<UIText>()!.Text));

        // An index past the end is taken as the last item.
        list.JumpTo(20_000);
        Assert.Contains(list.ShownRows, r => r.Index == 9_999);
    }

    /// <summary>Items 0-29: every third is a tall row of its own template; the rest are short.</summary>
    private sealed class MixedSource : IVirtualListSource
    {
        public const string Short = "Test/ShortRow";
        public const string Tall = "Test/TallRow";

        public int Count => 30;

        public static bool IsTall(int index) => index % 3 == 0;

        /// <summary>
        /// Null leaves the size to the list's own RowSize, which the test sets to 100.
        /// </summary>
        public float? RowSizeOf(int index) => IsTall(index) ? 300 : null;

        public string? RowTemplateOf(int index) => IsTall(index) ? Tall : Short;

        public void BindRow(Node row, int index) => row.GetComponent<UIText>()!.Text = $"Row {index}";

        /// <summary>
        /// The node's name records which template made it, which lets the test tell a tall row from
        /// a short one after reuse.
        /// </summary>
        public static Node Build(string name)
        {
            var row = new Node(name, active: false);
            row.AddComponent<UIRect>();
            row.AddComponent<UIText>();
            return row;
        }
    }

    [Fact]
    public void RowsOfTheirOwnLengthsAndTemplatesStackWithoutGapsAndAreRecycledByTemplate()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 0);
        Templates.Register(MixedSource.Short, () => MixedSource.Build("Short"));
        Templates.Register(MixedSource.Tall, () => MixedSource.Build("Tall"));
        var list = scroll.Node.AddComponent<UIVirtualList>();
        (list.RowSize, list.Spacing, list.PaddingStart) = (100, 10, 5);
        var changes = new List<(int Index, bool Visible)>();
        // Attached before SetSource, so that the first rows to appear are recorded too.
        list.RowVisibilityChanged += (_, index, visible) => changes.Add((index, visible));
        list.SetSource(new MixedSource());
        ui.Step();

        // Ten tall rows of 300 and twenty short ones of 100, with a gap of 10 between each.
        Assert.Equal(5 + (10 * 300) + (20 * 100) + (29 * 10), content.Height);
        // Row 0 starts after the padding of 5, row 1 at 5 + 300 + 10 = 315, and row 4 at 845. That
        // is below the view's 800, so just rows 0 to 3 become visible.
        Assert.Equal([5f, 315, 425, 535, 845], Enumerable.Range(0, 5).Select(list.OffsetOf));
        Assert.Equal(Enumerable.Range(0, 4), changes.Where(c => c.Visible).Select(c => c.Index));
        foreach (var (index, row) in list.ShownRows)
        {
            Assert.Equal(MixedSource.IsTall(index) ? "Tall" : "Short", row.Name);
            // A row is placed by its centre, measured down from the top of the content, hence the
            // minus sign and the half size.
            Assert.Equal(-list.OffsetOf(index) - (list.SizeOf(index) / 2), row.GetComponent<UIRect>()!.AnchoredPosition.Y);
            Assert.Equal(list.SizeOf(index), row.GetComponent<UIRect>()!.Height);
        }

        // Centred on item 9 (tall): its middle meets the view's middle, and every row in view has its own kind.
        list.ScrollToItem(9, 0.5f, 0.5f, 0);
        // Three rows with their gaps take 530, so item 9 starts at 5 + 3 * 530 = 1595. Adding half
        // its size and taking off half the view gives 1345.
        Assert.Equal(list.OffsetOf(9) + 150 - 400, content.AnchoredPosition.Y, 2);
        Assert.Contains(changes, c => c == (0, false));
        Assert.All(list.ShownRows, r => Assert.Equal(MixedSource.IsTall(r.Index) ? "Tall" : "Short", r.Row.Name));
        Assert.All(list.ShownRows, r => Assert.Equal($"Row {r.Index}", r.Row.GetComponent<UIText>()!.Text));
        Assert.InRange(list.RowsMade, 6, 10);
    }

    [Fact]
    public void ARowThatMeasuresItselfMovesTheRowsAfterItAndAListAtItsEndStaysThere()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 0);
        scroll.Inertia = false;
        var list = scroll.Node.AddComponent<UIVirtualList>();
        list.RowSize = 100;
        list.RowFactory = () => MixedSource.Build("Row");

        // The row of item 3 finds, while it is filled, that it needs 250.
        list.SetItems(Enumerable.Range(0, 20), (row, item, index) =>
        {
            row.GetComponent<UIText>()!.Text = $"Row {item}";
            if (item is 3 or 19)
            {
                // Called while the row is still being filled, so the list has to accept a new size
                // at that moment.
                list.ResizeRow(index, 250);
            }
        });
        ui.Step();
        // Rows 0 to 2 take 300, row 3 takes 250 and row 4 takes 100. The centre of row 5 is then
        // 50 further down, at 700.
        Assert.Equal(650, list.OffsetOf(5));
        Assert.Equal(-700, list.ShownRows.Single(r => r.Index == 5).Row.GetComponent<UIRect>()!.AnchoredPosition.Y);
        // Just row 3 has grown so far: row 19 has not been filled and still counts as 100.
        Assert.Equal(2150, content.Height);

        // Shown to its end, the last row grows as it comes into view, and the list follows it to the new end.
        list.JumpTo(19);
        Assert.Equal(2300, content.Height);
        // The end was at 2150 - 800 = 1350 before the last row grew; the offset moves on to 1500
        // with it.
        Assert.Equal(2300 - 800, content.AnchoredPosition.Y, 2);
        Assert.Contains(list.ShownRows, r => r.Index == 19);
    }

    /// <summary>
    /// Single throws if the row is out of view or shown twice, so reading a label also checks that
    /// exactly one row stands for the index.
    /// </summary>
    private static string Label(UIVirtualList list, int index) =>
        list.ShownRows.Single(r => r.Index == index).Row.GetComponent<UIText>()!.Text;
}
