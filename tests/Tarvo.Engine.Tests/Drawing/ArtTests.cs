using System.Numerics;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class ArtTests
{
    [Fact]
    public void APictureIsRasterisedOnceForASizeAndAgainOnlyWhenShownLarger()
    {
        using var fixture = new DrawingFixture();
        var picture = Art.Get("quarters")!;
        Assert.Same(picture, Art.Get("quarters"));
        Assert.Equal(0, picture.Rasterisations); // parsed, not yet drawn

        var first = picture.ImageFor(100, 100);
        Assert.Same(first, picture.ImageFor(100, 100));
        Assert.Same(first, picture.ImageFor(101, 101)); // a scale tween's next frame stays in the bucket
        Assert.Same(first, picture.ImageFor(20, 20)); // smaller showings draw from the larger bitmap
        Assert.Equal(1, picture.Rasterisations);
        Assert.True(first.Width >= 101);

        var larger = picture.ImageFor(300, 300);
        Assert.Equal(2, picture.Rasterisations);
        Assert.True(larger.Width is >= 300 and < 400);

        // A scale tween from nothing to full size makes a handful of bitmaps, not one a frame.
        var tweened = Art.Get("white-bar")!;
        for (var size = 1f; size <= 400f; size += 4f)
        {
            tweened.ImageFor(size, size / 2);
        }

        Assert.InRange(tweened.Rasterisations, 1, 40);
    }

    [Fact]
    public void SpritesAreRasterisedAtTheSizeTheyAreShown()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var sprite = new Node("sprite").AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("quarters", new Vector2(2, 2));
        sprite.Node.LocalScale = new Vector3(3f, 3f, 1); // larger than a picture copied in motion, so drawn scaled

        fixture.Render().Dispose();
        fixture.Render().Dispose();

        var picture = sprite.Picture!;
        Assert.Equal(1, picture.Rasterisations);
        Assert.InRange(picture.ImageFor(1, 1).Width, 300, 380); // 2 units x 3 x 50 pixels a unit
    }

    [Fact]
    public void SpritesLookTheirPictureUpAgainAfterTheArtIsForgotten()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var sprite = new Node("sprite").AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = ("white-bar", new Vector2(2, 1));
        fixture.Render().Dispose();
        var before = sprite.Picture;

        Art.ContentRoot = Art.ContentRoot; // forgets and disposes every picture

        using var frame = fixture.Render();
        Assert.NotSame(before, sprite.Picture);
        ColorAssert.Near(SkiaSharp.SKColors.White, DrawingFixture.At(frame, 0, 0));
    }

    [Theory]
    [InlineData("quarters", null)]
    [InlineData("offset", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='10 20 10 10'><rect x='10' y='20' width='5' height='5' fill='#FF0000'/><rect x='15' y='20' width='5' height='5' fill='#00FF00'/><rect x='10' y='25' width='5' height='5' fill='#0000FF'/><rect x='15' y='25' width='5' height='5' fill='#000000'/></svg>")]
    public void APictureDrawsWholeAfterItsParsedDocumentIsLetGo(string name, string? svgText)
    {
        using var fixture = new DrawingFixture();
        if (svgText is not null)
        {
            Art.Add(name, svgText);
        }

        var picture = Art.Get(name)!;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(new SkiaSharp.SKSize(10, 10), picture.Size);
        using var bitmap = SkiaSharp.SKBitmap.FromImage(picture.ImageFor(100, 100));
        var quarter = bitmap.Width / 4;
        ColorAssert.Near(SkiaSharp.SKColors.Red, bitmap.GetPixel(quarter, quarter));
        ColorAssert.Near(SkiaSharp.SKColors.Lime, bitmap.GetPixel(3 * quarter, quarter));
        ColorAssert.Near(SkiaSharp.SKColors.Blue, bitmap.GetPixel(quarter, 3 * quarter));
        ColorAssert.Near(SkiaSharp.SKColors.Black, bitmap.GetPixel(3 * quarter, 3 * quarter));
    }

    /// <summary>
    /// A picture drawn turned, which is drawn without antialiasing from a raster with a clear border, looks as it does
    /// drawn antialiased from its plain raster, even where it fills its raster to the edge: in place, and with edges
    /// as soft, and with its tint. The paint it was given keeps its antialiasing.
    /// </summary>
    [Theory]
    [InlineData(9f, 1f)]
    [InlineData(33f, 0.71f)]
    [InlineData(-20f, 2.3f)]
    public void APictureDrawnTurnedLooksAsItDoesAntialiased(float degrees, float scale)
    {
        using var fixture = new DrawingFixture();
        var picture = Art.Get("quarters")!;
        using var tint = SkiaSharp.SKColorFilter.CreateBlendMode(new SkiaSharp.SKColor(255, 255, 255, 200), SkiaSharp.SKBlendMode.Modulate);
        using var paint = new SkiaSharp.SKPaint { IsAntialias = true, ColorFilter = tint };
        var rect = new SkiaSharp.SKRect(-20.3f, -15.6f, 19.9f, 24.1f);
        SkiaSharp.SKBitmap Draw(Action<SkiaSharp.SKCanvas> draw) => DrawnTurned(120, degrees, scale, draw);

        using var turned = Draw(canvas => picture.Draw(canvas, rect, paint));
        Assert.True(paint.IsAntialias);
        var shown = MathF.Max(rect.Width, rect.Height) * scale;
        using var antialiased = Draw(canvas => canvas.DrawImage(picture.ImageFor(shown, shown), rect, new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear), paint));

        // Along an edge the two ramps round a few dozen levels apart; a hard or shifted edge is a hundred off.
        Assert.InRange(MostApart(turned, antialiased), 0, 48);
    }

    /// <summary>
    /// A picture clear round its edges, drawn turned only inside the outline of what shows, comes out exactly as drawn
    /// over the whole of its bordered raster.
    /// </summary>
    [Theory]
    [InlineData(9f, 1f)]
    [InlineData(-47f, 0.83f)]
    [InlineData(120f, 2.6f)]
    public void APictureDrawnTurnedInsideItsOutlineLooksAsDrawnWhole(float degrees, float scale)
    {
        using var picture = Diamond();
        using var tint = SkiaSharp.SKColorFilter.CreateBlendMode(new SkiaSharp.SKColor(255, 160, 90), SkiaSharp.SKBlendMode.Modulate);
        using var paint = new SkiaSharp.SKPaint { ColorFilter = tint, ColorF = new SkiaSharp.SKColorF(0, 0, 0, 0.8f) };
        var rect = new SkiaSharp.SKRect(-20.3f, -15.6f, 19.9f, 24.1f);
        SkiaSharp.SKBitmap Draw(Action<SkiaSharp.SKCanvas> draw) => DrawnTurned(160, degrees, scale, draw);

        using var outlined = Draw(canvas => picture.Draw(canvas, rect, paint));
        var bordered = picture.BorderedImageFor(rect.Width * scale, rect.Height * scale);
        var (x, y) = (rect.Width / (bordered.Width - 2), rect.Height / (bordered.Height - 2));
        var around = new SkiaSharp.SKRect(rect.Left - x, rect.Top - y, rect.Right + x, rect.Bottom + y);
        using var whole = Draw(canvas => canvas.DrawImage(bordered, around, new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear), paint));
        Assert.Equal(0, MostApart(outlined, whole));
    }

    /// <summary>The outline holds every visible pixel with half a pixel to spare, leaves a clear corner out, and is empty for a clear raster.</summary>
    [Fact]
    public void AnOutlineHoldsWhatShowsAndLeavesTheClearCornersOut()
    {
        using var picture = Diamond();
        var raster = picture.BorderedImageFor(37, 41);
        using var outline = PictureOutline.Around(raster);
        using var pixels = SkiaSharp.SKBitmap.FromImage(raster);
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                if (pixels.GetPixel(x, y).Alpha != 0)
                {
                    Assert.All(new[] { (-0.5f, -0.5f), (1.5f, -0.5f), (-0.5f, 1.5f), (1.5f, 1.5f) }, d => Assert.True(outline.Contains(x + d.Item1, y + d.Item2)));
                }
            }
        }

        Assert.False(outline.Contains(3, 3));
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(8, 8));
        surface.Canvas.Clear(SkiaSharp.SKColors.Transparent);
        using var clear = surface.Snapshot();
        using var none = PictureOutline.Around(clear);
        Assert.True(none.IsEmpty);
    }

    /// <summary>A picture of a diamond touching the middle of each side, clear in the corners.</summary>
    private static ArtPicture Diamond()
    {
        using var recorder = new SkiaSharp.SKPictureRecorder();
        var canvas = recorder.BeginRecording(SkiaSharp.SKRect.Create(40, 40));
        using var shader = SkiaSharp.SKShader.CreateLinearGradient(new(0, 0), new(40, 40), [SkiaSharp.SKColors.Red, SkiaSharp.SKColors.Blue], SkiaSharp.SKShaderTileMode.Clamp);
        using var fill = new SkiaSharp.SKPaint { IsAntialias = true, Shader = shader };
        using var builder = new SkiaSharp.SKPathBuilder();
        builder.AddPoly([new(20, 0), new(40, 20), new(20, 40), new(0, 20)], close: true);
        using var diamond = builder.Detach();
        canvas.DrawPath(diamond, fill);
        return new ArtPicture("diamond", recorder.EndRecording());
    }

    /// <summary>A square bitmap of so many pixels with a drawing on it, turned and scaled about a point off its centre.</summary>
    private static SkiaSharp.SKBitmap DrawnTurned(int size, float degrees, float scale, Action<SkiaSharp.SKCanvas> draw)
    {
        var bitmap = new SkiaSharp.SKBitmap(size, size);
        using var canvas = new SkiaSharp.SKCanvas(bitmap);
        canvas.Clear(SkiaSharp.SKColors.Beige);
        canvas.Translate((size / 2f) + 0.4f, (size / 2f) - 0.3f);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        draw(canvas);
        return bitmap;
    }

    /// <summary>The most that a colour channel of a pixel differs between two bitmaps of one size.</summary>
    private static int MostApart(SkiaSharp.SKBitmap first, SkiaSharp.SKBitmap second)
    {
        var most = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first.GetPixel(x, y), second.GetPixel(x, y));
                most = Math.Max(most, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            }
        }

        return most;
    }

    [Fact]
    public void PreloadingParsesOnePictureAFrameFromTheNextFrameOn()
    {
        using var fixture = new DrawingFixture();
        var preload = Art.Preload(["broken", "white-bar", "broken"]);

        Assert.True(preload.MoveNext()); // the calling frame parses nothing
        Assert.Empty(Art.Missing);
        Assert.True(preload.MoveNext());
        Assert.Equal(["broken"], Art.Missing);
        Assert.False(preload.MoveNext()); // the last, and the repeat, are already there
    }

    [Fact]
    public void PreparedPicturesAreReadOnWorkersAndHandedOutAsIfReadOnFirstUse()
    {
        using var fixture = new DrawingFixture();
        var complaints = 0;
        void Count(LogLevel level, string line) => Interlocked.Add(ref complaints, line.Contains("'broken'", StringComparison.Ordinal) ? 1 : 0);
        Log.OnLine += Count;
        try
        {
            Art.Prepare(["quarters", "quarters", "broken", "nowhere", "white-bar"]);
            var quarters = Art.Get("quarters")!;
            Assert.Same(quarters, Art.Get("quarters"));
            Assert.Equal(new SkiaSharp.SKSize(10, 10), quarters.Size);
            Assert.Null(Art.Get("broken"));
            Assert.Null(Art.Get("broken"));
            Assert.Null(Art.Get("nowhere"));
            Assert.Equal(["broken", "nowhere"], Art.Missing);
            Assert.Equal(1, complaints);

            // A picture added while its file is still being read is the one handed out.
            Art.Prepare(["drawn"]);
            Art.Add("drawn", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="2"><rect width="4" height="2"/></svg>""");
            Assert.Equal(new SkiaSharp.SKSize(4, 2), Art.Get("drawn")!.Size);
        }
        finally
        {
            Log.OnLine -= Count;
        }
    }

    /// <summary>A UI image keeping its picture's proportions follows a picture replaced under the same name.</summary>
    [Fact]
    public void AnImageShowsAPictureReplacedUnderItsNameInTheNewProportions()
    {
        using var ui = new UI.UIFixture();
        try
        {
            // 200 units square at the middle, 100 pixels in the window: a wide bar fills its left edge, a tall one not.
            var image = UI.UIFixture.Box("Bar", ui.Root.Node, new Vector2(0.5f), new Vector2(200)).Node.AddComponent<UIImage>();
            (image.Art, image.PreserveAspect) = ("test-bar", true);
            bool LeftEdgeShows(int width, int height)
            {
                Art.Add("test-bar", $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="#FF0000"/></svg>""");
                ui.Step();
                using var frame = ui.Render();
                return frame.GetPixel(270 - 45, 480) == SkiaSharp.SKColors.Red;
            }

            Assert.True(LeftEdgeShows(40, 10));
            Assert.False(LeftEdgeShows(10, 40));
        }
        finally
        {
            Art.Clear();
        }
    }

    /// <summary>
    /// An image whose colour changes from frame to frame, through tints, fades and back to none, and from picture to
    /// plain fill, draws each frame as a new image of that colour does.
    /// </summary>
    [Fact]
    public void AnImageRecolouredFrameByFrameDrawsAsANewOneOfThatColour()
    {
        using var ui = new UI.UIFixture();
        try
        {
            Art.Add("test-white", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#FFFFFF"/></svg>""");
            UIImage Image(string name) => UI.UIFixture.Box(name, ui.Root.Node, new Vector2(0.5f), new Vector2(100)).Node.AddComponent<UIImage>();
            var kept = Image("Kept");
            SkiaSharp.SKColor[] colours = [SkiaSharp.SKColors.White, new(200, 40, 40), new(200, 40, 40, 128), new(40, 200, 40, 128), SkiaSharp.SKColors.White, new(255, 255, 255, 60)];
            foreach (var art in new[] { "test-white", null, "test-white" })
            {
                foreach (var colour in colours)
                {
                    (kept.Art, kept.Color) = (art, colour);
                    ui.Step();
                    using var shown = ui.Render();
                    kept.Node.SetActive(false);
                    // Drawn again once it has stood long enough to be copied 1:1, as the kept one is.
                    var fresh = Image("Fresh");
                    (fresh.Art, fresh.Color) = (art, colour);
                    ui.Step();
                    ui.Render().Dispose();
                    ui.Step(StillShowing.SettleFrames);
                    using var expected = ui.Render();
                    Assert.Equal(expected.GetPixel(270, 480), shown.GetPixel(270, 480));
                    Node.Destroy(fresh.Node);
                    kept.Node.SetActive(true);
                }
            }
        }
        finally
        {
            Art.Clear();
        }
    }

    [Fact]
    public void NamesListsTheFolder()
    {
        using var fixture = new DrawingFixture();
        Assert.Equal(["broken", "quarters", "stripes", "white-bar"], Art.Names());
    }
}
