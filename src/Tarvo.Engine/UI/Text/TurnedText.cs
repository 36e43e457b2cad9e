using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A text's letters drawn upright into a raster, for a text that turns as it moves, as on a wiggling button: at each
/// new turn Skia would render every glyph and stroke every outline anew, where the raster is filtered turned as a
/// picture is, inside a clear border and without antialiasing (<see cref="ArtPicture.DrawTurned"/>). The raster is
/// made at a quarter-octave step at or above the scale shown, and kept while the text is shown smaller, so that one
/// that also swells and shrinks keeps it. A text that has stood at one matrix for a few frames is drawn from its
/// glyphs again.
/// </summary>
internal sealed class TurnedText : IDisposable
{
    private static readonly SKSamplingOptions Filtered = new(SKFilterMode.Linear, SKMipmapMode.None);

    private readonly SKPaint paint = new() { IsAntialias = false };
    private SKImage? raster;
    private (int Look, float Scale) made;
    private SKMatrix? shownUnder;
    private long movedAt = long.MinValue / 2;

    /// <summary>Rasters made, for the tests.</summary>
    internal int Rasterisations { get; private set; }

    /// <summary>
    /// Whether the letters of <paramref name="bounds"/>, now drawn into <paramref name="canvas"/> under
    /// <paramref name="m"/>, its matrix into window pixels, are to be drawn from the raster: turned, moved within the
    /// last few frames, and not on a graphics card; the first drawing counts as standing, and a turn left over from a
    /// tween, bending them by less than a tenth of a pixel, as none. Asked again in the same frame, as a whole redraw
    /// beside the window's does, it answers the same.
    /// </summary>
    public bool InMotion(SKCanvas canvas, in SKMatrix m, SKRect bounds)
    {
        var frame = Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;
        if (shownUnder is { } before && before != m)
        {
            movedAt = frame;
        }

        shownUnder = m;
        var turned = MathF.Abs(m.SkewX * bounds.Height) + MathF.Abs(m.SkewY * bounds.Width) >= 0.1f;
        return turned && frame - movedAt < StillShowing.SettleFrames && canvas.Context is null;
    }

    /// <summary>
    /// Draws the letters from the raster of <paramref name="bounds"/>, all they cover in the canvas's units, made by
    /// <paramref name="letters"/> at full opacity; made again only when <paramref name="look"/>, what decides them,
    /// changes, or they are shown larger than it was made for, or at under half of that. Returns false, having drawn
    /// nothing, where the raster would be larger than a picture's is let be.
    /// </summary>
    public bool Draw(SKCanvas canvas, in SKMatrix m, SKRect bounds, int look, float alpha, Action<SKCanvas> letters)
    {
        var scale = UIArt.Bucket(MathF.Max(MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)), MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY))));
        if (MathF.Max(bounds.Width, bounds.Height) * scale > ArtPicture.MaxPixels)
        {
            return false;
        }

        if (raster is null || made.Look != look || scale > made.Scale || scale * 2 <= made.Scale)
        {
            raster?.Dispose();
            raster = Rasterise(bounds, scale, letters);
            made = (look, scale);
            Rasterisations++;
        }

        // Raster pixels map to units at the scale it was made at, from its clear border a pixel outside the bounds.
        paint.Color = SKColors.White.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));
        var pixel = 1 / made.Scale;
        canvas.DrawImage(raster, SKRect.Create(bounds.Left - pixel, bounds.Top - pixel, raster.Width * pixel, raster.Height * pixel), Filtered, paint);
        return true;
    }

    public void Dispose()
    {
        raster?.Dispose();
        paint.Dispose();
    }

    private static SKImage Rasterise(SKRect bounds, float scale, Action<SKCanvas> letters)
    {
        var width = (int)MathF.Ceiling(bounds.Width * scale) + 2;
        var height = (int)MathF.Ceiling(bounds.Height * scale) + 2;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(1, 1);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        letters(canvas);
        return surface.Snapshot();
    }
}
