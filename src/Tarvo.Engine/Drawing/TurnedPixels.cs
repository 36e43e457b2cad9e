using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A picture shown turned at an even scale, as a tile set at a slant or a star spinning: its size upright in window
/// pixels, at <paramref name="Scale"/> pixels a unit, its turn in steps, and the window point its centre falls on. On
/// the CPU a turned copy, filtered at every pixel and smoothed along its edges, costs many times as much as a straight
/// one, so a picture standing or spinning at one size is drawn 1:1 from a raster of it turned (<see cref="Raster"/>),
/// made once from its raster upright at the size shown. A turn is told in steps so fine that the nearest one puts the
/// picture's corners at most a quarter of a pixel from where they would be, and so coarse that a spin comes back to
/// the same few hundred rasters.
/// </summary>
internal readonly record struct TurnedPixels(int Width, int Height, float Scale, int Turn, SKPoint Centre)
{
    /// <summary>
    /// The longest side, in pixels, of a picture copied in motion: a raster made in each frame is worth its making
    /// only for a picture small enough to be drawn by the hundred, as tiles are.
    /// </summary>
    internal const int LargestInMotion = 256;

    private static readonly SKSamplingOptions filtered = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>
    /// How <paramref name="rect"/> of the canvas's current space is shown, where it is turned at an even scale; null
    /// where it is stretched, skewed or mirrored, or drawn on a graphics card.
    /// </summary>
    public static TurnedPixels? Of(SKCanvas canvas, SKRect rect) => Of(canvas.TotalMatrix, canvas.Context is not null, rect);

    /// <summary>How <paramref name="rect"/> is shown under <paramref name="m"/>, as <see cref="Of(SKCanvas, SKRect)"/> tells for a canvas with that matrix.</summary>
    public static TurnedPixels? Of(in SKMatrix m, bool onCard, SKRect rect)
    {
        var scale = MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY));
        var other = MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY));
        var square = MathF.Abs((m.ScaleX * m.SkewX) + (m.SkewY * m.ScaleY)) <= 1e-3f * scale * scale;
        var unmirrored = (m.ScaleX * m.ScaleY) - (m.SkewX * m.SkewY) > 0;
        if (!square || !unmirrored || MathF.Abs(scale - other) > 1e-3f * scale || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1
            || rect.Width <= 0 || rect.Height <= 0 || onCard)
        {
            return null;
        }

        var (width, height) = (Math.Max(1, (int)MathF.Round(rect.Width * scale)), Math.Max(1, (int)MathF.Round(rect.Height * scale)));
        var turn = (int)MathF.Round(MathF.Atan2(m.SkewY, m.ScaleX) * StepsPerRadian(width, height));
        return new TurnedPixels(width, height, scale, turn, m.MapAffinePoint(new SKPoint(rect.MidX, rect.MidY)));
    }

    /// <summary>
    /// <paramref name="upright"/>, a raster of the picture at the size it is shown, turned into one of its own, from a
    /// cache shared with every drawer that shows it so, and the window pixels it is copied to 1:1: centred on its
    /// centre, at the nearest whole pixel.
    /// </summary>
    public (SKImage Image, SKRectI Pixels) Raster(SKImage upright)
    {
        var (width, height, angle) = TurnedSize();
        var key = new ExactRasters.Key(upright, width, height, Turn: Turn);
        var (image, part) = ExactRasters.GetTrimmed(key, (Image: upright, Width: width, Height: height, Angle: angle), static s => Trimmed(Turned(s.Image, s.Width, s.Height, s.Angle)));
        return (image, PixelsOf(width, height, part));
    }

    /// <summary>
    /// <paramref name="picture"/> turned, as <see cref="Raster(SKImage)"/> gives it from its raster upright at the
    /// size shown; that raster is looked up, or made, only when the turned one is not held, so that a turned picture
    /// drawn again, as particles are by the hundred, costs one look-up.
    /// </summary>
    public (SKImage Image, SKRectI Pixels) Raster(ArtPicture picture)
    {
        var (width, height, angle) = TurnedSize();
        var key = new ExactRasters.Key(picture, Width, Height, Turn: Turn, Turned: true);
        var (image, part) = ExactRasters.GetTrimmed(key, (Shown: this, Picture: picture, Width: width, Height: height, Angle: angle), static s =>
            Trimmed(Turned(s.Picture.ExactImage(s.Shown.Width, s.Shown.Height)!, s.Width, s.Height, s.Angle)));
        return (image, PixelsOf(width, height, part));
    }

    /// <summary>
    /// <paramref name="picture"/> turned as it is drawn in motion (<see cref="ArtPicture.DrawTurned"/>, from its raster
    /// with a clear border), or scaled where it is not turned, in a raster of its own from the shared cache, and the
    /// window pixels it is copied to 1:1; null where the picture is larger than <see cref="LargestInMotion"/>. The two
    /// tiles of a pair pop in step, so they share one filtering where each would do its own, and every tile lifted
    /// passes through the sizes of the one before. Given a <paramref name="tinting"/>, the raster carries it, to be
    /// copied with the tint's alpha alone; the pair, flashing in step, still share one.
    /// </summary>
    public (SKImage Image, SKRectI Pixels)? InMotion(ArtPicture picture, Tinting? tinting = null)
    {
        if (Math.Max(Width, Height) > LargestInMotion)
        {
            return null;
        }

        var (width, height, angle) = TurnedSize();
        var key = new ExactRasters.Key(picture.BorderedImageFor(Width, Height), Width, Height, Turn: Turn, Turned: true, Tint: tinting?.Tint ?? default, Overlay: tinting?.Overlay ?? default);
        var (image, part) = ExactRasters.GetTrimmed(key, (Shown: this, Picture: picture, Width: width, Height: height, Angle: angle, Tinting: tinting), static s =>
            Trimmed(s.Shown.TurnedInMotion(s.Picture, s.Width, s.Height, s.Angle, s.Tinting)));
        return (image, PixelsOf(width, height, part));
    }

    /// <summary>
    /// <see cref="InMotion(ArtPicture, Tinting?)"/> for a picture shown upright, copied so that the picture inside the
    /// raster's clear border lands on the window <paramref name="pixels"/> a raster of its exact size would be copied to,
    /// and so does not shift by a pixel as it comes to stand.
    /// </summary>
    public (SKImage Image, SKRectI Pixels)? InMotion(ArtPicture picture, Tinting? tinting, SKRectI pixels)
    {
        if (InMotion(picture, tinting) is not { } moving)
        {
            return null;
        }

        var (left, top) = Corner(Width + 2, Height + 2);
        var at = moving.Pixels;
        at.Offset(pixels.Left - 1 - left, pixels.Top - 1 - top);
        return (moving.Image, at);
    }

    /// <summary>
    /// The picture turned in motion, or scaled where it is not turned, into the middle of a new raster of the given
    /// size, as <see cref="InMotion"/> shows it: by the engine's own filtering where no more than an overlay colours it,
    /// as the flash of a tile popping, and it is shown too large to need mipmaps, else by Skia, through the tint's filter.
    /// </summary>
    private SKImage TurnedInMotion(ArtPicture picture, int width, int height, float angle, Tinting? tinting)
    {
        var rect = SKRect.Create(-Width / 2f, -Height / 2f, Width, Height);
        var overlay = tinting switch
        {
            null => SKColors.Transparent,
            { Tint: var tint, Overlay: var only } when tint == SKColors.White => only,
            _ => (SKColor?)null,
        };
        var centred = SKMatrix.CreateTranslation(width / 2f, height / 2f).PreConcat(SKMatrix.CreateRotation(angle));
        if (overlay is { } over && picture.TurnedRaster(centred, rect, width, height, over) is { } turned)
        {
            return turned;
        }

        using var surface = Centred(width, height, angle);
        using var paint = tinting is { Filter: var filter } ? new SKPaint { ColorFilter = filter } : null;
        picture.Draw(surface.Canvas, rect, paint);
        return surface.Snapshot();
    }

    /// <summary>The turned raster's size, which follows from the turn and the size shown, and the turn's angle.</summary>
    private (int Width, int Height, float Angle) TurnedSize()
    {
        var angle = Turn / StepsPerRadian(Width, Height);
        var (cos, sin) = (MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle)));
        return ((int)MathF.Ceiling((Width * cos) + (Height * sin)) + 2, (int)MathF.Ceiling((Width * sin) + (Height * cos)) + 2, angle);
    }

    /// <summary>
    /// The window pixels the <paramref name="part"/> kept of a turned raster of this size is copied to: the raster
    /// centred on the centre, at the nearest whole pixel. Its size is worked out rather than asked of the raster,
    /// which would be a call into Skia for each side.
    /// </summary>
    private SKRectI PixelsOf(int width, int height, SKRectI part)
    {
        var (left, top) = Corner(width, height);
        return SKRectI.Create(left + part.Left, top + part.Top, part.Width, part.Height);
    }

    /// <summary>The window pixel the top left corner of a raster of this size, centred on the centre, is copied to.</summary>
    private (int Left, int Top) Corner(int width, int height) =>
        ((int)MathF.Round(Centre.X - (width / 2f)), (int)MathF.Round(Centre.Y - (height / 2f)));

    /// <summary>
    /// A turned raster cut down to the rectangle round the pixels that show in it, and where that lies in it. A
    /// round picture turned, as a spark, leaves clear margins all round: a copy would go over every one of those
    /// pixels for nothing, and one through a tint, as a particle's, at several times the cost of a plain one. Cut
    /// only where that spares a quarter of the pixels or more, since the cutting copies the rest.
    /// </summary>
    internal static (SKImage Image, SKRectI Part) Trimmed(SKImage turned)
    {
        var whole = SKRectI.Create(turned.Width, turned.Height);
        using var pixmap = turned.PeekPixels();
        if (pixmap is null || Showing(pixmap.GetPixelSpan<uint>(), pixmap.RowBytes / sizeof(uint), whole.Width, whole.Height) is not { } shown
            || (long)shown.Width * shown.Height * 4 > (long)whole.Width * whole.Height * 3)
        {
            return (turned, whole);
        }

        var part = turned.Subset(shown);
        turned.Dispose();
        return (part, shown);
    }

    /// <summary>The rectangle round the pixels that are not clear, in a raster of premultiplied pixels; null where all are.</summary>
    private static SKRectI? Showing(ReadOnlySpan<uint> pixels, int stride, int width, int height)
    {
        var (top, bottom) = (0, height - 1);
        while (top <= bottom && !pixels.Slice(top * stride, width).ContainsAnyExcept(0u))
        {
            top++;
        }

        if (top > bottom)
        {
            return null;
        }

        while (!pixels.Slice(bottom * stride, width).ContainsAnyExcept(0u))
        {
            bottom--;
        }

        var (left, right) = (width, -1);
        for (var y = top; y <= bottom; y++)
        {
            var row = pixels.Slice(y * stride, width);
            if (row.IndexOfAnyExcept(0u) is var first and >= 0)
            {
                left = Math.Min(left, first);
                right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
            }
        }

        return new SKRectI(left, top, right + 1, bottom + 1);
    }

    /// <summary>
    /// Steps to a radian for a picture of this many pixels: as many as its diagonal has pixels, so that a step moves
    /// its corners by half a pixel.
    /// </summary>
    private static float StepsPerRadian(int width, int height) => MathF.Sqrt((width * width) + (height * height));

    /// <summary>
    /// Turns a raster about its centre into the middle of a new one of the given size, as it would be drawn turned:
    /// by the engine's own filtering where it can (<see cref="TurnedFilter"/>), which takes the raster as clear all
    /// round it, and so gives its edges as an antialiased drawing would, else by Skia.
    /// </summary>
    private static SKImage Turned(SKImage upright, int width, int height, float angle)
    {
        var placing = SKMatrix.CreateTranslation(width / 2f, height / 2f)
            .PreConcat(SKMatrix.CreateRotation(angle))
            .PreConcat(SKMatrix.CreateTranslation(-upright.Width / 2f, -upright.Height / 2f));
        if (TurnedFilter.Turn(upright, width, height, placing, SKColors.Transparent) is { } turned)
        {
            return turned;
        }

        using var surface = Centred(width, height, angle);
        using var smooth = new SKPaint { IsAntialias = true };
        surface.Canvas.DrawImage(upright, SKRect.Create(-upright.Width / 2f, -upright.Height / 2f, upright.Width, upright.Height), filtered, smooth);
        return surface.Snapshot();
    }

    /// <summary>A clear surface of the given size whose canvas draws about its centre, turned by <paramref name="angle"/>.</summary>
    private static SKSurface Centred(int width, int height, float angle)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(width / 2f, height / 2f);
        canvas.RotateRadians(angle);
        return surface;
    }
}
