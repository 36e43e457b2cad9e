using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class TurnedFilterTests
{
    /// <summary>
    /// A raster turned by the engine's own filtering shows what Skia's bilinear filtering shows, with the raster clear
    /// all round it and the overlay laid over it source-atop, to within two levels in every channel, at every pixel:
    /// rows narrower than eight pixels, a raster opaque to its edges, one shrunk or grown as it turns among them, and
    /// one that runs off the new raster's right and bottom edges, whose rows end inside the picture and must not spill
    /// into the next. Its pixels stay premultiplied, so a flash never shows brighter than the tile's own alpha lets it.
    /// </summary>
    [Theory]
    [InlineData("a tile turned a little, its flash half on", 48, 40, 7f, 1f, 0xFFFFFFFFu, 128, 0f)]
    [InlineData("a spark turned far, its rows shorter than eight", 9, 9, 130f, 1f, 0u, 0, 0f)]
    [InlineData("shrunk as it turns, under a coloured overlay", 64, 64, -33f, 0.6f, 0xFFC83C1Eu, 255, 0f)]
    [InlineData("grown as it turns, opaque to its edges", 30, 50, 61f, 1.3f, 0u, 0, 0f)]
    [InlineData("turned by a quarter exactly", 20, 12, 90f, 1f, 0xFF20A040u, 60, 0f)]
    [InlineData("cut off at the right and the bottom, opaque to its edges", 40, 40, 20f, 1f, 0xFFFFFFFFu, 90, 0.45f)]
    public void ATurnedRasterShowsWhatSkiasFilteringShows(string what, int width, int height, float degrees, float scale, uint overlayColour, byte overlayAlpha, float offCentre)
    {
        using var source = Picture(width, height, opaqueEdges: what.Contains("opaque", StringComparison.Ordinal));
        var overlay = new SKColor(overlayColour).WithAlpha(overlayAlpha);
        var (size, centred) = Placing(width, height, degrees, scale);
        var placing = SKMatrix.CreateTranslation(size * offCentre, size * offCentre).PreConcat(centred);

        // Without the 256-bit integer instructions it leaves the turning to Skia.
        using var turned = TurnedFilter.Turn(source, size, size, placing, overlay);
        if (!Avx2.IsSupported)
        {
            Assert.Null(turned);
            return;
        }

        Assert.NotNull(turned);
        using var ours = SKBitmap.FromImage(turned);
        using var skias = Skias(source, size, placing, overlay);
        var mine = ours.GetPixelSpan();
        var theirs = skias.GetPixelSpan();
        for (var i = 0; i < mine.Length; i++)
        {
            Assert.True(Math.Abs(mine[i] - theirs[i]) <= 2, $"{what}: channel {i % 4} of ({i / 4 % size}, {i / 4 / size}) is {mine[i]}, Skia's {theirs[i]}");
            Assert.True(mine[i] <= mine[i | 3], $"{what}: channel {i % 4} of ({i / 4 % size}, {i / 4 / size}) exceeds its alpha");
        }
    }

    /// <summary>
    /// A raster with a clear border, drawn turned and scaled at a fraction of a pixel as a wiggling button is, copied
    /// 1:1 through a faded paint from the raster the engine turns for the window pixels it covers, shows over what
    /// lies below what Skia's turned drawing of it shows at every pixel, to within the raster's two levels and one
    /// more for its rounding before the copy blends it, as a tile's turned raster. Kept, the raster is copied again
    /// for the same matrix and made anew for another.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 8f, 1f, 120.3f, 80.6f)]
    [InlineData(64, 50, -13.7f, 1.12f, 99.5f, 101.25f)]
    [InlineData(20, 44, 71f, 0.87f, 60.9f, 40.1f)]
    public void ATurnedCopyShowsWhatSkiasTurnedDrawingShows(int width, int height, float degrees, float scale, float x, float y)
    {
        using var source = Picture(width, height, opaqueEdges: false);
        var toWindow = SKMatrix.CreateTranslation(x, y)
            .PreConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PreConcat(SKMatrix.CreateScale(scale, scale))
            .PreConcat(SKMatrix.CreateTranslation(-width / 2f, -height / 2f));
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(180) };
        SKBitmap Drawn(Func<SKCanvas, bool> draw)
        {
            var bitmap = new SKBitmap(new SKImageInfo(200, 160, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(new SKColor(40, 120, 200));
            Assert.Equal(Avx2.IsSupported, draw(canvas));
            return bitmap;
        }

        using var copy = new TurnedCopy();
        using var ours = Drawn(canvas => copy.Draw(canvas, source, toWindow, paint));
        var first = copy.Image;
        using var again = Drawn(canvas => copy.Draw(canvas, source, toWindow, paint));
        Assert.Same(first, copy.Image);
        using var skias = Drawn(canvas =>
        {
            canvas.SetMatrix(toWindow);
            canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            return Avx2.IsSupported;
        });
        Drawn(canvas => copy.Draw(canvas, source, toWindow.PostConcat(SKMatrix.CreateTranslation(0.5f, 0)), paint)).Dispose();
        Assert.Equal(Avx2.IsSupported, first != copy.Image);
        if (!Avx2.IsSupported)
        {
            return;
        }

        Assert.Equal(ours.Bytes, again.Bytes);
        var mine = ours.GetPixelSpan();
        var theirs = skias.GetPixelSpan();
        for (var i = 0; i < mine.Length; i++)
        {
            Assert.True(Math.Abs(mine[i] - theirs[i]) <= 3, $"channel {i % 4} of ({i / 4 % 200}, {i / 4 / 200}) is {mine[i]}, Skia's {theirs[i]}");
        }
    }

    /// <summary>The size of a square raster that holds the picture turned and scaled about its centre, and the matrix that puts it there.</summary>
    private static (int Size, SKMatrix Placing) Placing(int width, int height, float degrees, float scale)
    {
        var size = (int)MathF.Ceiling(MathF.Sqrt((width * width) + (height * height)) * scale) + 4;
        var placing = SKMatrix.CreateTranslation(size / 2f, size / 2f)
            .PreConcat(SKMatrix.CreateRotationDegrees(degrees))
            .PreConcat(SKMatrix.CreateScale(scale, scale))
            .PreConcat(SKMatrix.CreateTranslation(-width / 2f, -height / 2f));
        return (size, placing);
    }

    /// <summary>
    /// A picture with every level of alpha in it: a gradient that fades across it under a disc half seen through, and,
    /// where asked, a frame opaque along its edges.
    /// </summary>
    private static SKImage Picture(int width, int height, bool opaqueEdges)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [new SKColor(250, 20, 90, 0), new SKColor(30, 200, 240, 255)], SKShaderTileMode.Clamp);
        using (var paint = new SKPaint { Shader = fade })
        {
            canvas.DrawRect(SKRect.Create(1, 1, width - 2, height - 2), paint);
        }

        using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 240, 120, 140) })
        {
            canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 3f, paint);
        }

        if (opaqueEdges)
        {
            using var frame = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(90, 60, 40) };
            canvas.DrawRect(SKRect.Create(1, 1, width - 2, height - 2), frame);
        }

        return surface.Snapshot();
    }

    /// <summary>The picture drawn by Skia under the matrix, filtered bilinearly, clear outside it, the overlay laid over it.</summary>
    private static SKBitmap Skias(SKImage source, int size, SKMatrix placing, SKColor overlay)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var shader = source.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), placing);
        using var cover = overlay.Alpha == 0 ? null : SKColorFilter.CreateBlendMode(overlay, SKBlendMode.SrcATop);
        using var paint = new SKPaint { Shader = shader, ColorFilter = cover };
        canvas.DrawRect(SKRect.Create(size, size), paint);
        return bitmap;
    }
}
