using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A picture shown turned at an even scale, as a tile set at a slant: its size upright in window pixels, at
/// <paramref name="Scale"/> pixels a unit, its turn in steps, and the window point its centre falls on. On the CPU a
/// turned copy, filtered at every pixel and smoothed along its edges, costs many times as much as a straight one, so a
/// picture standing turned is drawn 1:1 from a raster of it turned (<see cref="Image"/>), made once from its raster
/// upright at the size shown.
/// </summary>
internal readonly record struct TurnedPixels(int Width, int Height, float Scale, int Turn, SKPoint Centre)
{
    /// <summary>Steps to a radian that a turn is told in: one moves a point a thousand pixels out by a tenth of a pixel.</summary>
    private const float TurnSteps = 10000f;

    private static readonly SKSamplingOptions filtered = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>
    /// How <paramref name="rect"/> of the canvas's current space is shown, where it is turned at an even scale; null
    /// where it is stretched, skewed or mirrored, or drawn on a graphics card.
    /// </summary>
    public static TurnedPixels? Of(SKCanvas canvas, SKRect rect)
    {
        var m = canvas.TotalMatrix;
        var scale = MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY));
        var other = MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY));
        var square = MathF.Abs((m.ScaleX * m.SkewX) + (m.SkewY * m.ScaleY)) <= 1e-3f * scale * scale;
        var unmirrored = (m.ScaleX * m.ScaleY) - (m.SkewX * m.SkewY) > 0;
        if (!square || !unmirrored || MathF.Abs(scale - other) > 1e-3f * scale || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1
            || rect.Width <= 0 || rect.Height <= 0 || canvas.Context is not null)
        {
            return null;
        }

        var turn = (int)MathF.Round(MathF.Atan2(m.SkewY, m.ScaleX) * TurnSteps);
        var (width, height) = (Math.Max(1, (int)MathF.Round(rect.Width * scale)), Math.Max(1, (int)MathF.Round(rect.Height * scale)));
        return new TurnedPixels(width, height, scale, turn, m.MapPoint(rect.MidX, rect.MidY));
    }

    /// <summary>
    /// <paramref name="upright"/>, a raster of the picture at the size it is shown, turned into one of its own, from a
    /// cache shared with every drawer that shows it so; it is drawn 1:1 at <see cref="Place"/>.
    /// </summary>
    public SKImage Image(SKImage upright)
    {
        var angle = Turn / TurnSteps;
        var (cos, sin) = (MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle)));
        var width = (int)MathF.Ceiling((upright.Width * cos) + (upright.Height * sin)) + 2;
        var height = (int)MathF.Ceiling((upright.Width * sin) + (upright.Height * cos)) + 2;
        var key = new ExactRasters.Key(upright, width, height, Turn: Turn);
        return ExactRasters.Get(key, (Image: upright, Width: width, Height: height, Angle: angle), static s => Turned(s.Image, s.Width, s.Height, s.Angle));
    }

    /// <summary>Where a raster of it turned lies in window pixels: centred on its centre, at the nearest whole pixel.</summary>
    public SKRectI Place(SKImage turned) =>
        SKRectI.Create((int)MathF.Round(Centre.X - (turned.Width / 2f)), (int)MathF.Round(Centre.Y - (turned.Height / 2f)), turned.Width, turned.Height);

    /// <summary>Turns a raster about its centre into the middle of a new one of the given size, as it would be drawn turned.</summary>
    private static SKImage Turned(SKImage upright, int width, int height, float angle)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var smooth = new SKPaint { IsAntialias = true };
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(width / 2f, height / 2f);
        canvas.RotateRadians(angle);
        canvas.DrawImage(upright, SKRect.Create(-upright.Width / 2f, -upright.Height / 2f, upright.Width, upright.Height), filtered, smooth);
        return surface.Snapshot();
    }
}
