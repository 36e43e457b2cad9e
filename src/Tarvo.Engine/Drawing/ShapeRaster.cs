using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// One drawer's antialiased shape, drawn into a raster of its own at its place in the window and copied from there
/// 1:1 as long as it stays the same. A curve drawn under a clip that cuts it is flattened in other pieces than one
/// drawn whole, and comes out some levels apart where the clip's edge crosses it; a raster copied under any clip
/// puts down the same pixels, so a part of the frame drawn again matches the whole frame.
/// </summary>
internal sealed class ShapeRaster : IDisposable
{
    /// <summary>Pixels around the shape's bounds, for its antialiased edge.</summary>
    private const int Margin = 2;

    /// <summary>The most pixels a raster holds; a shape that spans more is drawn straight.</summary>
    private const long MostPixels = 4L << 20;

    private SKImage? image;
    private SKRectI at;
    private SKMatrix matrix;
    private int look;

    /// <summary>
    /// Draws the shape that <paramref name="draw"/> puts down under the canvas's matrix, in <paramref name="bounds"/>
    /// (window pixels), whose own state <paramref name="shape"/> sums up: from the raster where that and the matrix
    /// are as when it was drawn, else into a new one first.
    /// </summary>
    public void Draw(SKCanvas canvas, int shape, SKRect bounds, Action<SKCanvas> draw)
    {
        if (canvas.DeviceClipBounds.IsEmpty)
        {
            return;
        }

        var pixels = SKRectI.Inflate(SKRectI.Ceiling(bounds, outwards: true), Margin, Margin);
        if (pixels.IsEmpty || (long)pixels.Width * pixels.Height > MostPixels)
        {
            draw(canvas);
            return;
        }

        var total = canvas.TotalMatrix;
        if (image is null || look != shape || pixels != at || total != matrix)
        {
            Rasterise(pixels, total, draw);
            (look, at, matrix) = (shape, pixels, total);
        }

        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, at.Left, at.Top, SKSamplingOptions.Default);
        canvas.Restore();
    }

    private void Rasterise(SKRectI pixels, in SKMatrix total, Action<SKCanvas> draw)
    {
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
    }
}
