using System.Numerics;
using SkiaSharp;
using Tarvo.Engine.Tests.UI;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class ExactRasterTests
{
    private const int Settle = StillShowing.SettleFrames;

    /// <summary>A picture of four coloured quarters, 40 units square.</summary>
    private const string Quarters = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 40" width="40" height="40">
          <rect width="20" height="20" fill="#FF0000"/><rect x="20" width="20" height="20" fill="#00FF00"/>
          <rect y="20" width="20" height="20" fill="#0000FF"/><rect x="20" y="20" width="20" height="20" fill="#000000"/>
        </svg>
        """;

    /// <summary>Rasters are told apart by every part of their key, and by their picture as an object, never by its value.</summary>
    [Fact]
    public void KeysDifferingInAnyPartFindDifferentRasters()
    {
        var picture = new object();
        var key = new ExactRasters.Key(picture, 40, 30, 20, 15, new SKRectI(2, 3, 18, 12), Turn: 5);
        ExactRasters.Key[] others =
        [
            key with { Picture = new object() }, key with { Width = 41 }, key with { Height = 31 }, key with { SourceWidth = 21 },
            key with { SourceHeight = 16 }, key with { Centre = new SKRectI(2, 3, 18, 13) }, key with { Turn = -5 },
            key with { Tint = SKColors.Red }, key with { Overlay = SKColors.White.WithAlpha(1) },
        ];

        Assert.All(others, other => Assert.False(key.Equals(other), $"{other} found {key}"));
        var found = new HashSet<ExactRasters.Key>(others) { key };
        Assert.Equal(others.Length + 1, found.Count);
        Assert.Contains(key with { }, found);
    }

    [Fact]
    public void AStillSpriteIsCopiedFromARasterOfItsExactSizeAtAWholePixelWhileAScalingOneStaysScaled()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var sprite = new Node("sprite") { LocalPosition = new Vector3(0.013f, 0.007f, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(2.02f, 2.02f)); // 101 pixels, off the pixel grid

        // Until it settles, it is copied from the one raster of it drawn scaled at that size.
        for (var frame = 0; frame < Settle; frame++)
        {
            Show(fixture).Dispose();
            Assert.Equal(1, ExactRasters.Count);
        }

        using (var still = Show(fixture))
        {
            var exact = sprite.Picture!.ExactImage(101, 101)!;
            Assert.Equal(2, ExactRasters.Count);

            // Shown from (220.15, 429.15), the raster is copied to (220, 429) unfiltered.
            using var expected = new SKBitmap(still.Info);
            using (var canvas = new SKCanvas(expected))
            {
                canvas.Clear(SKColors.White);
                canvas.DrawImage(exact, 220, 429, SKSamplingOptions.Default);
            }

            Assert.Equal(expected.Pixels, still.Pixels);
        }

        // Scaling, larger than a picture copied in motion, it is drawn from the bitmaps it shares again, rasterised a
        // few times and not at every size.
        var rasterised = sprite.Picture!.Rasterisations;
        for (var frame = 1; frame <= 40; frame++)
        {
            sprite.Node.LocalScale = new Vector3(2.6f + (frame * 0.02f), 2.6f + (frame * 0.02f), 1);
            Show(fixture).Dispose();
        }

        Assert.Equal(2, ExactRasters.Count);
        Assert.InRange(sprite.Picture.Rasterisations - rasterised, 1, 4);
    }

    /// <summary>
    /// A UI picture breathing in steps, a few frames at each size, as a breath held steady does, is copied 1:1 at each
    /// size it steps to once it has stepped slowly twice, and its sizes coming round again make no new rasters.
    /// </summary>
    [Fact]
    public void ABreathingImageIsCopiedExactAtEachSizeItStepsToAndMakesEachRasterOnce()
    {
        using var ui = new UIFixture();
        Art.Add("test-breath", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="4" fill="#E8546B"/></svg>""");
        try
        {
            // 50 pixels square at first, then 52, 54 and 56, and back, four frames at each.
            var image = UIFixture.Box("Logo", ui.Root.Node, new Vector2(0.5f), new Vector2(100)).Node.AddComponent<UIImage>();
            image.Art = "test-breath";
            int Breathe()
            {
                foreach (var scale in new[] { 1f, 1.04f, 1.08f, 1.12f, 1.08f, 1.04f })
                {
                    image.Node.LocalScale = new Vector3(scale, scale, 1);
                    for (var frame = 0; frame < StillShowing.StepFrames + 1; frame++)
                    {
                        ui.Step();
                        ui.Render().Dispose();
                    }
                }

                return ExactRasters.Count;
            }

            Assert.Equal(3, Breathe()); // exact from 54 pixels on: 54, 56, then 52
            Assert.Equal(4, Breathe()); // and now 50 too
            Assert.Equal(4, Breathe());
        }
        finally
        {
            Art.Clear();
        }
    }

    [Fact]
    public void AStillSlicedPictureHasItsCornersCopied1To1AndItsMiddleStretched()
    {
        using var ui = new UIFixture();
        Art.Add("test-quarters", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 40" width="40" height="40">
              <rect width="20" height="20" fill="#FF0000"/><rect x="20" width="20" height="20" fill="#00FF00"/>
              <rect y="20" width="20" height="20" fill="#0000FF"/><rect x="20" y="20" width="20" height="20" fill="#000000"/>
              <circle cx="5" cy="5" r="4" fill="#FFFFFF"/>
            </svg>
            """);
        try
        {
            // 2 pixels a unit: the picture's corners are 20 pixels square, its box 300 x 100 pixels at (120, 430).
            var zoom = UIFixture.Box("Zoom", ui.Root.Node, new Vector2(0.5f), Vector2.Zero);
            zoom.Node.LocalScale = new Vector3(4, 4, 1);
            var rect = UIFixture.Box("Panel", zoom.Node, new Vector2(0.5f), new Vector2(150, 50));
            var image = rect.Node.AddComponent<UIImage>();
            (image.Art, image.Type, image.Border) = ("test-quarters", ImageType.Sliced, new SliceBorder(10));
            for (var frame = 0; frame <= Settle; frame++)
            {
                ui.Step();
                ui.Render().Dispose();
            }

            using var frameShown = ui.Render();
            Assert.Equal(2, ExactRasters.Count); // the picture at its corners' scale, and the nine pieces laid out from it
            using var corners = SKBitmap.FromImage(Art.Get("test-quarters")!.ExactImage(80, 80)!);
            var (left, top) = (120, 430);
            for (var (x, y) = (0, 0); y < 20; (x, y) = x == 19 ? (0, y + 1) : (x + 1, y))
            {
                Assert.Equal(corners.GetPixel(x, y), frameShown.GetPixel(left + x, top + y));
                Assert.Equal(corners.GetPixel(60 + x, 60 + y), frameShown.GetPixel(left + 280 + x, top + 80 + y));
            }

            ColorAssert.Near(SKColors.Red, frameShown.GetPixel(left + 100, top + 10), 0);
            ColorAssert.Near(SKColors.Black, frameShown.GetPixel(left + 200, top + 90), 0);
        }
        finally
        {
            Art.Clear();
        }
    }

    /// <summary>
    /// A picture standing turned, plain or sliced, is copied 1:1 at a whole pixel from a raster of it turned, which
    /// shows what the turned drawing showed, but for its edges, shifted by at most half a pixel; and it draws nothing
    /// past the rectangle it tells the frame it covers, with the frame's margin.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    public void AStillTurnedPictureIsCopiedFromARasterOfItTurned(ImageType type)
    {
        using var ui = new UIFixture();
        Art.Add("test-quarters", Quarters);
        try
        {
            var image = SlantedTile(ui);
            (image.Type, image.Border) = (type, new SliceBorder(10));
            ui.Step();
            using var turned = ui.Render();
            for (var frame = 0; frame <= Settle; frame++)
            {
                ui.Step();
                ui.Render().Dispose();
            }

            var held = ExactRasters.Count;
            using var copied = ui.Render();
            Assert.Equal(held, ExactRasters.Count);
            Assert.True(held >= 2, "no raster turned");

            var (apart, drawn) = (0, 0);
            var told = SKRectI.Inflate(SKRectI.Ceiling(SKMatrix.CreateRotationDegrees(-8, 270 + 10.3f, 480 + 20.2f).MapRect(SKRect.Create(270 + 10.3f - 60, 480 + 20.2f - 45, 120, 90)), outwards: true), 2, 2);
            for (var y = 0; y < copied.Height; y++)
            {
                for (var x = 0; x < copied.Width; x++)
                {
                    var (a, b) = (turned.GetPixel(x, y), copied.GetPixel(x, y));
                    apart += Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)) > 48 ? 1 : 0;
                    if (b != copied.GetPixel(0, 0))
                    {
                        drawn++;
                        Assert.True(told.Contains(x, y), $"({x}, {y}) drawn outside {told}");
                    }
                }
            }

            Assert.InRange(drawn, 120 * 90 * 9 / 10, told.Width * told.Height);
            Assert.InRange(apart, 0, 2 * (120 + 90 + 40 + 40));
        }
        finally
        {
            Art.Clear();
        }
    }

    /// <summary>
    /// A picture turned while it moves, not yet standing still, is drawn as a sprite's turned picture is: from a raster
    /// with a clear border, without antialiasing; a sliced one, as a wiggling button, from one raster of its nine pieces
    /// at the size shown. Either looks as drawn antialiased (a sliced one, its pieces laid out upright first): in place,
    /// as large, with edges as soft, a few levels apart along them for a plain one and a few dozen for a sliced one.
    /// The next frame that shows it so draws from the same rasters.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 4)]
    [InlineData(ImageType.Sliced, 48)]
    public void AMovingTurnedPictureIsDrawnAsATurnedSpriteIs(ImageType type, int levels)
    {
        using var ui = new UIFixture();
        Art.Add("test-quarters", Quarters);
        try
        {
            var image = SlantedTile(ui);
            (image.Type, image.Border) = (type, new SliceBorder(10));
            ui.Step();
            using var moving = ui.Render();
            var held = ExactRasters.Count;
            ui.Render().Dispose();
            Assert.Equal(held, ExactRasters.Count);

            using var expected = new SKBitmap(moving.Info);
            using (var canvas = new SKCanvas(expected))
            using (var paint = new SKPaint { IsAntialias = true })
            {
                canvas.Clear(moving.GetPixel(0, 0));
                canvas.Translate(270 + 10.3f, 480 + 20.2f);
                canvas.RotateDegrees(-8);
                var picture = Art.Get("test-quarters")!;
                var rect = new SKRect(-60, -45, 60, 45);
                if (type == ImageType.Simple)
                {
                    picture.Draw(canvas, rect, paint);
                }
                else
                {
                    using var pieces = SKSurface.Create(new SKImageInfo(120, 90));
                    pieces.Canvas.Clear(SKColors.Transparent);
                    pieces.Canvas.DrawImageNinePatch(picture.ExactImage(40, 40)!, ArtPicture.SliceCentre(40, 40, 40, image.Border), SKRect.Create(120, 90), SKFilterMode.Linear);
                    using var upright = pieces.Snapshot();
                    canvas.DrawImage(upright, rect, new SKSamplingOptions(SKFilterMode.Linear), paint);
                }
            }

            var most = 0;
            for (var y = 0; y < moving.Height; y++)
            {
                for (var x = 0; x < moving.Width; x++)
                {
                    var (a, b) = (moving.GetPixel(x, y), expected.GetPixel(x, y));
                    most = Math.Max(most, Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)));
                }
            }

            Assert.InRange(most, 0, levels);
        }
        finally
        {
            Art.Clear();
        }
    }

    /// <summary>
    /// A picture in motion while turned, plain or sliced, and turned and scaled as a wiggling button is, is copied 1:1
    /// from a raster of the window pixels it covers that the engine filters, and shows what Skia's turned drawing of
    /// it shows there to within two levels, at any turn and scale, without the shift of a raster copied to the
    /// nearest whole pixel.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 8f, 1f)]
    [InlineData(ImageType.Simple, -13.7f, 1.09f)]
    [InlineData(ImageType.Sliced, 8f, 1f)]
    [InlineData(ImageType.Sliced, 5.3f, 0.94f)]
    public void AMovingTurnedPictureShowsWhatSkiasTurnedDrawingShows(ImageType type, float degrees, float scale)
    {
        using var ui = new UIFixture();
        Art.Add("test-quarters", Quarters);
        try
        {
            var image = SlantedTile(ui);
            (image.Type, image.Border) = (type, new SliceBorder(10));
            (image.Node.LocalRotation, image.Node.LocalScale) = (degrees, new Vector3(scale, scale, 1));
            ui.Step();
            using var moving = ui.Render();

            using var expected = new SKBitmap(moving.Info);
            using (var canvas = new SKCanvas(expected))
            using (var paint = new SKPaint())
            {
                canvas.Clear(moving.GetPixel(0, 0));
                canvas.Translate(270 + 10.3f, 480 + 20.2f);
                canvas.RotateDegrees(-degrees);
                canvas.Scale(scale);
                var picture = Art.Get("test-quarters")!;
                var rect = new SKRect(-60, -45, 60, 45);
                if (type == ImageType.Simple)
                {
                    picture.DrawTurned(canvas, canvas.TotalMatrix, rect, paint);
                }
                else
                {
                    var pieces = ExactRasters.Bordered(picture.SlicedImage((int)MathF.Round(120 * scale), (int)MathF.Round(90 * scale), scale, image.Border)!);
                    var (across, down) = (rect.Width / (pieces.Width - 2), rect.Height / (pieces.Height - 2));
                    canvas.DrawImage(pieces, SKRect.Inflate(rect, across, down), new SKSamplingOptions(SKFilterMode.Linear), paint);
                }
            }

            var (most, drawn) = (0, 0);
            for (var y = 0; y < moving.Height; y++)
            {
                for (var x = 0; x < moving.Width; x++)
                {
                    var (a, b) = (moving.GetPixel(x, y), expected.GetPixel(x, y));
                    most = Math.Max(most, Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)));
                    drawn += b != expected.GetPixel(0, 0) ? 1 : 0;
                }
            }

            Assert.InRange(drawn, 9000, 20000);
            Assert.InRange(most, 0, 2);
        }
        finally
        {
            Art.Clear();
        }
    }

    /// <summary>
    /// A sprite spinning at one size is copied 1:1 at a whole pixel from rasters of it turned to the nearest step, made
    /// from the picture upright once it has stood at that size for a few frames, which show what it showed drawn
    /// filtered, but for its edges; the next spin draws from them again, without making any.
    /// </summary>
    [Fact]
    public void ASpriteSpinningAtOneSizeIsCopiedFromRastersOfItTurnedThatTheNextSpinDrawsAgain()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var sprite = new Node("sprite") { LocalPosition = new Vector3(0.013f, 0.007f, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(1.5f, 1.5f)); // 75 pixels
        SKBitmap Turned(float degrees)
        {
            sprite.Node.LocalRotation = degrees;
            fixture.Engine.Step();
            return fixture.Render();
        }

        void Spin()
        {
            for (var frame = 0; frame < 36; frame++)
            {
                Turned(3 + (frame * 10)).Dispose();
            }
        }

        using var filtered = Turned(3);
        Spin();
        // Each turn drawn as in motion until it stood long enough, then exact from the picture upright.
        Assert.Equal((Settle - 1) + (36 - (Settle - 1)) + 1, ExactRasters.Count);
        Spin();
        Assert.Equal((Settle - 1) + 36 + 1, ExactRasters.Count); // now every turn exact
        using var copied = Turned(3);
        Spin();
        Assert.Equal((Settle - 1) + 36 + 1, ExactRasters.Count);
        var apart = 0;
        for (var y = 0; y < copied.Height; y++)
        {
            for (var x = 0; x < copied.Width; x++)
            {
                var (a, b) = (filtered.GetPixel(x, y), copied.GetPixel(x, y));
                apart += Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)) > 48 ? 1 : 0;
            }
        }

        Assert.InRange(apart, 0, 2 * 4 * 75);
    }

    /// <summary>
    /// Two sprites turning as they shrink in step, as the tiles of a pair pop, are copied 1:1 from one raster a frame,
    /// made as the picture is drawn turned, and show what drawing it so shows, but for a shift of under a pixel. A
    /// large one turning so is drawn turned straight into the window, without a raster made in every frame.
    /// </summary>
    [Fact]
    public void SpritesTurningInStepAsTheyShrinkShareOneRasterAFrame()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var large = new Node("large") { LocalPosition = new Vector3(0, -7, 0) }.AddComponent<SpriteRenderer>();
        (large.Art, large.Size) = ("quarters", new Vector2(6f, 6f)); // 300 pixels
        var pair = APairOfTiles();

        for (var frame = 0; frame < 8; frame++)
        {
            foreach (var sprite in pair)
            {
                (sprite.Node.LocalScale, sprite.Node.LocalRotation) = (new Vector3(1.2f - (frame * 0.1f)), 3 + (frame * 4));
            }

            (large.Node.LocalScale, large.Node.LocalRotation) = (new Vector3(1 + (frame * 0.01f)), 3 + (frame * 4));
            var held = ExactRasters.Count;
            fixture.Engine.Step();
            using var copied = fixture.Render();
            Assert.Equal(held + 1, ExactRasters.Count);

            using var filtered = DrawnFiltered(pair[0], null);
            var unlike = 0;
            for (var y = 400; y < 560; y++)
            {
                for (var x = 80; x < 260; x++)
                {
                    unlike += copied.GetPixel(x + 200, y) == copied.GetPixel(x, y) ? 0 : 1;
                }
            }

            Assert.InRange(PixelsApart(filtered, copied, 80), 0, 2 * 4 * 90);
            Assert.Equal(0, unlike);
        }
    }

    /// <summary>
    /// Tiles popping with a flash are copied plainly from a raster that carries their tint and overlay, made in the
    /// frame: the pair, flashing alike, share one, and a tile flashing otherwise has its own. Each shows what drawing
    /// it turned through its colours shows, but for a shift of under a pixel, in frames where only the overlay changes
    /// too.
    /// </summary>
    [Fact]
    public void SpritesFlashingAsTheyPopAreCopiedFromRastersCarryingTheirColours()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var pair = APairOfTiles();

        for (var frame = 0; frame < 4; frame++)
        {
            // The pair turns and shrinks every other frame; its flash grows in every one, and the second tile's
            // differs from the first's in every other frame.
            var alike = frame % 2 == 0;
            var flash = SKColors.White.WithAlpha((byte)(20 + (frame * 70)));
            foreach (var sprite in pair)
            {
                (sprite.Node.LocalScale, sprite.Node.LocalRotation) = (new Vector3(1.2f - (frame / 2 * 0.1f)), 3 + (frame / 2 * 4));
                (sprite.Color, sprite.Overlay) = alike || sprite == pair[0] ? (SKColors.White, flash) : (Colors.Leaf, Colors.Berry.WithAlpha(128));
            }

            var held = ExactRasters.Count;
            fixture.Engine.Step();
            using var copied = fixture.Render();
            Assert.Equal(held + (alike ? 1 : 2), ExactRasters.Count);
            Assert.All(pair, sprite => Assert.InRange(ApartFromItsColours(copied, sprite), 0, 4 * 90));
        }

        // Pixels of the sprite's square that differ from it drawn turned straight into the window through its colours.
        static int ApartFromItsColours(SKBitmap copied, SpriteRenderer sprite)
        {
            using var paint = new SKPaint { ColorFilter = SpriteRenderer.TintFilter(sprite.Color, sprite.Overlay) };
            using var filtered = DrawnFiltered(sprite, paint);
            return PixelsApart(filtered, copied, (int)(sprite.Node.WorldMatrix.Translation.X * 50) + 180);
        }
    }

    /// <summary>
    /// A tile growing upright, as one lifting, is copied 1:1 from a raster of how it is drawn scaled at each size,
    /// carrying its colours, and shows what drawing it scaled through them shows but for a shift of under a pixel;
    /// growing the same way again, as the next tile lifted does, it copies the same rasters and makes none (once the
    /// raster it is scaled from has been made for its largest size).
    /// </summary>
    [Theory]
    [InlineData("plain", 0xFFFFFFFF, 0x00000000)]
    [InlineData("flashing", 0xFFFFFFFF, 0x80FFFFFF)]
    [InlineData("tinted", 0xFF6AA84F, 0x00000000)]
    public void ASpriteGrowingUprightIsCopiedFromRastersOfItScaledThatItsNextGrowthCopiesAgain(string what, uint tint, uint overlay)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var sprite = new Node("tile") { LocalPosition = new Vector3(-2 + 0.013f, 0.007f, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.Color, sprite.Overlay) = ("quarters", new Vector2(1.5f, 1.5f), new SKColor(tint), new SKColor(overlay));
        using var paint = new SKPaint { ColorFilter = SpriteRenderer.TintFilter(sprite.Color, sprite.Overlay) };
        var first = new List<SKColor[]>();
        var held = 0;
        for (var growth = 0; growth < 3; growth++)
        {
            held = growth == 2 ? ExactRasters.Count : held;
            for (var frame = 0; frame < 5; frame++)
            {
                sprite.Node.LocalScale = new Vector3(1 + (frame * 0.05f));
                using var copied = Show(fixture);
                Assert.False(sprite.DrawnScaled, $"{what}: frame {frame} drawn scaled");
                using var filtered = DrawnFiltered(sprite, paint);
                Assert.InRange(PixelsApart(filtered, copied, 80), 0, 4 * 90);
                if (growth == 1)
                {
                    first.Add(copied.Pixels);
                }
                else if (growth == 2)
                {
                    Assert.Equal(first[frame], copied.Pixels);
                }
            }
        }

        Assert.Equal(held, ExactRasters.Count);
    }

    /// <summary>Two tiles side by side, as a pair that pops in step, a little off the whole pixel.</summary>
    private static SpriteRenderer[] APairOfTiles() => new[] { -2f, 2f }.Select(x =>
    {
        var sprite = new Node("tile") { LocalPosition = new Vector3(x + 0.013f, 0.007f, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(1.5f, 1.5f));
        return sprite;
    }).ToArray();

    /// <summary>The sprite as its picture draws scaled or turned straight into the window, filtered at every pixel, through <paramref name="paint"/>.</summary>
    private static SKBitmap DrawnFiltered(SpriteRenderer sprite, SKPaint? paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(540, 960, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        var view = new SKMatrix(50, 0, 270, 0, -50, 480, 0, 0, 1);
        canvas.SetMatrix(view.PreConcat(sprite.Node.WorldMatrix.ToSKMatrix()).PreConcat(SKMatrix.CreateScale(1, -1)));
        sprite.Picture!.Draw(canvas, new SKRect(-0.75f, -0.75f, 0.75f, 0.75f), paint);
        return bitmap;
    }

    /// <summary>Pixels of a tile's square, 180 wide from <paramref name="left"/>, where two drawings differ in a channel by more than 48 levels.</summary>
    private static int PixelsApart(SKBitmap a, SKBitmap b, int left)
    {
        var apart = 0;
        for (var y = 400; y < 560; y++)
        {
            for (var x = left; x < left + 180; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                apart += Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue)) > 48 ? 1 : 0;
            }
        }

        return apart;
    }

    /// <summary>
    /// A turned raster is cut to the rectangle round what shows in it, where that spares a quarter of its pixels or
    /// more, and the part kept, put back where it lay, gives the raster again to the pixel.
    /// </summary>
    [Theory]
    [InlineData("a small patch off centre", 5, 7, 12, 20, true)]
    [InlineData("a patch reaching three edges", 0, 0, 40, 26, false)]
    [InlineData("nothing showing", 0, 0, 0, 0, false)]
    public void ATurnedRasterIsCutToWhatShowsInIt(string what, int left, int top, int right, int bottom, bool cut)
    {
        using var surface = SKSurface.Create(new SKImageInfo(40, 30, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using (var fill = new SKPaint { Color = new SKColor(200, 40, 90, 120) })
        {
            surface.Canvas.DrawRect(new SKRect(left, top, right, bottom), fill);
        }

        using var snapshot = surface.Snapshot();
        using var whole = SKBitmap.FromImage(snapshot);
        var (image, part) = TurnedPixels.Trimmed(surface.Snapshot());
        using (image)
        {
            Assert.Equal(cut ? new SKRectI(left, top, right, bottom) : SKRectI.Create(40, 30), part);
            Assert.Equal((part.Width, part.Height), (image.Width, image.Height));
            using var put = new SKBitmap(whole.Info);
            using (var canvas = new SKCanvas(put))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.DrawImage(image, part.Left, part.Top, SKSamplingOptions.Default);
            }

            Assert.True(whole.Bytes.AsSpan().SequenceEqual(put.Bytes), $"{what}: the part put back differs from the raster");
        }
    }

    /// <summary>
    /// A round picture turned, as a spark, is copied from a raster cut to the disc it shows, and puts that disc down at
    /// the very pixels a raster of the whole turned square puts it: the same picture with its corners marked, which
    /// cannot be cut, shows the same inside the disc.
    /// </summary>
    [Fact]
    public void ARoundPictureTurnedIsCopiedFromARasterCutToItsDiscToTheSamePixels()
    {
        SKImage Upright(bool corners)
        {
            using var surface = SKSurface.Create(new SKImageInfo(60, 60, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(240, 200, 60) };
            surface.Canvas.DrawCircle(30, 30, 27, paint);
            paint.Color = SKColors.Black;
            surface.Canvas.DrawRect(new SKRect(14, 14, 22, 22), paint);
            foreach (var (x, y) in corners ? new[] { (0, 0), (59, 0), (0, 59), (59, 59) } : [])
            {
                surface.Canvas.DrawRect(SKRect.Create(x, y, 1, 1), paint);
            }

            return surface.Snapshot();
        }

        using var round = Upright(corners: false);
        using var marked = Upright(corners: true);
        var turned = new TurnedPixels(60, 60, 1f, Turn: 30, Centre: new SKPoint(100.3f, 80.6f));
        SKBitmap Copied(SKImage upright, out SKRectI pixels)
        {
            (var image, pixels) = turned.Raster(upright);
            var bitmap = new SKBitmap(new SKImageInfo(200, 200, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, pixels.Left, pixels.Top, SKSamplingOptions.Default);
            return bitmap;
        }

        using var cut = Copied(round, out var cutPixels);
        using var whole = Copied(marked, out var wholePixels);
        Assert.True(cutPixels.Width * cutPixels.Height * 4 <= wholePixels.Width * wholePixels.Height * 3, $"{cutPixels} is not cut from {wholePixels}");
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                var inDisc = ((x + 0.5f - 100.3f) * (x + 0.5f - 100.3f)) + ((y + 0.5f - 80.6f) * (y + 0.5f - 80.6f)) < 31 * 31;
                Assert.True(!inDisc || cut.GetPixel(x, y) == whole.GetPixel(x, y), $"({x}, {y}) differs");
                Assert.True(inDisc || cut.GetPixel(x, y).Alpha == 0, $"({x}, {y}) shows outside the disc");
            }
        }
    }

    /// <summary>
    /// Particles showing a picture are copied 1:1 from rasters of their size and turn, which those of one size and turn
    /// share, and every pixel they put down lies in the parts they tell the frame they cover, those larger than any
    /// copied, filtered across a clear border, too. Drawn again, a frame looks the same: no particle comes from a
    /// raster that another drawn after it made again.
    /// </summary>
    [Theory]
    [InlineData("all of one size and turn", 0.5f, 0.5f, 1f, 0f, 2, 2)]
    [InlineData("shrinking and spinning", 0.3f, 0.7f, 0.3f, 400f, 20, 2000)]
    [InlineData("larger than those copied", 1.3f, 4f, 0.5f, 400f, 0, 2000)]
    public void PictureParticlesAreCopiedFromSharedRastersAndTellThePixelsTheyCover(string what, float smallest, float largest, float end, float spin, int fewest, int most)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var effect = new Node("effect").AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.Art) = (30, new FloatRange(1, 4), 1f, "quarters");
        (effect.StartSize, effect.EndSize, effect.StartRotation, effect.Spin) = (new FloatRange(smallest, largest), end, 30f, new FloatRange(-spin, spin));
        for (var frame = 0; frame < 20; frame++)
        {
            fixture.Engine.Step();
            using var drawn = fixture.Render();
            using var again = fixture.Render();
            Assert.True(drawn.Bytes.AsSpan().SequenceEqual(again.Bytes), $"{what}: drawn again in frame {frame}, it looks different");
            var parts = effect.LastDrawnParts.ToArray().Select(part => SKRectI.Ceiling(part, outwards: true)).ToArray();
            for (var y = 0; y < drawn.Height; y++)
            {
                for (var x = 0; x < drawn.Width; x++)
                {
                    Assert.True(drawn.GetPixel(x, y) == SKColors.White || parts.Any(part => part.Contains(x, y)), $"{what}: ({x}, {y}) drawn outside every part in frame {frame}");
                }
            }
        }

        Assert.InRange(ExactRasters.Count, fewest, most);
    }

    /// <summary>
    /// An image of the quarters, 120 x 90 units at a pixel a unit, centred off the pixel grid at (280.3, 500.2) in
    /// the window and slanted by eight degrees.
    /// </summary>
    private static UIImage SlantedTile(UIFixture ui)
    {
        var zoom = UIFixture.Box("Zoom", ui.Root.Node, new Vector2(0.5f), Vector2.Zero);
        zoom.Node.LocalScale = new Vector3(2, 2, 1);
        var rect = UIFixture.Box("Tile", zoom.Node, new Vector2(0.5f), new Vector2(120, 90), new Vector2(10.3f, -20.2f));
        rect.Node.LocalRotation = 8;
        var image = rect.Node.AddComponent<UIImage>();
        image.Art = "test-quarters";
        return image;
    }

    public static TheoryData<string, int[], int> Showings => new()
    {
        // the size shown in each frame from 0 on (0: turned), and the first frame drawn exact (-1: none)
        { "settles after a few frames", [.. Enumerable.Repeat(5, Settle + 3)], Settle },
        { "a turn starts the wait again", [.. Enumerable.Repeat(5, Settle - 2), 0, .. Enumerable.Repeat(5, Settle + 1)], Settle - 1 + Settle },
        { "so does another size", [.. Enumerable.Repeat(5, Settle - 1), .. Enumerable.Repeat(6, Settle)], -1 },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void APictureIsDrawnExactOnceItHasStoodAtOneSizeForAFewFrames(string what, int[] sizes, int firstExact)
    {
        var still = default(StillShowing);
        var drawn = sizes.Select((size, frame) => still.IsStill(size, size, 0, frame)).ToArray();
        var expected = sizes.Select((_, frame) => firstExact >= 0 && frame >= firstExact).ToArray();
        Assert.True(expected.SequenceEqual(drawn), what);
    }

    public static TheoryData<string, bool, int[], string> Steps => new()
    {
        // whether the drawer steps, the size shown in each frame from 0 on (0: turned), and the frames drawn exact (x)
        { "a breath stepping slowly is drawn exact from its third size on", true, [5, 5, 5, 6, 6, 6, 7, 7, 7, 8, 8, 8], "......xxxxxx" },
        { "a drawer that does not step keeps to its wait", false, [5, 5, 5, 6, 6, 6, 7, 7, 7, 8, 8, 8], "............" },
        { "a quick change waits to settle", true, [5, 6, 7, 8, .. Enumerable.Repeat(9, Settle + 1)], "".PadRight(4 + Settle, '.') + "x" },
        { "a step too quick ends it, and it waits longer", true, [5, 5, 5, 6, 6, 6, 7, 8, .. Enumerable.Repeat(9, (2 * Settle) + 1)], "......x.".PadRight(8 + (2 * Settle), '.') + "x" },
        { "so does a turn", true, [5, 5, 5, 6, 6, 6, 7, 7, 7, 0, 7, 7, 7], "......xxx...." },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void APictureSteppingFromSizeToSizeAtABreathsPaceIsDrawnExactAtEach(string what, bool steps, int[] sizes, string exact)
    {
        var still = steps ? StillShowing.Stepping() : default;
        char Drawn(int size, int frame)
        {
            // Asked again in the same frame, as a whole redraw beside the window's does, it answers the same.
            var now = still.IsStill(size, size, 0, frame);
            Assert.Equal(now, still.IsStill(size, size, 0, frame));
            return now ? 'x' : '.';
        }

        var drawn = string.Concat(sizes.Select(Drawn));
        Assert.True(drawn == exact, $"{what}: {drawn}");
    }

    [Fact]
    public void APictureThatKeepsSettlingBrieflyWaitsLongerEachTimeAndAskedTwiceInAFrameAnswersTheSame()
    {
        var still = default(StillShowing);
        var frame = 0L;
        int Stand(int size)
        {
            // The frames it stood before it was drawn exact.
            var start = frame;
            while (!still.IsStill(size, size, 0, frame))
            {
                frame++;
            }

            Assert.True(still.IsStill(size, size, 0, frame));
            return (int)(frame - start);
        }

        Assert.Equal(Settle, Stand(10));
        frame += 20;
        Assert.Equal(2 * Settle, Stand(11)); // a breath's turn: drawn exact for a moment, then scaling again
        frame += 20;
        Assert.Equal(4 * Settle, Stand(10));
        frame += 20;
        Assert.Equal(8 * Settle, Stand(11));
        frame += 1000;
        Assert.Equal(Settle, Stand(12)); // after a long stay it settles as quickly as at first
    }

    [Fact]
    public void RastersAreLetGoOnceUnusedOrPastTheBudgetOldestFirst()
    {
        using var engine = new EngineFixture();
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(1, 1));
        using var picture = new ArtPicture("blank", recorder.EndRecording());
        var made = 0;
        SKImage Make(int side)
        {
            made++;
            using var surface = SKSurface.Create(new SKImageInfo(side, side));
            return surface.Snapshot();
        }

        var big = (int)Math.Sqrt(ExactRasters.Budget / 4 / 3) + 1; // three of these are past the budget
        ExactRasters.Key Nth(int n) => new(picture, big, big + n);
        ExactRasters.Get(Nth(0), big, Make);
        ExactRasters.Get(Nth(1), big, Make);
        engine.Step();
        ExactRasters.Get(Nth(0), big, Make);
        engine.Step();
        ExactRasters.Get(Nth(2), big, Make);
        Assert.Equal(3, made);
        Assert.Equal(2, ExactRasters.Count); // the one drawn longest ago went, not the one made first
        ExactRasters.Get(Nth(0), big, Make);
        Assert.Equal(3, made);
        Assert.True(ExactRasters.Bytes <= ExactRasters.Budget);

        engine.Step(ExactRasters.UnusedFrames + 1);
        ExactRasters.Get(new ExactRasters.Key(picture, 4, 4), 4, Make);
        Assert.Equal(1, ExactRasters.Count);

        picture.Dispose();
        Assert.Equal(0, ExactRasters.Count);
    }

    [Fact]
    public void AStillSpriteCostsTheCanvasOneDrawingAFrame()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        float[] places = [-2, 0, 2];
        foreach (var x in places)
        {
            var sprite = new Node("sprite") { LocalPosition = new Vector3(x, 0.3f, 0) }.AddComponent<SpriteRenderer>();
            (sprite.Art, sprite.Size) = ("quarters", new Vector2(1.5f, 1.5f));
        }

        for (var frame = 0; frame <= Settle; frame++)
        {
            Show(fixture).Dispose();
        }

        fixture.Engine.Step();
        using var recorder = new SKPictureRecorder();
        fixture.Renderer.Render(recorder.BeginRecording(SKRect.Create(540, 960)), 540, 960);
        using var picture = recorder.EndRecording();

        // The clear, then each raster copied to its pixels, with no matrix set, saved or restored around it.
        Assert.Equal(1 + places.Length, picture.ApproximateOperationCount);
    }

    /// <summary>
    /// A sprite standing still goes on copying the raster it found, which stays held however long it stands, and
    /// finds another once that one is let go, rather than copying one that is gone.
    /// </summary>
    [Fact]
    public void AStillSpriteKeepsItsRasterHeldAndFindsAnotherOnceItIsLetGo()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(SKColors.White);
        var sprite = new Node("sprite") { LocalPosition = new Vector3(0.5f, 0.3f, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(1.5f, 1.5f));
        for (var frame = 0; frame < Settle; frame++)
        {
            Show(fixture).Dispose();
        }

        using var settled = Show(fixture);
        var raster = sprite.Picture!.ExactImage(75, 75);
        for (var frame = 0; frame < 2 * ExactRasters.UnusedFrames; frame++)
        {
            Show(fixture).Dispose();
        }

        Assert.True(ReferenceEquals(raster, sprite.Picture.ExactImage(75, 75)), "the raster was let go while the sprite stood");
        ExactRasters.Forget(sprite.Picture);
        using var afterwards = Show(fixture);
        Assert.Equal(settled.Pixels, afterwards.Pixels);
    }

    private static SKBitmap Show(DrawingFixture fixture)
    {
        fixture.Engine.Step();
        return fixture.Render();
    }
}
