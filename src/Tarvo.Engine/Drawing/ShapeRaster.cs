using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// One drawer's antialiased shape, drawn into a raster of its own at its place in the window and copied from there
/// 1:1 as long as it stays the same. A curve drawn under a clip that cuts it is flattened in other pieces than one
/// drawn whole, and comes out some levels apart where the clip's edge crosses it; a raster copied under any clip
/// puts down the same pixels, so a part of the frame drawn again matches the whole frame. A shape that only fades is
/// copied from the same raster through an alpha, rather than drawn into a new one in every frame of the fade.
/// </summary>
internal sealed class ShapeRaster : IDisposable
{
    /// <summary>Pixels around the shape's bounds, for its antialiased edge.</summary>
    private const int Margin = 2;

    /// <summary>The most pixels a raster holds; a shape that spans more is drawn straight.</summary>
    private const long MostPixels = 4L << 20;

    private SKImage? image;
    private SKPaint? faded;
    private SKPaint? copying;
    private SKRectI at;
    private SKMatrix matrix;
    private int look;

    /// <summary>How many rasters were made, for the tests.</summary>
    internal int Rasterisations { get; private set; }

    /// <summary>
    /// Draws the shape that <paramref name="draw"/> puts down under the canvas's matrix, in <paramref name="bounds"/>
    /// (window pixels), whose own state <paramref name="shape"/> sums up: from the raster where that and the matrix
    /// are as when it was drawn, else into a new one first; the copy is laid down at <paramref name="alpha"/>.
    /// Returns whether it was copied from the raster, which <see cref="CopyAgain"/> then puts down the same again.
    /// </summary>
    public bool Draw(SKCanvas canvas, int shape, SKRect bounds, Action<SKCanvas> draw, byte alpha = 255)
    {
        var paint = Faded(alpha);
        if (canvas.DeviceClipBounds.IsEmpty)
        {
            return false;
        }

        var pixels = SKRectI.Inflate(SKRectI.Ceiling(bounds, outwards: true), Margin, Margin);
        if (pixels.IsEmpty || (long)pixels.Width * pixels.Height > MostPixels)
        {
            DrawStraight(canvas, draw, paint);
            return false;
        }

        var total = canvas.TotalMatrix;
        if (image is null || look != shape || pixels != at || total != matrix)
        {
            Rasterise(pixels, total, draw);
            (look, at, matrix) = (shape, pixels, total);
        }

        copying = paint;
        canvas.Save();
        canvas.ResetMatrix();
        CopyAgain(canvas);
        canvas.Restore();
        return true;
    }

    /// <summary>Puts down the copy that the last <see cref="Draw"/> put down, on a canvas in window pixels.</summary>
    public void CopyAgain(SKCanvas canvas) => canvas.DrawImage(image, at.Left, at.Top, SKSamplingOptions.Default, copying);

    /// <summary>The paint that lays a copy down at <paramref name="alpha"/>; none where it is laid down whole.</summary>
    private SKPaint? Faded(byte alpha)
    {
        if (alpha == 255)
        {
            return null;
        }

        faded ??= new SKPaint();
        faded.Color = SKColors.White.WithAlpha(alpha);
        return faded;
    }

    private static void DrawStraight(SKCanvas canvas, Action<SKCanvas> draw, SKPaint? paint)
    {
        if (paint is null)
        {
            draw(canvas);
            return;
        }

        canvas.SaveLayer(paint);
        draw(canvas);
        canvas.Restore();
    }

    private void Rasterise(SKRectI pixels, in SKMatrix total, Action<SKCanvas> draw)
    {
        Rasterisations++;
        image?.Dispose();
        using var surface = SKSurface.Create(new SKImageInfo(pixels.Width, pixels.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Translate(-pixels.Left, -pixels.Top);
        canvas.Concat(total);
        draw(canvas);
        image = surface.Snapshot();
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
        faded?.Dispose();
    }
}
