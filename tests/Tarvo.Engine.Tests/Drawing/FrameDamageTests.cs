using System.Numerics;
using CsCheck;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class FrameDamageTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// A window that keeps its pixels and draws again only what its frames changed shows, frame after frame, what
    /// a whole redraw shows: through moves, spins, tints, a change of the backdrop kept as a picture, text, lines, particles
    /// of dots and of pictures, things hidden and shown, sorting swaps, fades and a new background. A frame that changes nothing draws nothing, and a small change draws little.
    /// A frame played back into a region may round a level or two apart from one drawn straight, as a picture copied
    /// 1:1 from a raster does from one drawn scaled; everything that any change leaves behind would stand out by more.
    /// The same holds with the region played back in bands.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void DrawingOnlyWhatChangedShowsWhatAWholeRedrawShows(int bands)
    {
        using var fixture = new DrawingFixture();
        var camera = fixture.AddCamera(Colors.Sky);
        var meadow = new Node("meadow").AddComponent<SpriteRenderer>();
        (meadow.Art, meadow.Size, meadow.SortingOrder) = ("quarters", new Vector2(8, 12), -10);
        var rocks = new Node("rocks", active: false);
        var (rock, pebble) = (new Node("rock", rocks).AddComponent<SpriteRenderer>(), new Node("pebble", rocks).AddComponent<SpriteRenderer>());
        (rock.Art, rock.Size, rock.SortingOrder, rock.Node.LocalPosition) = ("quarters", new Vector2(3, 2), -5, new Vector3(-2, -1, 0));
        (pebble.Art, pebble.Size, pebble.SortingOrder, pebble.Node.LocalPosition) = ("quarters", new Vector2(1, 1), -4, new Vector3(-3, -4.5f, 0));
        var sprite = new Node("sprite") { LocalPosition = new Vector3(-2, 3, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(2, 2));
        var dot = DrawingFixture.Dot("dot", new Vector2(2, -3), 1, Colors.Berry);
        var sparks = new Node("sparks") { LocalPosition = new Vector3(0, -6, 0) }.AddComponent<ParticleSystem>();
        (sparks.Burst, sparks.Speed, sparks.Lifetime, sparks.StartColor, sparks.EndColor) =
            (6, new FloatRange(1, 3), new FloatRange(0.1f, 0.2f), Colors.Honey, Colors.Leaf);
        var stars = new Node("stars") { LocalPosition = new Vector3(2, -5, 0) }.AddComponent<ParticleSystem>();
        (stars.Burst, stars.Speed, stars.Lifetime, stars.Art, stars.StartSize, stars.EndSize, stars.Spin, stars.PlayOnEnable) =
            (8, new FloatRange(1, 3), new FloatRange(0.2f, 0.3f), "quarters", new FloatRange(0.3f, 0.6f), 0.4f, new FloatRange(-400, 400), false);
        var spinner = new Node("spinner") { LocalPosition = new Vector3(2.3f, 1.1f, 0) }.AddComponent<SpriteRenderer>();
        (spinner.Art, spinner.Size) = ("quarters", new Vector2(1.2f, 1.2f));
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        canvas.SortingOrder = 1;
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), new Vector2(300, 200), new Vector2(0, 300));
        var fill = panel.Node.AddComponent<UIImage>();
        (fill.Color, fill.CornerRadius) = (Colors.Cream, 24);
        var label = UIRect.New("Label", panel.Node).Stretch().Node.AddComponent<UIText>();
        (label.Text, label.Color, label.OutlineWidth) = ("12", Colors.Bark, 4);
        var group = panel.Node.AddComponent<UIGroup>();
        var button = UIRect.New("Button", canvas.Node).Place(new Vector2(0.5f), new Vector2(150, 138), new Vector2(-260, -200)).Node.AddComponent<UIImage>();
        (button.Art, button.Type, button.Border) = ("quarters", ImageType.Sliced, new SliceBorder(10));
        var icon = UIRect.New("Icon", button.Node).Place(new Vector2(0.5f), new Vector2(72), new Vector2(3.3f, 5.1f)).Node.AddComponent<UIImage>();
        icon.Art = "quarters";

        var changes = new List<Action>
        {
            () => { },
            () => sprite.Node.LocalPosition += new Vector3(0.13f, -0.07f, 0),
            () => sprite.Color = Colors.Berry,
            () => label.Text = "13",
            () => dot.SetPositions([new Vector2(2, -3), new Vector2(4, -1)]),
            () => dot.SetPositions([new Vector2(-3, -3), new Vector2(3, -3), new Vector2(3, 4)]),
            () => dot.Color = Colors.Leaf,
            () =>
            {
                sparks.Play();
                stars.Play();
            },
            () => { },
            () => dot.Node.SetActive(false),
            () => sprite.SortingOrder = 5,
            () => panel.Node.LocalPosition += new Vector3(40, 0, 0),
            () => group.Alpha = 0.5f,
            () => dot.Node.SetActive(true),
            () => fill.Color = Colors.Leaf,
            () => meadow.Color = Colors.Honey,
            () =>
            {
                sparks.Stop(clear: true);
                stars.Stop(clear: true);
            },
            () => camera.Background = Colors.Cream,
            () => { },
            () => { },
        };

        // Long enough for the meadow, once drawn from a raster of its exact size, to settle into a kept backdrop,
        // which the change of its colour then spoils. The rocks settle over it, and each change of theirs leaves what
        // lies below them kept, so frames go on over it. Meanwhile a sprite spins, long enough to be copied from
        // rasters of it turned, and a button wiggles, turning and growing as it does.
        var settling = Enumerable.Range(0, 12 + StillShowing.SettleFrames);
        Action[] spoilRocks = [() => pebble.Color = Colors.Leaf, () => rock.Color = Colors.Berry];
        changes.InsertRange(2, [
            .. settling.Select(i => (Action)(() =>
            {
                sprite.Node.LocalPosition += new Vector3(0.05f, 0, 0);
                spinner.Node.LocalRotation += 11.3f;
                (button.Node.LocalRotation, button.Node.LocalScale) = (14 * MathF.Sin(i * 1.3f), new Vector3(1 + (0.12f * MathF.Cos(i * 0.9f))));
            })),
            () => rocks.SetActive(true),
            .. settling.Select(i => (Action)(() => { })),
            .. spoilRocks]);

        using var damage = new FrameDamage();
        fixture.Renderer.Damage = damage;
        var info = new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var kept = new SKBitmap(info);
        using var drawer = new BandedCanvas(maxBands: bands);
        var drawnAreas = new List<long>();
        var overBackdrop = 0;
        foreach (var change in changes)
        {
            change();
            fixture.Engine.Step();
            drawer.Bands = bands;
            var drawn = drawer.Draw(info, kept.GetPixels(), kept.RowBytes, c => fixture.Renderer.Render(c, Width, Height), damage);
            drawnAreas.Add(drawn is null ? (long)Width * Height : damage.Area);
            AssertPatchesHold(drawer.Patches, drawn is null ? null : damage.Region);
            overBackdrop += damage.HasBackdrop ? 1 : 0;
            Assert.True(damage.HasBackdrop || !spoilRocks.Contains(change), $"frame {drawnAreas.Count} is drawn without a backdrop");

            fixture.Renderer.Damage = null;
            using var whole = fixture.Render();
            fixture.Renderer.Damage = damage;
            WholeRedraw.AssertSame(whole, kept, $"frame {drawnAreas.Count}");
        }

        // A frame after one drawn whole is drawn whole too; then a still frame draws nothing, a small change a little.
        Assert.Equal(0, drawnAreas[^1]);
        Assert.InRange(overBackdrop, 4, changes.Count - 12);
        Assert.Contains(drawnAreas, area => area > 0 && area < Width * Height / 10);
    }

    /// <summary>
    /// A drawer that tells its pixels in parts, as a line that turns a corner, marks those parts and not the
    /// rectangle around them, wherever it comes from and goes to.
    /// </summary>
    [Fact]
    public void ADrawingToldInPartsMarksOnlyThoseParts()
    {
        using var damage = new FrameDamage();
        var drawer = new object();
        void Frame(params SKRect[] parts)
        {
            damage.Begin(100, 100);
            damage.AddParts(drawer, 1, SKMatrix.Identity, new SKRectI(0, 0, 100, 100), parts);
            damage.End();
        }

        var across = SKRect.Create(10, 10, 80, 6);
        var down = SKRect.Create(84, 10, 6, 80);
        Frame(across, down);
        Frame(across, down);
        Assert.True(damage.IsEmpty);

        // The lower leg moves left: both legs are drawn again, where they were and where they are, and no more.
        var left = SKRect.Create(10, 10, 6, 80);
        Frame(across, left);
        Assert.True(damage.Region.Contains(12, 80) && damage.Region.Contains(87, 80) && damage.Region.Contains(50, 12));
        Assert.False(damage.Region.Contains(50, 50));
        Assert.InRange(damage.Area, 3 * 6 * 80, 3 * 10 * 84);

        // Gone, it leaves its last parts to be drawn again.
        damage.Begin(100, 100);
        damage.End();
        Assert.True(damage.Region.Contains(12, 80) && !damage.Region.Contains(87, 80) && !damage.Region.Contains(50, 50));
    }

    /// <summary>
    /// A change under a drawing that covers it opaque later in its frame is left out, where it is drawn now and where
    /// it was; what reaches past the cover, lies above it, or is bared as the cover goes, is marked.
    /// </summary>
    [Fact]
    public void AChangeUnderAnOpaqueCoverIsLeftOut()
    {
        using var damage = new FrameDamage();
        var (thing, cover) = (new object(), new object());
        var screen = new SKRectI(0, 0, 100, 100);
        var covering = SKRect.Create(0, 0, 50, 50);
        void Frame(SKRect place, bool covered = true, bool coverBelow = false)
        {
            damage.Begin(100, 100);
            if (covered && coverBelow)
            {
                damage.Add(cover, 1, SKMatrix.Identity, screen, covering, SKRectI.Ceiling(covering));
            }

            damage.Add(thing, 1, SKMatrix.Identity, screen, place);
            if (covered && !coverBelow)
            {
                damage.Add(cover, 1, SKMatrix.Identity, screen, covering, SKRectI.Ceiling(covering));
            }

            damage.End();
        }

        Frame(SKRect.Create(10, 10, 10, 10));
        Frame(SKRect.Create(20, 20, 10, 10));
        Assert.True(damage.IsEmpty, "a move under the cover");

        Frame(SKRect.Create(45, 10, 10, 10));
        Assert.True(damage.Region.Contains(52, 15) && !damage.Region.Contains(46, 15) && !damage.Region.Contains(25, 25), "a move past its edge");
        Assert.Equal(new SKRectI(50, 8, 57, 22), damage.Region.Bounds);

        Frame(SKRect.Create(10, 10, 10, 10), coverBelow: true);
        Frame(SKRect.Create(20, 20, 10, 10), coverBelow: true);
        Assert.True(damage.Region.Contains(15, 15) && damage.Region.Contains(25, 25), "a move over the cover");

        Frame(SKRect.Create(20, 20, 10, 10));
        Frame(SKRect.Create(20, 20, 10, 10), covered: false);
        Assert.True(damage.Region.Contains(25, 25) && damage.Region.Contains(5, 5), "the cover gone");
    }

    /// <summary>
    /// Whatever drawings two frames make, in whatever order, some covering their rectangles opaque, some drawn twice:
    /// every pixel whose stack of drawings from the topmost opaque one up differs between them is marked.
    /// </summary>
    [Fact]
    public void EveryPixelThatShowsSomethingElseIsMarkedWhateverHidesWhat()
    {
        const int side = 40;
        var screen = new SKRectI(0, 0, side, side);
        var place = Gen.Select(Gen.Int[0, 32], Gen.Int[0, 32], Gen.Int[1, 14], Gen.Int[1, 14], (x, y, w, h) => SKRectI.Create(x, y, w, h));
        var drawing = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 1], place, Gen.Bool, (id, look, rect, opaque) => new Drawing(id, look, rect, opaque));
        var drawers = Enumerable.Range(0, 5).Select(_ => new object()).ToArray();
        Gen.Select(drawing.Array[0, 6], drawing.Array[0, 6]).Sample(
            (before, after) =>
            {
                using var damage = new FrameDamage();
                foreach (var frame in new[] { before, after })
                {
                    damage.Begin(side, side);
                    foreach (var d in frame)
                    {
                        damage.Add(drawers[d.Id], d.Look, SKMatrix.Identity, screen, d.Rect, d.Opaque ? d.Rect : default);
                    }

                    damage.End();
                }

                for (var y = 0; y < side; y++)
                {
                    for (var x = 0; x < side; x++)
                    {
                        Assert.True(Drawing.Shown(before, x, y) == Drawing.Shown(after, x, y) || damage.Region.Contains(x, y), $"({x}, {y}) is left as it was");
                    }
                }
            },
            iter: 3000,
            threads: 1);
    }

    /// <summary>One drawing of a drawer, with its look, its pixels and whether it covers them opaque.</summary>
    private sealed record Drawing(int Id, int Look, SKRectI Rect, bool Opaque)
    {
        /// <summary>What a pixel shows: the drawings over it from the topmost opaque one up.</summary>
        public static string Shown(Drawing[] frame, int x, int y)
        {
            var over = frame.Where(d => d.Rect.Contains(x, y)).ToList();
            var bottom = over.FindLastIndex(d => d.Opaque);
            return string.Join(";", over.Skip(Math.Max(0, bottom)));
        }
    }

    /// <summary>
    /// The drawers at the bottom settle into a backdrop while the changes above them take turns, one drawer in this
    /// frame and another in the next, as a jumping bee and a breathing logo do; not while the bottom one changes.
    /// </summary>
    [Theory]
    [InlineData("changes take turns above the bottom", false, 1)]
    [InlineData("the bottom changes too", true, 0)]
    public void TheBottomSettlesWhileTheChangesAboveItTakeTurns(string changes, bool bottomChanges, int settled)
    {
        using var damage = new FrameDamage();
        var (bottom, a, b) = (new object(), new object(), new object());
        var screen = new SKRectI(0, 0, 100, 100);
        for (var frame = 0; frame < 30; frame++)
        {
            damage.Begin(100, 100);
            damage.Add(bottom, bottomChanges && frame % 5 == 0 ? frame : 0, SKMatrix.Identity, screen, null);
            damage.Add(a, frame / 2, SKMatrix.Identity, screen, SKRect.Create(10, 10, 10, 10));
            damage.Add(b, (frame + 1) / 2, SKMatrix.Identity, screen, SKRect.Create(50, 50, 10, 10));
            damage.End();
        }

        Assert.True(damage.SettledBackdrop == settled, changes);
    }

    /// <summary>
    /// Drawers drawn in the frame before are told again as they were only while the backdrop hides what it hid then:
    /// not in the frame after a backdrop that holds them was laid, which must leave them out of what is drawn.
    /// </summary>
    [Fact]
    public void DrawersShownAreToldAgainOnlyWhileTheBackdropHidesWhatItHidThen()
    {
        using var damage = new FrameDamage();
        var (bottom, panel, mover) = (new object(), new object(), new object());
        var screen = new SKRectI(0, 0, 100, 100);
        bool Frame(int frame, bool shown)
        {
            damage.Begin(100, 100, overBackdrop: true);
            damage.Add(bottom, 0, SKMatrix.Identity, screen, null);
            var retold = damage.Retell(1, 1, shown);
            if (!retold)
            {
                damage.Add(panel, 0, SKMatrix.Identity, screen, SKRect.Create(10, 10, 10, 10));
            }

            damage.Add(mover, frame, SKMatrix.Identity, screen, SKRect.Create(50, 50, 10, 10));
            damage.End();
            return retold;
        }

        Assert.False(Frame(0, shown: true));
        for (var frame = 1; frame < 20; frame++)
        {
            Assert.True(Frame(frame, shown: true), $"frame {frame}");
        }

        damage.BeginBackdrop(0, damage.SettledBackdrop);
        damage.End();
        Assert.Equal(2, damage.BackdropDrawers);
        Assert.False(Frame(20, shown: true));
        Assert.True(Frame(21, shown: false));
    }

    /// <summary>
    /// UI graphics kept in the backdrop are not drawn again while they hold, as frames go on over it; yet a change of
    /// theirs, told without drawing them, spoils the backdrop and shows as a whole redraw shows it: a new text, a tint,
    /// and another picture put under the name an image shows.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("tint")]
    [InlineData("picture")]
    public void AGraphicKeptInTheBackdropIsNotDrawnAgainYetItsChangesShow(string change)
    {
        using var scene = new KeptPanel();
        var (counted, badge, label) = (scene.Fill, scene.Badge, scene.Label);
        int Settle()
        {
            SettleBelow(scene.Window, scene.Mover);
            return counted.Draws;
        }

        var drawn = Settle();
        Assert.Equal(drawn, Settle());

        Action spoil = change switch
        {
            "text" => () => label.Text = "13",
            "tint" => () => badge.Color = Colors.Leaf,
            _ => () => Art.Add("badge", Square("#3050C0")),
        };
        spoil();
        scene.Window.Frame();
        scene.Window.AssertShowsAWholeRedraw(1);
    }

    /// <summary>
    /// A subtree kept whole in the backdrop, or drawn in every frame as the popup over a breathing logo is and drawing
    /// the same, and unchanged, is told as the frame before told it, without its graphics being asked again; yet any
    /// change to it, or to what places it, shows in the next frame as a whole redraw shows it: a move, a new size, a
    /// switch, a new text or picture, a tint, a fade, a child added or put in another order, a smaller clip above it,
    /// a drawer new before it, a canvas below that sorts apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesToASettledSubtree))]
    public void ASettledSubtreeIsToldAsItWasYetEveryChangeToItShows(string change, bool overAHole)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var holder = UIRect.New("Holder", canvas.Node).Stretch();
        holder.Node.AddComponent<UIMask>();
        Art.Add("badge", Square("#C03030"));
        var panel = UIRect.New("Panel", holder.Node).Place(new Vector2(0.5f), new Vector2(600, 600), new Vector2(0, 300));
        var fill = panel.Node.AddComponent<UIImage>();
        fill.Color = Colors.Cream;
        var row = UIRect.New("Row", panel.Node).Place(new Vector2(0.5f), new Vector2(500, 200));
        var group = row.Node.AddComponent<UIGroup>();
        var badge = UIRect.New("Badge", row.Node).Place(new Vector2(0, 0.5f), new Vector2(120, 120)).Node.AddComponent<UIImage>();
        badge.Art = "badge";
        var counted = UIRect.New("Counted", row.Node).Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(60, 0)).Node.AddComponent<CountedLook>();
        var label = UIRect.New("Label", row.Node).Place(new Vector2(1, 0.5f), new Vector2(240, 120)).Node.AddComponent<UIText>();
        (label.Text, label.Color) = ("12", Colors.Bark);

        // A canvas of the row's own, drawn with the canvas above it until it sorts apart, over that canvas.
        var rowCanvas = change == "row drawn apart" ? row.Node.AddComponent<UICanvas>() : null;
        rowCanvas?.SortingOrder = 1;

        // The mover lies in the holder too, which is so walked in every frame, while the panel is told as it was.
        var mover = Mover(canvas);
        mover.Node.SetParent(holder.Node);

        // Or, under the panel and wider, a square that grows and shrinks in every frame leaves a hole in the backdrop
        // that reaches the panel, and the mover stands still below a square kept above them all: the panel is drawn in
        // every frame, put down from the pictures of its graphics once they draw the same.
        using var window = new KeptWindow(fixture);
        if (overAHole)
        {
            var breath = UIRect.New("Breath", holder.Node).Place(new Vector2(0.5f), new Vector2(640, 200), new Vector2(0, 300));
            breath.Node.AddComponent<UIImage>().Color = Colors.Berry;
            breath.Node.AddComponent<Breathing>();
            breath.Node.SetAsFirstSibling();
            UIRect.New("Top", canvas.Node).Place(new Vector2(0.5f), new Vector2(100, 100), new Vector2(0, -800)).Node.AddComponent<UIImage>().Color = Colors.Leaf;
            for (var frame = 0; frame < 60; frame++)
            {
                window.Frame();
            }

            Assert.True(window.Damage.BackdropDrawers >= 8, $"{window.Damage.BackdropDrawers} drawers kept");
        }
        else
        {
            SettleBelow(window, mover);
        }

        // Told as it was; over a hole its pictures are put down again, as they were drawn.
        var asked = counted.Looks;
        window.Frame();
        Assert.Equal(asked, counted.Looks);
        window.AssertShowsAWholeRedraw(0);

        Action apply = change switch
        {
            "badge moved" => () => badge.Node.LocalPosition += new Vector3(30, 10, 0),
            "row resized" => () => row.SizeDelta = new Vector2(400, 200),
            "row switched off" => () => row.Node.SetActive(false),
            "badge switched off" => () => badge.Enabled = false,
            "label text" => () => label.Text = "13",
            "label outline" => () => label.OutlineWidth = 6,
            "badge tint" => () => badge.Color = Colors.Leaf,
            "fill rounded" => () => fill.CornerRadius = 80,
            "picture replaced" => () => Art.Add("badge", Square("#3050C0")),
            "row faded" => () => group.Alpha = 0.4f,
            "child added" => () => UIRect.New("Dot", row.Node).Place(new Vector2(0.5f), new Vector2(40, 40)).Node.AddComponent<UIImage>().Color = Colors.Berry,
            "children reordered" => () => badge.Node.SetAsLastSibling(),
            "holder moved" => () => holder.Node.LocalPosition += new Vector3(0, -40, 0),
            "holder clip shrunk" => () => holder.SizeDelta = new Vector2(-300, -700),
            "row drawn apart" => () => rowCanvas!.OverrideSorting = true,
            _ => () => DrawerBefore(canvas),
        };
        apply();
        window.Frame();
        window.AssertShowsAWholeRedraw(1);
        Assert.True(change == "row switched off" || counted.Looks > asked, "the subtree was told as it was");
    }

    public static TheoryData<string, bool> ChangesToASettledSubtree
    {
        get
        {
            string[] changes =
            [
                "badge moved", "row resized", "row switched off", "badge switched off", "label text", "label outline", "badge tint",
                "fill rounded", "picture replaced", "row faded", "child added", "children reordered", "holder moved", "holder clip shrunk",
                "drawer added before", "row drawn apart",
            ];
            var data = new TheoryData<string, bool>();
            foreach (var change in changes)
            {
                data.Add(change, false);
                data.Add(change, true);
            }

            return data;
        }
    }

    /// <summary>
    /// The painter finds a node's graphics, mask and group once for each change of its components: one added to or
    /// destroyed on a node already drawn, and kept in the backdrop, changes what the next frame shows, drawn whole or
    /// only where it changed.
    /// </summary>
    [Theory]
    [InlineData("image added")]
    [InlineData("group added")]
    [InlineData("mask added")]
    [InlineData("image destroyed")]
    [InlineData("group destroyed")]
    public void AComponentAddedToOrDestroyedOnADrawnNodeShows(string change)
    {
        using var scene = new KeptPanel();
        var (panel, badge, window) = (scene.Panel, scene.Badge, scene.Window);
        var group = badge.Node.AddComponent<UIGroup>();
        group.Alpha = 0.6f;
        var spot = UIRect.New("Spot", badge.Node).Place(new Vector2(0.5f), new Vector2(60, 60), new Vector2(60, 60));
        spot.Node.AddComponent<UIImage>().Color = Colors.Leaf;
        SettleBelow(window, scene.Mover);

        // The badge's middle, or for the mask the part of the spot that lies outside the badge.
        var at = badge.Node.LocalToWorld(change == "mask added" ? new Vector2(80, 80) : Vector2.Zero);
        SKColor Shown()
        {
            using var whole = scene.Fixture.Render();
            return DrawingFixture.At(whole, at.X, at.Y);
        }

        var before = Shown();
        Action apply = change switch
        {
            "image added" => () => badge.Node.AddComponent<UIImage>().Color = Colors.Bark,
            "group added" => () => panel.Node.AddComponent<UIGroup>().Alpha = 0.3f,
            "mask added" => () => badge.Node.AddComponent<UIMask>(),
            "image destroyed" => () => Component.Destroy(badge),
            _ => () => Component.Destroy(group),
        };
        apply();
        window.Frame();
        window.AssertShowsAWholeRedraw(1);
        Assert.NotEqual(before, Shown());
    }

    /// <summary>
    /// A drawer that keeps changing low in the frame, as a breathing logo does, leaves a hole in the backdrop rather
    /// than ending it: the still drawers above it that stay clear of it are kept too, and every frame shows what a
    /// whole redraw shows, also once it grows into one of them, which then ends the backdrop below that one.
    /// </summary>
    [Fact]
    public void AChangingDrawerLeavesAHoleInTheBackdrop()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        UIRect.New("Ground", canvas.Node).Stretch().Node.AddComponent<UIImage>().Color = Colors.Cream;
        var breath = UIRect.New("Breath", canvas.Node).Place(new Vector2(0.5f), new Vector2(200, 200), new Vector2(0, 400));
        breath.Node.AddComponent<UIImage>().Color = Colors.Berry;
        var label = UIRect.New("Label", canvas.Node).Place(new Vector2(0.5f), new Vector2(400, 120), new Vector2(0, -400)).Node.AddComponent<UIText>();
        (label.Text, label.Color) = ("12", Colors.Bark);
        var neighbour = UIRect.New("Neighbour", canvas.Node).Place(new Vector2(0.5f), new Vector2(200, 100), new Vector2(0, 100));
        neighbour.Node.AddComponent<UIImage>().Color = Colors.Leaf;

        using var window = new KeptWindow(fixture);
        var kept = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            // It breathes every third frame, never still for long enough to be kept, and reaches the neighbour later on.
            var size = frame >= 60 ? 640 : frame / 3 % 2 == 0 ? 200 : 220;
            breath.SetSize(new Vector2(size, size));
            window.Frame();
            window.AssertShowsAWholeRedraw(frame);
            kept = frame < 60 ? Math.Max(kept, window.Damage.BackdropDrawers) : kept;
        }

        // The background, the ground, the breath's hole, the label and the neighbour; then all but the neighbour.
        Assert.Equal(5, kept);
        Assert.Equal(4, window.Damage.BackdropDrawers);
    }

    /// <summary>
    /// Graphics left as holes above a drawer that keeps changing, as a popup over a breathing logo is, are drawn in every
    /// frame; once one has drawn the same for a while it is put down from a picture kept of that, not drawn again, and
    /// every frame still shows what a whole redraw shows, also after its tint, its place or its text changes.
    /// </summary>
    [Theory]
    [InlineData("tint")]
    [InlineData("place")]
    [InlineData("text")]
    public void AHoleThatDrawsTheSameIsPutDownFromAPictureYetItsChangesShow(string change)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        UIRect.New("Ground", canvas.Node).Stretch().Node.AddComponent<UIImage>().Color = Colors.Cream;
        var breath = UIRect.New("Breath", canvas.Node).Place(new Vector2(0.5f), new Vector2(300, 300));
        breath.Node.AddComponent<UIImage>().Color = Colors.Berry;
        var (panel, counted, badge, label) = CountedPanel(canvas, new Vector2(500, 200), new Vector2(0, 100));

        using var window = new KeptWindow(fixture);
        var (drawn, held, after) = (0, 0, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            breath.SetSize(new Vector2(frame % 2 == 0 ? 300 : 320));
            if (frame == 40)
            {
                held = drawn;
                Action spoil = change switch
                {
                    "tint" => () => badge.Color = Colors.Leaf,
                    "place" => () => panel.Node.LocalPosition += new Vector3(0, 60, 0),
                    _ => () => label.Text = "13",
                };
                spoil();
            }

            // The whole redraw draws it too, and is left out of the count.
            var before = counted.Draws;
            window.Frame();
            drawn += counted.Draws - before;
            window.AssertShowsAWholeRedraw(frame);
            after = frame == 29 ? drawn : after;
        }

        // Drawn in every frame at first, then no more from some frame before the 30th until the change.
        Assert.InRange(after, 5, 25);
        Assert.Equal(after, held);
        Assert.True(window.Damage.HasBackdrop, "no backdrop kept");
    }

    /// <summary>
    /// A plain fill drawn turned, moving where an opaque panel above it has just moved off part of it, is drawn again
    /// in a patch that ends at the panel's edge: the patch takes the fill's antialiased edges in whole, so that they
    /// show as a whole redraw fills them.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(30)]
    public void ATurnedFillThatAPanelUncoversInPartShowsItsEdgesAsAWholeRedraw(float turn)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var tile = UIRect.New("Tile", canvas.Node).Place(new Vector2(0.5f), new Vector2(120, 120));
        tile.Node.LocalRotation = turn;
        tile.Node.AddComponent<UIImage>().Color = Colors.Leaf;
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), new Vector2(500, 500), new Vector2(0, 200));
        panel.Node.AddComponent<UIImage>().Color = Colors.Cream;

        using var window = new KeptWindow(fixture, 1);
        for (var frame = 0; frame < 40; frame++)
        {
            if (frame == 30)
            {
                panel.Node.LocalPosition += new Vector3(300, 0, 0);
            }

            tile.AnchoredPosition = new Vector2(0, 200) + (20 * new Vector2(MathF.Cos(frame * 0.3f), MathF.Sin(frame * 0.3f)));
            window.Frame();
            window.AssertShowsAWholeRedraw(frame);
        }
    }

    /// <summary>
    /// A panel of the given size and place whose fill counts its drawings, with a picture on its left and a text on its
    /// right: the graphics whose changes the kept frames must show.
    /// </summary>
    private static (UIRect Panel, CountedFill Fill, UIImage Badge, UIText Label) CountedPanel(UICanvas canvas, Vector2 size, Vector2 at)
    {
        Art.Add("badge", Square("#C03030"));
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), size, at);
        var fill = panel.Node.AddComponent<CountedFill>();
        var badge = UIRect.New("Badge", panel.Node).Place(new Vector2(0.2f, 0.5f), new Vector2(120, 120)).Node.AddComponent<UIImage>();
        badge.Art = "badge";
        var label = UIRect.New("Label", panel.Node).Place(new Vector2(0.7f, 0.5f), new Vector2(240, 120)).Node.AddComponent<UIText>();
        (label.Text, label.Color) = ("12", Colors.Bark);
        return (panel, fill, badge, label);
    }

    /// <summary>
    /// A counted panel high on a canvas and the mover low below it, in a window that keeps its pixels: the frames in
    /// which UI graphics are kept in the backdrop and then changed.
    /// </summary>
    private sealed class KeptPanel : IDisposable
    {
        public KeptPanel()
        {
            Fixture.AddCamera(Colors.Sky);
            var canvas = new Node("Canvas").AddComponent<UICanvas>();
            (Panel, Fill, Badge, Label) = CountedPanel(canvas, new Vector2(600, 600), new Vector2(0, 300));
            Mover = FrameDamageTests.Mover(canvas);
            Window = new KeptWindow(Fixture);
        }

        public DrawingFixture Fixture { get; } = new();

        public UIRect Panel { get; }

        public CountedFill Fill { get; }

        public UIImage Badge { get; }

        public UIText Label { get; }

        public UIRect Mover { get; }

        public KeptWindow Window { get; }

        public void Dispose()
        {
            Window.Dispose();
            Fixture.Dispose();
        }
    }

    /// <summary>A square drawn first on the canvas, before all that was there.</summary>
    private static void DrawerBefore(UICanvas canvas)
    {
        var first = UIRect.New("First", canvas.Node).Place(new Vector2(0.5f), new Vector2(40, 40), new Vector2(0, 300));
        first.Node.AddComponent<UIImage>().Color = Colors.Berry;
        first.Node.SetAsFirstSibling();
    }

    /// <summary>A square low on the canvas, drawn after all else, that moves on in every frame.</summary>
    private static UIRect Mover(UICanvas canvas)
    {
        var mover = UIRect.New("Mover", canvas.Node).Place(new Vector2(0.5f), new Vector2(100, 100), new Vector2(0, -500));
        mover.Node.AddComponent<UIImage>().Color = Colors.Berry;
        return mover;
    }

    /// <summary>Draws frames, moving the mover on, for as long as the drawers below it take to be kept as a backdrop.</summary>
    private static void SettleBelow(KeptWindow window, UIRect mover)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            mover.Node.LocalPosition += new Vector3(8, 0, 0);
            window.Frame();
        }

        Assert.True(window.Damage.BackdropDrawers >= 4, $"{window.Damage.BackdropDrawers} drawers kept");
    }

    private static string Square(string fill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="{fill}"/></svg>""";

    /// <summary>
    /// Once it has been kept in the backdrop for a few frames, grows its node's rectangle by a little in one frame and
    /// shrinks it back in the next, as a breathing logo does.
    /// </summary>
    private sealed class Breathing : Component
    {
        private int frames;

        protected internal override void OnUpdate()
        {
            if (++frames > 15)
            {
                GetComponent<UIRect>()!.SizeDelta += new Vector2(0, frames % 2 == 0 ? 20 : -20);
            }
        }
    }

    /// <summary>A plain fill that counts how often its look is asked, and tells its changes as text and images do.</summary>
    private sealed class CountedLook : UIGraphic
    {
        private readonly SKPaint paint = new() { Color = Colors.Leaf };

        public int Looks { get; private set; }

        internal override bool TellsChanges => true;

        protected override int? Look => ++Looks * 0;

        protected override bool TellsUndrawn(Rect rect) => true;

        protected override void Draw(SKCanvas canvas, Rect rect, float alpha) => canvas.DrawRect(ToSkia(rect), paint);
    }

    /// <summary>A plain fill that counts its drawings, and tells its look without drawing as text and images do.</summary>
    private sealed class CountedFill : UIGraphic
    {
        private readonly SKPaint paint = new() { Color = Colors.Cream };

        public int Draws { get; private set; }

        protected override int? Look => 0;

        protected override bool TellsUndrawn(Rect rect) => true;

        protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
        {
            Draws++;
            canvas.DrawRect(ToSkia(rect), paint);
        }
    }

    [Fact]
    public void AFrameIsDrawnWholeAfterAResizeOrWhenInvalidated()
    {
        using var damage = new FrameDamage();
        var drawer = new object();
        void Frame(int width, int height)
        {
            damage.Begin(width, height);
            damage.Add(drawer, 1, SKMatrix.Identity, new SKRectI(0, 0, width, height), SKRect.Create(10, 10, 5, 5));
            damage.End();
        }

        Frame(100, 100);
        Assert.True(damage.IsWhole);
        Frame(100, 100);
        Assert.True(damage.IsEmpty);
        Frame(120, 100);
        Assert.True(damage.IsWhole);
        Assert.Equal(new SKRectI(0, 0, 120, 100), damage.Region.Bounds);
        damage.Invalidate();
        Frame(120, 100);
        Assert.True(damage.IsWhole);
        Frame(120, 100);
        Assert.True(damage.IsEmpty);
    }

    /// <summary>
    /// Frame after frame, what vanished, came back, moved behind another or was drawn twice is marked, and nothing
    /// else: in the order of the frame before and out of it, and in the frames after the order broke.
    /// </summary>
    [Fact]
    public void TheRegionHoldsWhatAppearedVanishedChangedPlacesOrWasDrawnTwice()
    {
        using var damage = new FrameDamage();
        var (a, b, c) = (new object(), new object(), new object());
        var places = new Dictionary<object, SKRect>
        {
            [a] = SKRect.Create(10, 10, 20, 20),
            [b] = SKRect.Create(100, 10, 20, 20),
            [c] = SKRect.Create(200, 10, 20, 20),
        };
        var elsewhere = SKRect.Create(300, 10, 20, 20);
        string Frame(params (object Drawer, SKRect Place)[] drawn)
        {
            damage.Begin(400, 100);
            foreach (var (drawer, place) in drawn)
            {
                damage.Add(drawer, 1, SKMatrix.Identity, new SKRectI(0, 0, 400, 100), place);
            }

            damage.End();
            var marked = places.Where(p => damage.Region.Contains((int)p.Value.MidX, (int)p.Value.MidY)).Select(p => p.Key == a ? "a" : p.Key == b ? "b" : "c");
            return damage.Region.Contains((int)elsewhere.MidX, (int)elsewhere.MidY) ? string.Concat(marked) + "+" : string.Concat(marked);
        }

        (object, SKRect) At(object drawer) => (drawer, places[drawer]);

        Assert.Equal("abc+", Frame(At(a), At(b), At(c)));
        Assert.Equal(string.Empty, Frame(At(a), At(b), At(c)));
        Assert.Equal("c", Frame(At(a), At(b)));
        Assert.Equal("c", Frame(At(a), At(b), At(c)));
        Assert.Equal("b", Frame(At(a), At(c), At(b)));
        Assert.Equal(string.Empty, Frame(At(a), At(c), At(b)));
        Assert.Equal("+", Frame(At(a), (a, elsewhere), At(c), At(b)));

        // Drawn twice, it cannot be told from itself: the next frame marks all that it covered in both places.
        Assert.Equal("abc+", Frame(At(a), At(c), At(b)));
        Assert.Equal(string.Empty, Frame(At(a), At(c), At(b)));
        Assert.Equal("ab", Frame(At(c), At(a)));
        Assert.Equal(string.Empty, Frame(At(c), At(a)));
    }

    /// <summary>
    /// A drawing is held where it was last drawn until a corner of its rectangle has drifted half a pixel, measured
    /// from where it was drawn, not from the frame before; a rectangle of no size still shows a turn.
    /// </summary>
    [Theory]
    [InlineData("still", 0f, 0f, 0f, true)]
    [InlineData("a third of a pixel across", 0.33f, 0f, 0f, true)]
    [InlineData("a pixel across", 1f, 0f, 0f, false)]
    [InlineData("half a pixel down", 0f, 0.5f, 0f, false)]
    [InlineData("a small turn of a large rectangle", 0f, 0f, 0.5f, false)]
    [InlineData("a tiny turn of a large rectangle", 0f, 0f, 0.1f, true)]
    public void ADrawingIsHeldWhileItDriftsUnderHalfAPixel(string motion, float dx, float dy, float degrees, bool held)
    {
        using var damage = new FrameDamage();
        var owner = default(SteadyHold);
        var rectangle = SKRect.Create(-100, -100, 200, 200);
        var start = SKMatrix.CreateTranslation(50, 50);
        var moved = start.PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PostConcat(SKMatrix.CreateTranslation(dx, dy));
        damage.Begin(100, 100);
        Assert.Equal(start, damage.Steady(ref owner, start, rectangle));
        damage.End();
        damage.Begin(100, 100);
        Assert.True((damage.Steady(ref owner, moved, rectangle) == start) == held, motion);
        damage.End();
    }

    [Fact]
    public void ADriftAddsUpUntilItIsDrawnWhereItIs()
    {
        using var damage = new FrameDamage();
        var (owner, pivot) = (default(SteadyHold), default(SteadyHold));
        var drawn = new List<float>();
        for (var frame = 0; frame <= 10; frame++)
        {
            damage.Begin(100, 100);
            drawn.Add(damage.Steady(ref owner, SKMatrix.CreateTranslation(frame * 0.2f, 0), SKRect.Create(10, 10)).TransX);

            // A bare pivot, turned a degree a frame, is measured as if it had some size.
            var turned = SKMatrix.CreateRotationDegrees(frame);
            Assert.Equal(turned, damage.Steady(ref pivot, turned, SKRect.Empty));
            damage.End();
        }

        Assert.Equal([0, 0, 0, 0.6f, 0.6f, 0.6f, 1.2f, 1.2f, 1.2f, 1.8f, 1.8f], drawn, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    /// <summary>
    /// A panel floating a tenth of a pixel a frame, with a picture on it, is drawn again only every few frames, while
    /// one sliding two pixels a frame is drawn again in every frame.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4, 8)]
    [InlineData(4f, 30, 30)]
    public void ASlowFloatIsDrawnAgainOnlyOnceItHasVisiblyMoved(float unitsPerFrame, int fewest, int most)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), new Vector2(300, 200));
        panel.Node.AddComponent<UIImage>().Color = Colors.Cream;
        var picture = UIRect.New("Picture", panel.Node).Place(new Vector2(0.5f), new Vector2(100)).Node.AddComponent<UIImage>();
        picture.Color = Colors.Berry;
        using var window = new KeptWindow(fixture);

        window.Frame();
        window.Frame();
        var redrawn = 0;
        for (var i = 0; i < 30; i++)
        {
            panel.AnchoredPosition += new Vector2(unitsPerFrame, 0);
            redrawn += window.Frame() ? 1 : 0;
        }

        Assert.InRange(redrawn, fewest, most);
    }

    /// <summary>
    /// A picture copied 1:1 at a whole pixel, a bar whose end grows and a dot that grows with its node change the
    /// window only once what they show has moved: the picture when its whole pixel does, the bar and the dot when an
    /// end or an edge has drifted half a pixel from where it was drawn. Sliding or growing two pixels a frame, they
    /// change it in every frame. Each frame shows what a whole redraw shows.
    /// </summary>
    [Theory]
    [InlineData("picture", 0.004f, 5, 7)]
    [InlineData("picture", 0.04f, 30, 30)]
    [InlineData("bar", 0.002f, 5, 7)]
    [InlineData("bar", 0.04f, 30, 30)]
    [InlineData("dot", 0.004f, 8, 12)]
    [InlineData("dot", 0.04f, 30, 30)]
    public void AWorldDrawingChangesTheWindowOnlyOnceItHasVisiblyMoved(string what, float unitsPerFrame, int fewest, int most)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var picture = new Node("picture") { LocalPosition = new Vector3(-2, 3, 0) }.AddComponent<SpriteRenderer>();
        (picture.Art, picture.Size) = ("quarters", new Vector2(2, 2));
        var bar = new Node("bar").AddComponent<LineRenderer>();
        (bar.Width, bar.Color, bar.UseWorldSpace) = (0.3f, Colors.Leaf, false);
        var dot = DrawingFixture.Dot("dot", Vector2.Zero, 1, Colors.Berry);
        (dot.UseWorldSpace, dot.Node.LocalPosition) = (false, new Vector3(2, -5, 0));
        var end = -1f;
        bar.SetPositions([new Vector2(-3, -2), new Vector2(end, -2)]);
        using var window = new KeptWindow(fixture);

        // Standing still for a few frames, the picture comes to be drawn from a raster of its exact size.
        for (var i = 0; i < StillShowing.SettleFrames + 2; i++)
        {
            window.Frame();
        }

        var redrawn = 0;
        for (var frame = 1; frame <= 30; frame++)
        {
            if (what == "picture")
            {
                picture.Node.LocalPosition += new Vector3(unitsPerFrame, 0, 0);
            }
            else if (what == "dot")
            {
                dot.Node.LocalScale += new Vector3(unitsPerFrame);
            }
            else
            {
                end += unitsPerFrame;
                bar.SetPositions([new Vector2(-3, -2), new Vector2(end, -2)]);
            }

            redrawn += window.Frame() ? 1 : 0;
            window.AssertShowsAWholeRedraw(frame);
        }

        Assert.InRange(redrawn, fewest, most);
    }

    /// <summary>
    /// A picture standing still is told as the frame before told it, without its look summed up again, whether it is
    /// kept in the backdrop or drawn in every frame over a picture that keeps changing; its alpha, which its shape and
    /// matrix leave out, still shows when it changes, as does its coming back after a frame faded out, and a frame
    /// that changes nothing stays empty.
    /// </summary>
    [Theory]
    [InlineData("fade", false)]
    [InlineData("fade", true)]
    [InlineData("blink", false)]
    [InlineData("blink", true)]
    public void APictureStandingStillShowsEveryChangeOfItsAlpha(string change, bool overAChange)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var meadow = new Node("meadow").AddComponent<SpriteRenderer>();
        (meadow.Art, meadow.Size, meadow.SortingOrder) = ("quarters", new Vector2(8, 12), -10);
        var tile = new Node("tile") { LocalPosition = new Vector3(-2, 3, 0) }.AddComponent<SpriteRenderer>();
        (tile.Art, tile.Size) = ("quarters", new Vector2(2, 2));
        using var window = new KeptWindow(fixture);
        var frames = new StillFrames(window, new Vector3(-2, 3, 0), overAChange);
        frames.Next(changes: false);
        if (change == "blink")
        {
            tile.Color = SKColors.White.WithAlpha(0);
            frames.Next(changes: true);
            tile.Color = SKColors.White;
        }
        else
        {
            tile.Color = SKColors.White.WithAlpha(128);
        }

        frames.Next(changes: true);
        window.AssertShowsAWholeRedraw(frames.Count);
        frames.Next(changes: false);
        window.AssertShowsAWholeRedraw(frames.Count);
    }

    /// <summary>
    /// A line standing still is copied again and told as the frame before told it, whether it is kept in the backdrop
    /// or drawn in every frame over a picture that keeps changing; whatever decides where it lies or how it shows, its
    /// node, the camera, a point, its width, its colour and its alpha, still shows when it changes, and a frame that
    /// changes nothing after that stays empty.
    /// </summary>
    [Theory]
    [InlineData("node", false, 0.5f, 3f)]
    [InlineData("node", true, 0.5f, 3f)]
    [InlineData("camera", true, 1.5f, 2f)]
    [InlineData("point", false, 1.5f, 2f)]
    [InlineData("point", true, 1.5f, 2f)]
    [InlineData("width", true, 0.5f, 2.25f)]
    [InlineData("colour", false, 0.5f, 2f)]
    [InlineData("colour", true, 0.5f, 2f)]
    [InlineData("fade", true, 0.5f, 2f)]
    [InlineData("world", true, 0.5f, 0f)]
    public void ALineStandingStillShowsEveryChangeOfWhereItLiesAndHowItShows(string change, bool overAChange, float x, float y)
    {
        using var fixture = new DrawingFixture();
        var camera = fixture.AddCamera(Colors.Sky);
        var line = new Node("line") { LocalPosition = new Vector3(0, 2, 0) }.AddComponent<LineRenderer>();
        (line.Width, line.Color, line.UseWorldSpace) = (0.3f, Colors.Leaf, false);
        line.SetPositions([new Vector2(-3, 0), new Vector2(2, 0)]);
        using var window = new KeptWindow(fixture);
        var frames = new StillFrames(window, new Vector3(-1, 2, 0), overAChange);
        frames.Next(changes: false);
        Action act = change switch
        {
            "node" => () => line.Node.LocalPosition += new Vector3(0, 1, 0),
            "camera" => () => camera.Node.LocalPosition += new Vector3(1, 0, 0),
            "point" => () => line.SetPosition(1, new Vector3(1, 0, 0)),
            "width" => () => line.Width = 0.6f,
            "colour" => () => line.Color = Colors.Berry,
            "fade" => () => line.Color = Colors.Leaf.WithAlpha(100),
            _ => () => line.UseWorldSpace = true,
        };
        act();
        frames.Next(changes: true);

        // Where the line shows the change: a whole redraw copies the same raster, and would show a stale one too.
        var leaf = Colors.Leaf;
        var shown = change switch
        {
            "camera" or "point" => Colors.Sky,
            "colour" => Colors.Berry,
            "fade" => new SKColor((byte)((leaf.Red * 100 + Colors.Sky.Red * 155) / 255), (byte)((leaf.Green * 100 + Colors.Sky.Green * 155) / 255), (byte)((leaf.Blue * 100 + Colors.Sky.Blue * 155) / 255)),
            _ => leaf,
        };
        ColorAssert.Near(shown, window.At(x, y));
        window.AssertShowsAWholeRedraw(frames.Count);
        frames.Next(changes: false);
        window.AssertShowsAWholeRedraw(frames.Count);
    }

    /// <summary>
    /// Curves that the edge of a patch drawn again cuts come out as a whole redraw shows them, to a level of rounding:
    /// round ends, a dot, circle specks, a rounded panel and a radial fill, each with a small picture over its edge
    /// that changes in every frame, and in bands, whose edges run through them too. So does a picture of fine stripes
    /// drawn scaled, as it is until it has stood at its size for a few frames, where a patch begins inside it.
    /// </summary>
    [Theory]
    [InlineData("line", 1)]
    [InlineData("dot", 1)]
    [InlineData("dot", 3)]
    [InlineData("specks", 3)]
    [InlineData("panel", 1)]
    [InlineData("panel", 3)]
    [InlineData("pie", 1)]
    [InlineData("mask", 1)]
    [InlineData("mask", 3)]
    [InlineData("mask radius", 1)]
    [InlineData("mask inside", 1)]
    [InlineData("picture", 1)]
    [InlineData("picture", 3)]
    public void APatchThatCutsACurveShowsWhatAWholeRedrawShows(string curve, int bands)
    {
        // Everything lies about the first bands' edge, 320 pixels down (3.2 units above the centre).
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Sky);
        var blinker = new Node("blinker").AddComponent<SpriteRenderer>();
        (blinker.Art, blinker.Size, blinker.SortingOrder) = ("quarters", new Vector2(0.4f, 0.4f), 5);
        var ui = new Node("Canvas").AddComponent<UICanvas>();
        UIRect Placed(string name) => UIRect.New(name, ui.Node).Place(new Vector2(0.5f), new Vector2(300, 200), new Vector2(0, 320));
        UIImage Panel() => Placed("Panel").Node.AddComponent<UIImage>();
        Action<int> change = frame => blinker.Color = frame % 2 == 0 ? Colors.Leaf : Colors.Berry;
        switch (curve)
        {
            case "line":
                var line = new Node("line").AddComponent<LineRenderer>();
                (line.Width, line.Color) = (1, Colors.Berry);
                line.SetPositions([new Vector2(-3, 3.0f), new Vector2(1, 3.3f)]);
                blinker.Node.LocalPosition = new Vector3(1.4f, 3.45f, 0);
                break;
            case "dot":
                DrawingFixture.Dot("dot", new Vector2(0.13f, 3.27f), 2, Colors.Berry);
                blinker.Node.LocalPosition = new Vector3(1.05f, 3.6f, 0);
                break;
            case "specks":
                var specks = new Node("specks") { LocalPosition = new Vector3(0.1f, 3.23f, 0) }.AddComponent<ParticleSystem>();
                (specks.Burst, specks.Speed, specks.Lifetime, specks.StartSize, specks.SpawnRadius, specks.StartColor, specks.EndColor) =
                    (5, new FloatRange(0, 0), new FloatRange(10, 10), new FloatRange(1.2f, 1.6f), 0.6f, Colors.Honey, Colors.Honey);
                blinker.Node.LocalPosition = new Vector3(1.2f, 3.2f, 0);
                break;
            case "panel":
                var panel = Panel();
                (panel.Color, panel.CornerRadius) = (Colors.Cream, 48);
                blinker.Node.LocalPosition = new Vector3(1.34f, 4.04f, 0);
                ui.SortingOrder = 10;
                break;
            case "mask" or "mask radius" or "mask inside":
                var mask = Placed("Mask").Node.AddComponent<UIMask>();
                mask.CornerRadius = 48;
                UIRect.New("Content", mask.Node).Stretch().Node.AddComponent<UIImage>().Color = Colors.Cream;
                blinker.Node.LocalPosition = curve == "mask inside" ? new Vector3(0, 3.2f, 0) : new Vector3(1.34f, 4.04f, 0);
                ui.SortingOrder = 10;
                if (curve == "mask radius")
                {
                    change += frame => mask.CornerRadius = frame % 2 == 0 ? 48 : 60;
                }

                break;
            case "pie":
                var pie = Panel();
                (pie.Color, pie.Type, pie.FillMethod, pie.FillAmount) = (Colors.Cream, ImageType.Filled, FillMethod.Radial, 0.3f);
                blinker.Node.LocalPosition = new Vector3(1.3f, 3.3f, 0);
                ui.SortingOrder = 10;
                break;
            default:
                var picture = new Node("picture") { LocalPosition = new Vector3(0, 3.2f, 0) }.AddComponent<SpriteRenderer>();
                (picture.Art, picture.Size) = ("stripes", new Vector2(3, 2));
                blinker.Node.LocalPosition = new Vector3(-0.86f, 3.9f, 0);
                break;
        }

        using var window = new KeptWindow(fixture, bands);
        for (var frame = 1; frame <= 16; frame++)
        {
            change(frame);
            window.Frame();
            window.AssertShowsAWholeRedraw(frame);
        }
    }

    /// <summary>A window that keeps its pixels, drawn as the software presenter draws it, in one band or more.</summary>
    /// <summary>
    /// Frames drawn one after another, past those pictures take to be copied from rasters of their exact size and to
    /// settle into a backdrop, with no picture of the window taken in between, which would have each drawer told
    /// afresh, over a picture below the others at <paramref name="at"/>, which blinks in every frame where asked to.
    /// </summary>
    private sealed class StillFrames
    {
        private readonly KeptWindow window;
        private readonly SpriteRenderer blinker;
        private readonly bool blinks;

        public StillFrames(KeptWindow window, Vector3 at, bool overAChange)
        {
            (this.window, blinks) = (window, overAChange);
            blinker = new Node("blinker") { LocalPosition = at }.AddComponent<SpriteRenderer>();
            (blinker.Art, blinker.Size, blinker.SortingOrder) = ("quarters", new Vector2(1, 1), -5);

            for (var i = 0; i < StillShowing.SettleFrames + 12; i++)
            {
                window.Frame();
            }
        }

        /// <summary>How many frames were drawn since the settling ones.</summary>
        public int Count { get; private set; }

        /// <summary>Draws the next frame, which changes the window where it <paramref name="changes"/> or the blinker blinks.</summary>
        public void Next(bool changes)
        {
            if (blinks)
            {
                blinker.Color = blinker.Color == Colors.Berry ? Colors.Leaf : Colors.Berry;
            }

            Assert.Equal(changes || blinks, window.Frame());
            Count++;
        }
    }

    private sealed class KeptWindow : IDisposable
    {
        private readonly DrawingFixture fixture;
        private readonly BandedCanvas drawer;
        private readonly SKBitmap kept = new(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        private readonly int bands;

        public KeptWindow(DrawingFixture fixture, int bands = 1)
        {
            this.fixture = fixture;
            (drawer, this.bands) = (new BandedCanvas(maxBands: bands), bands);
            fixture.Renderer.Damage = Damage;
        }

        public FrameDamage Damage { get; } = new();

        /// <summary>Steps and draws a frame; returns whether it changed anything.</summary>
        public bool Frame()
        {
            fixture.Engine.Step();
            drawer.Bands = bands;
            drawer.Draw(kept.Info, kept.GetPixels(), kept.RowBytes, c => fixture.Renderer.Render(c, Width, Height), Damage);
            return !Damage.IsEmpty;
        }

        /// <summary>The kept window's pixel at a point of the world, as the camera at rest shows it.</summary>
        public SKColor At(float x, float y) => DrawingFixture.At(kept, x, y);

        public void AssertShowsAWholeRedraw(int frame)
        {
            fixture.Renderer.Damage = null;
            using var whole = fixture.Render();
            fixture.Renderer.Damage = Damage;
            WholeRedraw.AssertSame(whole, kept, $"frame {frame}");
        }

        public void Dispose()
        {
            fixture.Renderer.Damage = null;
            Damage.Dispose();
            drawer.Dispose();
            kept.Dispose();
        }
    }

    /// <summary>The patches hold every pixel of the region drawn, and none holds another, which would be drawn for nothing.</summary>
    private static void AssertPatchesHold(IReadOnlyList<SKRectI> patches, SKRegion? drawn)
    {
        using var held = new SKRegion();
        foreach (var patch in patches)
        {
            Assert.DoesNotContain(patches, other => other != patch && other.Contains(patch));
            held.Op(patch, SKRegionOperation.Union);
        }

        if (drawn is not null)
        {
            using var left = new SKRegion(drawn);
            left.Op(held, SKRegionOperation.Difference);
            Assert.True(left.IsEmpty);
        }
    }
}
