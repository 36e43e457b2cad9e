/*
 * Checks how the canvas fits the camera's view and how anchors, pivot, size and anchored position
 * become a rectangle. The canvas test runs a frame after each change of window or camera, because
 * the canvas catches up during Step. The rectangle tests read Rect, Size and positions straight
 * after setting a property, so those have to be current without a frame. Child rectangles are
 * measured from their own node, and the node's position is added to compare them in the parent's
 * space.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.UI;

public sealed class RectTests
{
    [Fact]
    public void CanvasFollowsTheViewAtOneHundredthOfAUnitInPortraitAndFitsOtherwise()
    {
        using var ui = new UIFixture(540, 960);
        Assert.Equal(0.01f, ui.Canvas.Node.LocalScale.X, 5);

        // A wide window: the height decides and the meadow fills the sides.
        ui.Runtime.ScreenSize = new Vector2(1920, 1080);
        ui.Step();
        Assert.Equal(0.01f, ui.Canvas.Node.LocalScale.X, 5);

        // A narrow window: the camera shows more above and below, and the canvas still spans the width.
        ui.Runtime.ScreenSize = new Vector2(400, 1000);
        ui.Step();
        // The expected scale comes from the current view: its visible width divided by the canvas
        // width of 1080 design units.
        Assert.Equal(UICanvas.CurrentView.VisibleSize.X / 1080, ui.Canvas.Node.LocalScale.X, 5);

        // It follows a camera that moved and zoomed in.
        ui.Runtime.ScreenSize = new Vector2(540, 960);
        var camera = new Node("Camera").AddComponent<Camera>();
        // The orthographic size is half the visible height, so 9.6 units are shown; over a canvas
        // 1920 high that gives a scale of 0.005.
        camera.OrthographicSize = 4.8f;
        camera.Node.LocalPosition = new Vector3(3, 2, 0);
        ui.Step();
        Assert.Equal(0.005f, ui.Canvas.Node.LocalScale.X, 5);
        Assert.Equal(new Vector2(3, 2), new Vector2(ui.Canvas.Node.Position.X, ui.Canvas.Node.Position.Y));
        // The canvas moved along with the camera, so its centre still falls on the middle of the
        // 540 x 960 window.
        Assert.Equal(new Vector2(270, 480), UIFixture.ScreenOf(ui.Root));
    }

    /// <summary>
    /// The anchored position runs from the anchor to the pivot, and sizeDelta is added to the span
    /// between the anchors. In the second case the anchor is (-500, 250), the pivot lands on (-490,
    /// 230), and the 50 of height hangs below it, giving y 180. In the third the span is the whole
    /// parent, so the size is 1000 - 20 by 500 - 40.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect in the parent's space (parent 1000 x 500, pivot centre)
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new Rect(-50, -25, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -20), new Rect(-490, 180, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, new Rect(-490, -230, 980, 460) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 80), new(0, 10), new Rect(-500, -240, 1000, 80) },
        { new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(200, 100), new(-30, 0), new Rect(270, -50, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizeGiveTheRectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 delta, Vector2 position, Rect expected)
    {
        using var ui = new UIFixture();
        var parent = UIFixture.Box("parent", ui.Canvas.Node, new(0.5f), new(1000, 500));
        var child = UIRect.New("child", parent.Node);
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        child.SizeDelta = delta;
        child.AnchoredPosition = position;

        var r = child.Rect;
        var p = child.Node.LocalPosition;
        Assert.Equal(expected, new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height));
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSizeAndKeepsItsAnchoredPosition()
    {
        using var ui = new UIFixture();
        var parent = UIFixture.Box("parent", ui.Canvas.Node, new(0.5f), new(400, 300));
        var child = UIRect.New("child", parent.Node).Stretch(10, 20, 30, 40);
        // The insets of 10 and 30 take 40 off the width, and 20 and 40 take 60 off the height.
        Assert.Equal(new Vector2(360, 240), child.Size);

        parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(560, 240), child.Size);
        var r = child.Rect;
        // The parent's left edge moved from -200 to -300, and the inset of 10 from it is kept.
        Assert.Equal(-300 + 10, r.X + child.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionAndAnchoredPositionFollows()
    {
        using var ui = new UIFixture();
        var a = UIFixture.Box("a", ui.Canvas.Node, new(0, 1), new(200, 200), new(100, -100));
        var b = UIFixture.Box("b", ui.Canvas.Node, new(1, 0), new(300, 300), new(-50, 50));
        var star = UIFixture.Box("star", a.Node, new(0.5f), new(40, 40), new(15, 5));
        var before = star.WorldCenter;

        star.SetParent(b.Node);

        Assert.Equal(before.X, star.WorldCenter.X, 4);
        Assert.Equal(before.Y, star.WorldCenter.Y, 4);
        // Anchored at the middle of its new parent, whose pivot is its bottom-right corner.
        var expected = b.Node.WorldToLocal(before) - b.Rect.Center;
        Assert.Equal(expected.X, star.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, star.AnchoredPosition.Y, 2);
    }
}
