/*
 * Renders small scenes through a DrawingFixture and reads pixels back to check what is drawn, in
 * which order and where. Other tests look behind the pixels: at renderersBelow, the count each
 * node keeps of renderers in its branch, and at Collections, which tells whether a SceneRenderer
 * gathered its renderers again or kept its list up to date. A new SceneRenderer, with nothing
 * kept, serves as the reference for the kept order. Sorting layers, the log and
 * RenderSettings.Scale are static state, so tests set what they need, and the log and the scale
 * are put back afterwards.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class SceneRendererTests
{
    /// <summary>
    /// Overlapping dots show only the last one drawn at world (0, 0). Each call renders a new
    /// frame, so a change made just before it must already count.
    /// </summary>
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

        // The last declared layer wins although the other two have the higher order 5: the layer
        // is compared before the order.
        Assert.Equal(Colors.Berry, Top(fixture));

        front.SortingLayer = "Back";
        Assert.Equal(Colors.Sky, Top(fixture)); // equal keys: the later in the tree is drawn on top

        later.SortingOrder = 4;
        Assert.Equal(Colors.Leaf, Top(fixture));

        high.Node.SetActive(false);
        Assert.Equal(Colors.Sky, Top(fixture));

        // With the other two out, the front dot shows even from the backmost layer, and moving the
        // hidden one in the tree must not bring it back.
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
        // Its centre at x 0.75 is within the frame's radius of 1 and past the icon's of 0.5, so
        // the pixel there tells whether the group or the neighbour is on top.
        var neighbour = DrawingFixture.Dot("neighbour", new Vector2(0.75f, 0), 1, Colors.Leaf);
        neighbour.SortingOrder = 5;

        using (var bitmap = fixture.Render())
        {
            // Inside the group the children's own orders still count: -99 is drawn over -100.
            ColorAssert.Near(Colors.Bark, DrawingFixture.At(bitmap, 0, 0));
            ColorAssert.Near(Colors.Cream, DrawingFixture.At(bitmap, 0.75f, 0)); // the whole group is above order 5
        }

        // Now 0 against the neighbour's 5, so the whole group goes below it, its children's orders
        // unchanged.
        group.SortingOrder = 0;
        using (var bitmap = fixture.Render())
        {
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(bitmap, 0.75f, 0));
        }
    }

    /// <summary>
    /// The walk for renderers passes over the branches that hold none, so a renderer deep in the tree is found through
    /// every way it comes and goes: added, moved between branches, another on its branch destroyed, its node destroyed,
    /// hidden and shown.
    /// </summary>
    [Fact]
    public void ARendererDeepInTheTreeIsDrawnJustWhileItIsThere()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var (left, right) = (new Node("left"), new Node("right"));
        var deep = new Node("deep", new Node("middle", left));
        var dot = DrawingFixture.Dot("dot", Vector2.Zero, 1, Colors.Berry);
        // Steps, renders and tells whether anything covers world (0, 0). Only a dot can, as the
        // line renderers added here get no positions.
        bool Drawn()
        {
            fixture.Engine.Step();
            using var frame = fixture.Render();
            return DrawingFixture.At(frame, 0, 0) != SKColors.Black;
        }

        Assert.True(Drawn());
        dot.Node.SetParent(deep);
        Assert.True(Drawn());
        deep.SetParent(right);
        Assert.True(Drawn());
        // The dot below must keep its count when a second renderer on the branch comes and goes;
        // taking off too much would make the walk pass over the branch.
        Component.Destroy(deep.AddComponent<LineRenderer>());
        Assert.True(Drawn());
        // The move took the dot's count along: nothing is left under the old branch, and 1 is
        // counted under the new one, two levels above the dot.
        Assert.Equal((0, 1), (left.renderersBelow, right.renderersBelow));
        Node.Destroy(dot.Node);
        Assert.False(Drawn());
        Assert.Equal(0, right.renderersBelow);
        var again = DrawingFixture.Dot("again", Vector2.Zero, 1, Colors.Berry);
        again.Node.SetParent(deep);
        Assert.True(Drawn());

        // A hidden renderer is not counted, and one destroyed while hidden is not counted off.
        again.Visible = false;
        Assert.False(Drawn());
        Assert.Equal(0, right.renderersBelow);
        again.Visible = true;
        Assert.True(Drawn());
        var hidden = deep.AddComponent<LineRenderer>();
        hidden.Visible = false;
        Component.Destroy(hidden);
        // Showing a destroyed renderer must not count it in again; the branch stays at 1, for the
        // dot alone.
        hidden.Visible = true;
        Assert.True(Drawn());
        Assert.Equal(1, right.renderersBelow);
    }

    /// <summary>
    /// A branch switched off, as a pool of inactive pieces, is left out of the counts above it, so the walk passes
    /// over it; through every way it changes, each node's count is its own visible renderers and those of the
    /// branches below it that are on, and the renderer is drawn just while it and all above it are on.
    /// </summary>
    [Fact]
    public void ABranchSwitchedOffIsCountedOnlyFromItsOwnTopDown()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var pool = new Node("pool");
        var (left, right) = (new Node("left", pool), new Node("right", pool));
        var piece = new Node("piece", left);
        var dot = DrawingFixture.Dot("dot", Vector2.Zero, 1, Colors.Berry);
        dot.Node.SetParent(piece);
        // The reference for the kept counts, worked out from scratch: a node's own visible,
        // undestroyed renderers plus the counts of its children that are switched on. The node's
        // own switch is not asked, so a branch that is off keeps its count while its parent leaves
        // it out.
        static int Recount(Node node) =>
            node.ComponentList.Count(c => c is Renderer { Visible: true, IsDestroyed: false })
            + node.ChildList.Where(child => child.ActiveSelf).Sum(Recount);
        // Compares the counts before stepping, so they must be right as soon as a change returns,
        // and only then looks at the pixel. Destroyed nodes are left out of the comparison.
        void Holds(bool drawn)
        {
            foreach (var node in new[] { pool, left, right, piece, dot.Node }.Where(node => !node.IsDestroyed))
            {
                Assert.Equal(Recount(node), node.renderersBelow);
            }

            fixture.Engine.Step();
            using var frame = fixture.Render();
            Assert.Equal(drawn, DrawingFixture.At(frame, 0, 0) != SKColors.Black);
        }

        Holds(true);
        piece.SetActive(false);
        Holds(false);
        // The piece still counts 1 for its dot, but nothing above it does.
        Assert.Equal(0, pool.renderersBelow);
        // Changes inside a branch that is off: the hidden line adds nothing, the visible one
        // brings the piece to 2, and the pool stays at 0.
        piece.AddComponent<LineRenderer>().Visible = false;
        dot.Node.AddComponent<LineRenderer>();
        Holds(false);
        // Moved while off, the piece must neither be taken from the old parent's count nor added
        // to the new one's.
        piece.SetParent(right);
        Holds(false);
        // The left branch is empty by now, so switching it off hides nothing; the piece, under the
        // right one, brings its 2 to the counts above when switched on.
        left.SetActive(false);
        piece.SetActive(true);
        Holds(true);
        // A piece that is on goes under a parent that is off: right and pool drop to 0 while left
        // takes the 2.
        piece.SetParent(left);
        Holds(false);
        left.SetActive(true);
        dot.Visible = false;
        Holds(false); // the line added to the dot's node draws nothing
        dot.Visible = true;
        Holds(true);
        // The piece is destroyed under a switched-off parent. That parent's own count must still
        // fall to 0, or switching it on again would add renderers that are gone to the pool.
        left.SetActive(false);
        Node.Destroy(piece);
        Holds(false);
        left.SetActive(true);
        Holds(false);
        Assert.Equal(0, pool.renderersBelow);
    }

    [Fact]
    public void EachRendererDrawsAtItsNodesWorldMatrix()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var parent = new Node("parent") { LocalPosition = new Vector3(2, 0, 0), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var line = new Node("line", parent).AddComponent<LineRenderer>();
        (line.UseWorldSpace, line.Width, line.Color) = (false, 0.2f, Colors.Berry);
        // With UseWorldSpace off these points are local: scaled by 2, turned by 90 degrees and
        // moved by (2, 0), the line runs from world (2, 0) to (2, 2).
        line.SetPositions([Vector2.Zero, new Vector2(1, 0)]);

        using var frame = fixture.Render();
        ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 2, 1.5f)); // local x turned to world y, doubled
        // A line scaled and moved but not turned would run along y 0 from x 2 to 4 and cover this
        // point.
        ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 3.5f, 0));
    }

    [Fact]
    public void AFailingRendererIsLoggedOnceAndTheOthersStillDraw()
    {
        using var fixture = new DrawingFixture();
        // The log is shared, so messages from before must not count towards the single one
        // expected here; the clearing at the end takes that one out again.
        Log.ClearUnhandled();
        fixture.AddCamera();
        new Node("bad").AddComponent<Throwing>();
        DrawingFixture.Dot("good", Vector2.Zero, 1, Colors.Leaf);

        fixture.Render().Dispose();
        // Top renders a second frame, in which the broken renderer must not be logged again.
        Assert.Equal(Colors.Leaf, Top(fixture));
        Assert.Single(Log.UnhandledMessages);
        Log.ClearUnhandled();
    }

    [Fact]
    public void AnUnchangedSceneDrawsWithoutAllocating()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        // Five columns by four rows, with two pictures, flips and four sorting orders mixed, so
        // that drawing goes through more than one case.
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

        // Made once outside the frame, so that the surface does not count as an allocation of the
        // frame.
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var canvas = surface.Canvas;
        // Stepping is part of the frame, so the looping particles go on being emitted and moved
        // while allocations are counted.
        void Frame()
        {
            fixture.Engine.Step();
            fixture.Renderer.Render(canvas, 540, 960);
        }

        // Ten frames first, so that what is allocated on first use is there before the counting
        // starts.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.Fewest(Frame, frames: 5));
    }

    /// <summary>
    /// The renderers kept in their order from frame to frame follow every change that decides them, made right before
    /// the frame with no step between: each frame draws them in the order, and shows what, a renderer collecting them
    /// afresh does. Renderers that
    /// come, go or take another key, alone or with their branch, as pieces taken from a pool and put back, are kept up
    /// to date in place, without collecting them all again.
    /// </summary>
    [Fact]
    public void TheRenderersKeptFromFrameToFrameFollowEveryChangeThatDecidesThem()
    {
        using var fixture = new DrawingFixture();
        SortingLayers.Declare("Back", SortingLayers.Default, "Front");
        fixture.AddCamera();
        var first = new Node("first");
        var second = new Node("second");
        var group = new Node("group", first).AddComponent<SortingGroup>();
        // Switched off from the start, so the piece made under it is not drawn until a change
        // moves it out.
        var pool = new Node("pool", active: false);
        LineRenderer Dot(string name, Node parent, float x, float size, SKColor color) =>
            DrawingFixture.Dot(name, new Vector2(x, 0), size, color, parent);

        // The dots stand closer together than they are wide, so a wrong order changes the pixels
        // as well as the list.
        var (berry, leaf) = (Dot("berry", first, 0, 2, Colors.Berry), Dot("leaf", group.Node, 0.5f, 2, Colors.Leaf));
        var (sky, honey) = (Dot("sky", group.Node, -0.5f, 1.5f, Colors.Sky), Dot("honey", second, 0.25f, 1.5f, Colors.Honey));
        var bark = Dot("bark", second, -0.25f, 1, Colors.Bark);
        var piece = new Node("piece", pool).AddComponent<SortingGroup>();
        Dot("piece back", piece.Node, 0.1f, 1.8f, Colors.Cream);
        var inner = new Node("inner", piece.Node).AddComponent<SortingGroup>(); // sorts as part of the piece
        inner.SortingOrder = -5;
        Dot("piece front", inner.Node, -0.1f, 1.2f, Colors.Berry).SortingOrder = 1;
        var later = new Node("later", active: false);
        leaf.SortingOrder = 2;

        // Each entry has a name, whether the kept order must be brought up to date without a new
        // collection, and the change itself. They run in this order on one scene and build on each
        // other: the piece must be taken from the pool before it is put back, and leaf and bark
        // are destroyed only after their last use.
        var changes = new (string What, bool InPlace, Action Change)[]
        {
            ("a renderer switched off", true, () => leaf.Enabled = false),
            ("a renderer switched on again", true, () => leaf.Enabled = true),
            ("a renderer hidden", true, () => honey.Visible = false),
            ("a renderer shown again", true, () => honey.Visible = true),
            ("a node switched off", true, () => sky.Node.SetActive(false)),
            ("a node switched on again", true, () => sky.Node.SetActive(true)),
            ("a root switched off", true, () => second.SetActive(false)),
            ("a root switched on again", true, () => second.SetActive(true)),
            ("a grouped branch taken from a pool", true, () => piece.Node.SetParent(second)),
            ("a renderer's order in a group", true, () => leaf.SortingOrder = -3),
            ("a renderer's order in a group raised again", true, () => leaf.SortingOrder = 2),
            ("a sorting order", true, () => berry.SortingOrder = 3),
            ("a sorting layer", true, () => honey.SortingLayer = "Back"),
            ("a group's sorting order", true, () => group.SortingOrder = 4),
            ("a group's sorting layer", true, () => group.SortingLayer = "Front"),
            ("two groups' and a renderer's keys at once", true, () => (group.SortingOrder, piece.SortingOrder, bark.SortingOrder) = (-1, 6, 7)),
            ("the branch put back in the pool", true, () => piece.Node.SetParent(pool)),
            ("a renderer added", true, () => Dot("cream", second, 0.1f, 0.8f, Colors.Cream)),
            ("renderers made on a root switched off, then switched on", true, () =>
            {
                var below = Dot("later", later, -0.2f, 0.9f, Colors.Sky);
                // A second renderer on the same node with the same order 5, so neither the key nor
                // the node's place in the tree tells the two apart.
                var above = below.Node.AddComponent<LineRenderer>();
                above.SetPositions([new Vector2(-0.2f, 0)]);
                (above.Width, above.Color, below.SortingOrder, above.SortingOrder) = (0.5f, Colors.Berry, 5, 5);
                later.SetActive(true);
            }),
            ("a renderer made and destroyed at once", true, () => Component.Destroy(Dot("brief", first, 0, 3, Colors.Leaf))),
            ("a node switched off and on again at once", true, () =>
            {
                // No frame is drawn in between, so the drawer meets both switches at once and must
                // end with each renderer below listed once, in its old place.
                first.SetActive(false);
                first.SetActive(true);
            }),
            ("a renderer destroyed", true, () => Component.Destroy(leaf)),
            ("a node destroyed", true, () => Node.Destroy(bark.Node)),
            ("a node moved to another parent", true, () => honey.Node.SetParent(first)),
            ("a node moved into a group", true, () => honey.Node.SetParent(group.Node)),
            ("a node moved among its siblings", true, () => berry.Node.SetAsLastSibling()),
            ("a root moved among the roots", true, () => second.SetAsFirstSibling()),
            ("a group switched off", true, () => group.Enabled = false),
            ("a group switched on again", true, () => group.Enabled = true),
            ("the layers declared again", false, () => SortingLayers.Declare("Front", SortingLayers.Default, "Back")),
            ("a group added", true, () => second.AddComponent<SortingGroup>().SortingOrder = 5),
        };

        // The first frame collects the renderers, so that the changes below meet an order already
        // kept.
        using (fixture.Render())
        {
        }

        foreach (var (what, inPlace, change) in changes)
        {
            // Read before the change, so that a collection caused by it shows as a difference
            // after the frame.
            var collections = fixture.Renderer.Collections;
            change();
            // The kept drawer renders before the fresh one: the first to read the changes lets
            // them go, and coming second it would have to collect again.
            using var kept = fixture.Render();
            var fresh = new SceneRenderer();
            using var afresh = FrameCapture.Render(fresh, 540, 960);
            Assert.True(fresh.DrawnInOrder().SequenceEqual(fixture.Renderer.DrawnInOrder()), $"after {what}, the renderers are not drawn as collecting afresh draws them");
            Assert.True(SamePixels(afresh, kept), $"after {what}, the frame is not what collecting afresh shows");
            // Works both ways: a new collection fails where the order should be kept in place, and
            // so does a missing one after the layers are declared again.
            Assert.True(inPlace == (fixture.Renderer.Collections == collections), $"after {what}, the renderers were {(inPlace ? "" : "not ")}collected again");
        }
    }

    /// <summary>
    /// The changes are let go by the drawer that reads them first, and are kept only so many while none reads them:
    /// a drawer that finds some of them gone, as a second one of the runtime or one that drew nothing for long,
    /// collects its renderers afresh and so still draws them all in their order.
    /// </summary>
    [Fact]
    public void ADrawerThatMissedChangesCollectsItsRenderersAfresh()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var other = new SceneRenderer();
        var dots = Enumerable.Range(0, 3).Select(i => DrawingFixture.Dot($"dot {i}", new Vector2(i * 0.3f, 0), 1, Colors.Berry)).ToArray();
        // Both drawers collect here, so each has an order of its own to keep when the changes
        // start.
        using (fixture.Render())
        using (FrameCapture.Render(other, 540, 960))
        {
        }

        // Renders one frame with the drawer, then checks its order against a new drawer's and
        // whether its Collections went up as expected. The new drawer comes last, so that it does
        // not read the changes first.
        void Holds(SceneRenderer drawer, bool collected, string what)
        {
            var collections = drawer.Collections;
            using (drawer == fixture.Renderer ? fixture.Render() : FrameCapture.Render(drawer, 540, 960))
            {
            }

            var fresh = new SceneRenderer();
            using (FrameCapture.Render(fresh, 540, 960))
            {
            }

            Assert.True(fresh.DrawnInOrder().SequenceEqual(drawer.DrawnInOrder()), $"{what}: not drawn as collecting afresh draws them");
            Assert.True(collected == (drawer.Collections > collections), $"{what}: collected {(collected ? "not " : "")}afresh");
        }

        dots[0].SortingOrder = 2;
        // One change, read by two drawers: the first brings its order up to date with it, the
        // second finds it gone and has to collect.
        Holds(fixture.Renderer, collected: false, "the first to read the change");
        Holds(other, collected: true, "the second");
        for (var i = 0; i < 5000; i++)
        {
            // A dot comes round every 3 turns, and orders 3 turns apart differ modulo 7, so each
            // assignment is a real change and not the same value set again.
            dots[i % 3].SortingOrder = i % 7;
        }

        Holds(fixture.Renderer, collected: true, "after more changes than are kept");
    }

    /// <summary>
    /// Compares the raw bytes with no tolerance, which needs bitmaps of the same size and format;
    /// here both come from 540 by 960 frames.
    /// </summary>
    private static bool SamePixels(SKBitmap a, SKBitmap b) => a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());

    private sealed class Throwing : Renderer
    {
        /// <summary>
        /// Throws in each frame, so it takes the renderer to keep the log at one message.
        /// </summary>
        public override void Draw(DrawContext context) => throw new InvalidOperationException("broken renderer");
    }
}

/// <summary>
/// Checks that a lowered RenderSettings.Scale changes the resolution of the world but not its
/// layout, nor the sharpness of a canvas, and that the setting keeps to its range. The scale is
/// static, so Dispose, which xunit calls after each test even when it fails, sets it back to 1 for
/// the tests that follow.
/// </summary>
public sealed class RenderScaleTests : IDisposable
{
    private readonly DrawingFixture fixture = new();

    public void Dispose()
    {
        RenderSettings.Scale = 1;
        fixture.Dispose();
    }

    [Fact]
    public void A_reduced_world_lands_where_it_would_at_full_size_and_a_canvas_keeps_its_order_and_sharp_edges()
    {
        fixture.AddCamera(Colors.Sky);
        DrawingFixture.Dot("below", Vector2.Zero, 4, Colors.Leaf);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        // Between the dots' orders, so the frame has world below and above the canvas.
        canvas.SortingOrder = 1;
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), new Vector2(100, 100));
        panel.Node.AddComponent<UIImage>().Color = Colors.Berry;
        var above = DrawingFixture.Dot("above", new Vector2(0, 3), 2, Colors.Cream);
        above.SortingOrder = 2;

        // Must be rendered before the scale is lowered, as it is the reference for the half-size
        // frame.
        using var full = fixture.Render();
        RenderSettings.Scale = 0.5f;
        using var half = fixture.Render();

        // In turn: the panel, the dot below it past the panel's edge, bare sky, the dot above, and
        // sky far from the centre, where a wrong offset or scale would show most.
        foreach (var (x, y) in new[] { (0f, 0f), (1.5f, 0f), (3f, 0f), (0f, 3f), (4f, 6f) })
        {
            ColorAssert.Near(DrawingFixture.At(full, x, y), DrawingFixture.At(half, x, y), tolerance: 12);
        }

        // The panel's edge is drawn at the window's resolution: the same pixels on both sides of it.
        var (left, top) = (270 - 25, 480 - 25);
        // Pixel (245, 455) is the panel's corner and (244, 455) lies just outside it. They are
        // compared exactly, unlike the points above, as an edge scaled up from half size would
        // blend the two colours.
        Assert.Equal(full.GetPixel(left, top), half.GetPixel(left, top));
        Assert.Equal(full.GetPixel(left - 1, top), half.GetPixel(left - 1, top));
    }

    /// <summary>
    /// One value below the range, one above and NaN, which compares false with both limits, so a
    /// plain clamp would let it through; it must give full size.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(2f, 1f)]
    public void The_scale_stays_between_a_tenth_and_one(float set, float expected)
    {
        RenderSettings.Scale = set;

        Assert.Equal(expected, RenderSettings.Scale);
    }
}
