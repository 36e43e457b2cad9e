using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class SceneRendererTests
{
    private static SKColor Top(DrawingFixture fixture)
    {
        using var frame = fixture.Render();
        return DrawingFixture.At(frame, 0, 0);
    }

    [Fact]
    public void RenderersSortByLayerThenOrderThenTreeOrderAndResortWhenAKeyChanges()
    {
        using var fixture = new DrawingFixture();
        SortingLayers.Declare("Back", SortingLayers.Default, "Front");
        fixture.AddCamera();
        var front = DrawingFixture.Dot("front", Vector2.Zero, 2, Colors.Berry);
        front.SortingLayer = "Front";
        var high = DrawingFixture.Dot("high", Vector2.Zero, 2, Colors.Leaf);
        high.SortingOrder = 5;
        var later = DrawingFixture.Dot("later", Vector2.Zero, 2, Colors.Sky);
        later.SortingOrder = 5;

        Assert.Equal(Colors.Berry, Top(fixture));

        front.SortingLayer = "Back";
        Assert.Equal(Colors.Sky, Top(fixture)); // equal keys: the later in the tree is drawn on top

        later.SortingOrder = 4;
        Assert.Equal(Colors.Leaf, Top(fixture));

        high.Node.SetActive(false);
        Assert.Equal(Colors.Sky, Top(fixture));

        later.Visible = false;
        later.Node.SiblingIndex = 0;
        Assert.Equal(Colors.Berry, Top(fixture));
    }

    [Fact]
    public void ASortingGroupSortsItsSubtreeAsOne()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var tile = new Node("tile");
        var group = tile.AddComponent<SortingGroup>();
        group.SortingOrder = 10;
        var frame = DrawingFixture.Dot("frame", Vector2.Zero, 2, Colors.Cream);
        frame.Node.SetParent(tile);
        frame.SortingOrder = -100;
        var icon = DrawingFixture.Dot("icon", Vector2.Zero, 1, Colors.Bark);
        icon.Node.SetParent(tile);
        icon.SortingOrder = -99;
        var neighbour = DrawingFixture.Dot("neighbour", new Vector2(0.75f, 0), 1, Colors.Leaf);
        neighbour.SortingOrder = 5;

        using (var bitmap = fixture.Render())
        {
            ColorAssert.Near(Colors.Bark, DrawingFixture.At(bitmap, 0, 0));
            ColorAssert.Near(Colors.Cream, DrawingFixture.At(bitmap, 0.75f, 0)); // the whole group is above order 5
        }

        group.SortingOrder = 0;
        using (var bitmap = fixture.Render())
        {
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(bitmap, 0.75f, 0));
        }
    }

    [Fact]
    public void EachRendererDrawsAtItsNodesWorldMatrix()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var parent = new Node("parent") { LocalPosition = new Vector3(2, 0, 0), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var line = new Node("line", parent).AddComponent<LineRenderer>();
        (line.UseWorldSpace, line.Width, line.Color) = (false, 0.2f, Colors.Berry);
        line.SetPositions([Vector2.Zero, new Vector2(1, 0)]);

        using var frame = fixture.Render();
        ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 2, 1.5f)); // local x turned to world y, doubled
        ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 3.5f, 0));
    }

    [Fact]
    public void AFailingRendererIsLoggedOnceAndTheOthersStillDraw()
    {
        using var fixture = new DrawingFixture();
        Log.ClearUnhandled();
        fixture.AddCamera();
        new Node("bad").AddComponent<Throwing>();
        DrawingFixture.Dot("good", Vector2.Zero, 1, Colors.Leaf);

        fixture.Render().Dispose();
        Assert.Equal(Colors.Leaf, Top(fixture));
        Assert.Single(Log.UnhandledMessages);
        Log.ClearUnhandled();
    }

    [Fact]
    public void AnUnchangedSceneDrawsWithoutAllocating()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        for (var i = 0; i < 20; i++)
        {
            var sprite = new Node($"sprite {i}") { LocalPosition = new Vector3(i % 5, i / 5, 0) }.AddComponent<SpriteRenderer>();
            (sprite.Art, sprite.Color, sprite.FlipX) = (i % 2 == 0 ? "quarters" : "white-bar", Colors.Honey, i % 3 == 0);
            sprite.SortingOrder = i % 4;
        }

        var line = DrawingFixture.Dot("line", Vector2.Zero, 0.2f, Colors.Bark);
        line.SetPositions([Vector2.Zero, Vector2.One, new Vector2(2, 0)]);
        var sparks = new Node("sparks").AddComponent<ParticleSystem>();
        (sparks.Rate, sparks.Loop, sparks.EndColor) = (30, true, SKColors.Transparent);
        var group = new Node("group").AddComponent<SortingGroup>();
        new Node("in group", group.Node).AddComponent<SpriteRenderer>().Art = "quarters";

        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var canvas = surface.Canvas;
        void Frame()
        {
            fixture.Engine.Step();
            fixture.Renderer.Render(canvas, 540, 960);
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.Fewest(Frame, frames: 5));
    }

    private sealed class Throwing : Renderer
    {
        public override void Draw(DrawContext context) => throw new InvalidOperationException("broken renderer");
    }
}
