using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class BandedCanvasTests
{
    /// <summary>
    /// A frame shared out in bands is the frame one canvas draws, whatever the bands cut through and however few of the
    /// most it may take, where its damage tells where its curves lie: a band holds whole each curve its edges meet. A
    /// frame played back may round a level or two apart from one drawn straight. Without damage, which tells no
    /// curves, one canvas draws it.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 4, 4)]
    [InlineData(97, 61, 3, 3)]
    [InlineData(540, 960, 2, 4)]
    [InlineData(97, 61, 3, 4)]
    public void BandsDrawTheSamePixelsAsOneCanvas(int width, int height, int bands, int maxBands)
    {
        using var fixture = new DrawingFixture();
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using var whole = new SKBitmap(info);
        using (var canvas = new SKCanvas(whole))
        {
            DrawFrame(canvas, width, height, null);
        }

        using var damage = new FrameDamage();
        foreach (var told in new[] { damage, null })
        {
            using var banded = new SKBitmap(info);
            using var shared = new BandedCanvas(maxBands) { Bands = bands };
            shared.Draw(info, banded.GetPixels(), banded.RowBytes, canvas => DrawFrame(canvas, width, height, told), told);

            WholeRedraw.AssertSame(whole, banded, $"{(told is null ? "without" : "with")} damage");
        }
    }

    /// <summary>
    /// A frame that draws quickly stays on one thread; a slow one takes as many bands as keep each within the budget,
    /// up to the most allowed, and gives one back only once the cost has clearly fallen.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1, 1, 4, 1)]
    [InlineData(7.9, 1, 1, 4, 1)]
    [InlineData(20, 1, 1, 4, 3)]
    [InlineData(50, 1, 1, 4, 4)]
    [InlineData(50, 1, 1, 2, 2)]
    [InlineData(13, 3, 3, 4, 3)]
    [InlineData(12, 3, 3, 4, 2)]
    [InlineData(0.5, 3, 3, 4, 1)]
    public void TheBandsFollowWhatFramesHaveCost(double costMs, int count, int bands, int maxBands, int expected) =>
        Assert.Equal(expected, BandedCanvas.BandsFor(costMs, count, bands, maxBands));

    /// <summary>
    /// A frame that changed a little is drawn again in patches, each drawn whole as the frame shows it, also where the
    /// region of what changed leaves it out, so that a window may show the patches as they are; nothing else is drawn.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void APatchIsDrawnWholeAndNothingOutsideIt(int bands)
    {
        using var window = new PatchedWindow(120, 90, bands);
        var (pixels, damage) = (window.Pixels, window.Damage);
        using var green = new SKPaint { Color = SKColors.Green };
        var square = new object();
        var at = 10f;
        void Frame(SKCanvas c)
        {
            window.DrawSky(c, damage);
            var rect = SKRect.Create(at, at, 10, 10);
            c.DrawRect(rect, green);
            damage.Add(square, 1, SKMatrix.Identity, c.DeviceClipBounds, rect);
        }

        window.Settle(Frame);

        // The square steps down and right: where it was and where it is touch at a corner, in one patch.
        pixels.SetPixel(30, 12, SKColors.Red);
        pixels.SetPixel(80, 60, SKColors.Red);
        at = 24;
        var drawn = window.DrawInBands(Frame);

        Assert.False(damage.Region.Contains(30, 12));
        Assert.Equal([new SKRectI(8, 8, 36, 36)], drawn);
        Assert.Equal(SKColors.SkyBlue, pixels.GetPixel(30, 12));
        Assert.Equal(SKColors.Green, pixels.GetPixel(30, 30));
        Assert.Equal(SKColors.SkyBlue, pixels.GetPixel(12, 12));
        Assert.Equal(SKColors.Red, pixels.GetPixel(80, 60));
    }

    /// <summary>
    /// Two changes that meet in an L, as a path turning, stay two patches overlapping at the corner rather than the
    /// rectangle round both, most of which did not change; each holds whole the curve at the corner, and the frame
    /// comes out as a whole redraw shows it, the corner drawn in both.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ChangesInAnLStayApartAndShowAWholeRedraw(int bands)
    {
        using var window = new PatchedWindow(400, 300, bands);
        var (pixels, damage) = (window.Pixels, window.Damage);
        using var bar = new SKPaint { Color = SKColors.Green };
        using var dot = new SKPaint { Color = SKColors.Honeydew, IsAntialias = true };
        var (across, down, corner) = (new object(), new object(), new object());
        var (acrossRect, downRect) = (SKRect.Create(10, 10, 380, 10), SKRect.Create(10, 10, 10, 280));
        var circle = new SKRect(15, 15, 29, 29);
        var look = 1;
        void Frame(SKCanvas c, FrameDamage? told)
        {
            window.DrawSky(c, told);
            bar.Color = look == 1 ? SKColors.Green : SKColors.Orange;
            c.DrawRect(acrossRect, bar);
            told?.Add(across, look, SKMatrix.Identity, c.DeviceClipBounds, acrossRect);
            c.DrawRect(downRect, bar);
            told?.Add(down, look, SKMatrix.Identity, c.DeviceClipBounds, downRect);
            c.DrawOval(circle, dot);
            told?.Add(corner, 1, SKMatrix.Identity, c.DeviceClipBounds, circle, curved: CurvedEdges.Whole);
        }

        window.Settle(c => Frame(c, damage));
        pixels.SetPixel(200, 150, SKColors.Red);
        look = 2;
        var drawn = window.DrawInBands(c => Frame(c, damage));

        Assert.NotNull(drawn);
        Assert.Equal(2, drawn.Count);
        Assert.True(drawn[0].IntersectsWith(drawn[1]));
        Assert.All(drawn, patch => Assert.True(patch.Contains(SKRectI.Ceiling(circle))));
        Assert.Equal(SKColors.Red, pixels.GetPixel(200, 150));
        pixels.SetPixel(200, 150, SKColors.SkyBlue);
        using var whole = new SKBitmap(pixels.Info);
        using (var straight = new SKCanvas(whole))
        {
            Frame(straight, null);
        }

        WholeRedraw.AssertSame(whole, pixels, "an L of changes");
    }

    /// <summary>
    /// Clears, absolute matrices, a rotated and filtered picture, anti-aliased shapes, a layer and text; the circle is
    /// told to <paramref name="damage"/> as a curve.
    /// </summary>
    private static void DrawFrame(SKCanvas canvas, int width, int height, FrameDamage? damage)
    {
        canvas.Clear(SKColors.SkyBlue);
        var rotated = SKMatrix.CreateRotationDegrees(17, width / 2f, height / 2f);
        canvas.SetMatrix(in rotated);
        Art.Get("quarters")!.Draw(canvas, SKRect.Create(width * 0.1f, height * 0.2f, width * 0.7f, height * 0.5f));
        canvas.ResetMatrix();
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 40, 90, 180) };
        var (centre, radius) = (new SKPoint(width * 0.4f, height * 0.55f), Math.Min(width, height) * 0.33f);
        canvas.DrawCircle(centre, radius, paint);
        var circle = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        damage?.Add(paint, 1, SKMatrix.Identity, canvas.DeviceClipBounds, circle, curved: CurvedEdges.Whole);
        canvas.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha(128) });
        canvas.DrawRect(SKRect.Create(3.5f, 2.25f, width * 0.6f, height * 0.9f), paint);
        canvas.Restore();
        using var font = new SKFont(SKTypeface.Default, height / 8f);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        canvas.DrawText("Pellomir", 2, height * 0.5f, SKTextAlign.Left, font, text);
    }

    /// <summary>
    /// Pixels kept from frame to frame and drawn by a banded canvas with damage, as a window's are: frames drawn on one
    /// thread until the picture settles, then one shared out in as many bands as the test asks for.
    /// </summary>
    private sealed class PatchedWindow(int width, int height, int bands) : IDisposable
    {
        private readonly BandedCanvas canvas = new(maxBands: bands);
        private readonly object sky = new();

        public SKBitmap Pixels { get; } = new(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque));

        public FrameDamage Damage { get; } = new();

        /// <summary>Clears a frame to the sky that lies under all else, told to <paramref name="damage"/> where given as one unchanging drawer.</summary>
        public void DrawSky(SKCanvas canvas, FrameDamage? damage)
        {
            canvas.Clear(SKColors.SkyBlue);
            damage?.Add(sky, 1, SKMatrix.Identity, canvas.DeviceClipBounds, null);
        }

        /// <summary>Draws a few frames the same, so that the next is told against a settled one.</summary>
        public void Settle(Action<SKCanvas> frame)
        {
            for (var i = 0; i < 4; i++)
            {
                Draw(frame);
            }
        }

        /// <summary>Draws a frame in the bands asked for; returns the patches drawn, as the canvas does.</summary>
        public IReadOnlyList<SKRectI>? DrawInBands(Action<SKCanvas> frame)
        {
            canvas.Bands = bands;
            return Draw(frame);
        }

        public void Dispose()
        {
            canvas.Dispose();
            Damage.Dispose();
            Pixels.Dispose();
        }

        private IReadOnlyList<SKRectI>? Draw(Action<SKCanvas> frame) => canvas.Draw(Pixels.Info, Pixels.GetPixels(), Pixels.RowBytes, frame, Damage);
    }
}
