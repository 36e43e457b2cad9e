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
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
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
        Assert.Equal(rest, content.AnchoredPosition.Y);

        // Pulled down past the top, it springs back to the top.
        scroll.ScrollTo(Vector2.Zero);
        ui.Drag(centre, centre + new Vector2(0, 150), steps: 4);
        Assert.True(content.AnchoredPosition.Y < 0);
        ui.Step(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelScrollsWithinTheEnds()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 1000);
        ui.Input.MovePointer(UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!));
        ui.Input.Scroll(-2);
        ui.Step();
        Assert.Equal(2 * scroll.WheelSensitivity, content.AnchoredPosition.Y, 2);

        ui.Input.Scroll(-20);
        ui.Step();
        Assert.Equal(200, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void AVirtualListMakesOnlyTheRowsInViewAndCopiesItsItems()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ScrollArea(ui, 0);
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
        items[0] = "changed";
        items.Add("one more");
        ui.Step();

        Assert.Equal(10_000 * 100, content.Height);
        Assert.Equal(8, list.ShownRows.Count);
        Assert.Equal("Row 0", Label(list, 0));

        list.JumpTo(5000);
        Assert.Equal("Row 5000", Label(list, 5000));
        Assert.Equal(Enumerable.Range(5000, 8), list.ShownRows.Select(r => r.Index).Order());

        var centre = UIFixture.ScreenOf(scroll.Node.GetComponent<UIRect>()!);
        for (var i = 0; i < 20; i++)
        {
            ui.Drag(centre, centre - new Vector2(0, 200), steps: 5);
        }

        Assert.InRange(list.RowsMade, 8, 10);
        Assert.All(list.ShownRows, r => Assert.Equal($"Row {r.Index}", r.Row.GetComponent<UIText>()!.Text));

        list.JumpTo(20_000);
        Assert.Contains(list.ShownRows, r => r.Index == 9_999);
    }

    private static string Label(UIVirtualList list, int index) =>
        list.ShownRows.Single(r => r.Index == index).Row.GetComponent<UIText>()!.Text;
}
