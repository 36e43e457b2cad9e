using SkiaSharp;
using Svg.Skia;

namespace Tarvo.Engine;

/// <summary>
/// One parsed picture and the bitmap it was last rasterised to. Sizes are rounded up to steps of a quarter octave,
/// and a bitmap is made again only when the picture is shown larger than it, so a scale tween rasterises a few
/// times at most and smaller copies draw from the larger bitmap. A picture standing still at one size is drawn from
/// a raster of exactly that size instead (<see cref="ExactImage"/>), 1:1 at a whole pixel, and one drawn turned from a
/// bitmap of its own with a clear border, without antialiasing (<see cref="DrawTurned"/>). Only the recorded drawing
/// is kept: the parsed document behind it weighs some 80 KB of managed memory a picture and is let go at once.
/// </summary>
public sealed class ArtPicture : IDisposable
{
    /// <summary>The largest side a bitmap gets; larger showings are drawn from it scaled.</summary>
    public const int MaxPixels = 2048;

    private const float StepsPerOctave = 4f;

    private static readonly SKSamplingOptions near = new(SKFilterMode.Linear, SKMipmapMode.None);

    // Mipmaps cost several times as much to draw in software, so only copies shown much smaller than the bitmap use them.
    private static readonly SKSamplingOptions far = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly Raster plain = new(border: 0);

    // For drawing turned: the same raster inside a clear border (see DrawTurned), made only for pictures that turn.
    private readonly Raster bordered = new(border: 1);

    // The paint a turned drawing borrows when its caller gives none.
    private SKPaint? plainPaint;

    /// <summary>A parsed picture; the document is disposed once its drawing is recorded apart.</summary>
    internal ArtPicture(string name, SKSvg svg)
        : this(name, Detach(svg))
    {
    }

    /// <summary>A picture recorded at run time, such as a bitmap drawn whole.</summary>
    internal ArtPicture(string name, SKPicture picture)
    {
        Name = name;
        Picture = picture;
        Size = Picture.CullRect.Size;
    }

    public string Name { get; }

    public SKPicture Picture { get; }

    /// <summary>Size in the picture's own units (its view box).</summary>
    public SKSize Size { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => Size.Width / Size.Height;

    /// <summary>How many times a bitmap was made, for the cache's tests.</summary>
    internal int Rasterisations { get; private set; }

    /// <summary>A bitmap of the whole picture at least <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> (within the cap).</summary>
    public SKImage ImageFor(float pixelWidth, float pixelHeight) => RasterFor(plain, pixelWidth, pixelHeight);

    /// <summary>
    /// The whole picture stretched to exactly <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>, from a
    /// cache shared with every drawer that shows it at that size; null past <see cref="MaxPixels"/>.
    /// </summary>
    public SKImage? ExactImage(int pixelWidth, int pixelHeight) =>
        Fits(pixelWidth, pixelHeight)
            ? ExactRasters.Get(new ExactRasters.Key(this, pixelWidth, pixelHeight), (Picture: this, Width: pixelWidth, Height: pixelHeight), static s => s.Picture.RasteriseTo(s.Width, s.Height))
            : null;

    /// <summary>
    /// The picture as nine pieces filling exactly <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>: its
    /// corners, as wide as <paramref name="border"/> says in its own units at <paramref name="pixelsPerUnit"/>, copied
    /// 1:1 from a raster at that scale, its edges and centre stretched between them. Null past <see cref="MaxPixels"/>.
    /// </summary>
    public SKImage? SlicedImage(int pixelWidth, int pixelHeight, float pixelsPerUnit, SliceBorder border)
    {
        var sourceWidth = Math.Max(1, (int)MathF.Round(Size.Width * pixelsPerUnit));
        var sourceHeight = Math.Max(1, (int)MathF.Round(Size.Height * pixelsPerUnit));
        if (!Fits(pixelWidth, pixelHeight) || !Fits(sourceWidth, sourceHeight))
        {
            return null;
        }

        var centre = SliceCentre(sourceWidth, sourceHeight, Size.Width, border);
        var key = new ExactRasters.Key(this, pixelWidth, pixelHeight, sourceWidth, sourceHeight, centre);
        return ExactRasters.Get(key, key, static k => ((ArtPicture)k.Picture).Slice(k));
    }

    /// <summary>The centre piece of a sliced raster of this size, in its pixels (y down), for a picture so wide in its own units.</summary>
    internal static SKRectI SliceCentre(int imageWidth, int imageHeight, float naturalWidth, SliceBorder border)
    {
        var px = imageWidth / naturalWidth;
        return new SKRectI(
            (int)MathF.Round(border.Left * px),
            (int)MathF.Round(border.Top * px),
            imageWidth - (int)MathF.Round(border.Right * px),
            imageHeight - (int)MathF.Round(border.Bottom * px));
    }

    /// <summary>Draws the picture into <paramref name="rect"/> of the canvas's current space, rasterised for the pixels it covers.</summary>
    public void Draw(SKCanvas canvas, SKRect rect, SKPaint? paint = null) => DrawScaled(canvas, rect, paint);

    /// <summary>
    /// Draws the picture into <paramref name="rect"/> as <see cref="Draw(SKCanvas, SKRect, SKPaint?)"/> does, but
    /// from a raster of exactly its size at the nearest whole pixel once <paramref name="still"/>, the drawer's own
    /// record, finds it has stood at that size for a while: upright, or turned to the nearest step, as a star spinning
    /// at one size. Returns the exact raster drawn and the window pixels it was copied to, or null when it was drawn
    /// scaled. Drawn exact, it leaves the canvas's matrix reset, for the caller to restore: a sprite or a particle,
    /// drawn in every frame by the hundred, spares the save of its own.
    /// </summary>
    internal (SKImage Image, SKRectI Pixels)? Draw(SKCanvas canvas, SKRect rect, SKPaint? paint, ref StillShowing still)
    {
        if (Exact(canvas.TotalMatrix, canvas.Context is not null, rect, ref still) is { } exact)
        {
            CopyAt(canvas, exact.Image, exact.Pixels, paint);
            return exact;
        }

        DrawScaled(canvas, rect, paint);
        return null;
    }

    /// <summary>
    /// The raster of exactly the size <paramref name="rect"/> is shown at under <paramref name="m"/>, the matrix into
    /// window pixels, and the window pixels it goes to, where <paramref name="still"/> has it drawn so; never
    /// <paramref name="onCard"/>, drawn on a graphics card.
    /// </summary>
    internal (SKImage Image, SKRectI Pixels)? Exact(in SKMatrix m, bool onCard, SKRect rect, ref StillShowing still) =>
        Exact(m, onCard, rect, ref still, null, out _);

    /// <summary>
    /// The raster <see cref="Exact(in SKMatrix, bool, SKRect, ref StillShowing)"/> tells, made in motion with
    /// <paramref name="tinting"/> in its pixels where it is given; <paramref name="tinted"/> tells whether it was.
    /// </summary>
    internal (SKImage Image, SKRectI Pixels)? Exact(in SKMatrix m, bool onCard, SKRect rect, ref StillShowing still, Tinting? tinting, out bool tinted)
    {
        tinted = false;
        if (WholePixels(m, onCard, rect) is { } pixels)
        {
            if (still.IsStill(pixels.Width, pixels.Height))
            {
                return ExactImage(pixels.Width, pixels.Height) is { } upright ? (upright, pixels) : null;
            }

            // Growing or shrinking upright, as a tile lifting or its glow fading in, it is copied from a raster of how
            // it is drawn scaled at this size: the sizes of a lift come round again with every tile lifted.
            var scaling = TurnedPixels.Of(m, onCard, rect)?.InMotion(this, tinting, pixels);
            tinted = scaling is not null && tinting is not null;
            return scaling;
        }

        // Turned in motion, as a tile popping, it is copied from a raster of how it is drawn turned, which tiles
        // popping alike share; one standing, from a raster of exactly its size.
        if (TurnedPixels.Of(m, onCard, rect) is { } turned)
        {
            var standing = still.IsStill(turned.Width, turned.Height);
            if (!Fits(turned.Width, turned.Height))
            {
                return null;
            }

            if (standing)
            {
                return turned.Raster(this);
            }

            var moving = turned.InMotion(this, tinting);
            tinted = moving is not null && tinting is not null;
            return moving;
        }

        still.Moving();
        return null;
    }

    /// <summary>
    /// The window pixels a raster of exactly the size shown would cover for <paramref name="rect"/> of the canvas's
    /// current space: as large as the rectangle, rounded, around its centre rounded to a whole pixel, so that a still
    /// picture keeps its size wherever it lies. Null where it cannot be drawn so: turned, mirrored, or on a graphics
    /// card, where scaling costs nothing and every new raster would be sent to it again.
    /// </summary>
    internal static SKRectI? WholePixels(SKCanvas canvas, SKRect rect) => WholePixels(canvas.TotalMatrix, canvas.Context is not null, rect);

    /// <summary>The window pixels <see cref="WholePixels(SKCanvas, SKRect)"/> tells, for a canvas with this matrix, on a graphics card or not.</summary>
    internal static SKRectI? WholePixels(in SKMatrix m, bool onCard, SKRect rect)
    {
        // A turn left over from a tween, bending the rectangle by less than a tenth of a pixel, counts as none.
        var turned = MathF.Abs(m.SkewX * rect.Height) + MathF.Abs(m.SkewY * rect.Width) >= 0.1f;
        if (turned || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1 || m.ScaleX <= 0 || m.ScaleY <= 0
            || rect.Width <= 0 || rect.Height <= 0 || onCard)
        {
            return null;
        }

        var shown = m.MapAffineRect(rect);
        var width = Math.Max(1, (int)MathF.Round(shown.Width));
        var height = Math.Max(1, (int)MathF.Round(shown.Height));
        var left = (int)MathF.Round(shown.MidX - (width / 2f));
        var top = (int)MathF.Round(shown.MidY - (height / 2f));
        return SKRectI.Create(left, top, width, height);
    }

    /// <summary>Draws a raster 1:1 at its place in window pixels, which the blitters copy without any filtering.</summary>
    internal static void DrawAt(SKCanvas canvas, SKImage image, SKRectI pixels, SKPaint? paint)
    {
        canvas.Save();
        CopyAt(canvas, image, pixels, paint);
        canvas.Restore();
    }

    /// <summary>Draws a raster 1:1 as <see cref="DrawAt"/> does, leaving the canvas's matrix reset.</summary>
    private static void CopyAt(SKCanvas canvas, SKImage image, SKRectI pixels, SKPaint? paint)
    {
        canvas.ResetMatrix();
        canvas.DrawImage(image, pixels.Left, pixels.Top, SKSamplingOptions.Default, paint);
    }

    private void DrawScaled(SKCanvas canvas, SKRect rect, SKPaint? paint)
    {
        var m = canvas.TotalMatrix;
        if (DrawTurned(canvas, m, rect, paint) is not null)
        {
            return;
        }

        var (shownWidth, shownHeight) = Shown(m, rect);
        var bitmap = ImageFor(shownWidth, shownHeight);
        canvas.DrawImage(bitmap, rect, Sampling(bitmap.Width, shownWidth), paint);
    }

    /// <summary>
    /// Draws the picture into <paramref name="rect"/> where <paramref name="m"/>, the canvas's matrix, turns it, as
    /// sprites and UI images in motion are: without antialiasing, from a raster with a clear border a pixel wide.
    /// Turned, the rectangle's antialiased edges would go through the path filler, which on the CPU costs more than
    /// the picture's own pixels. Drawn so it looks the same: the picture's edges were antialiased when it was
    /// rasterised, and the rectangle's hard edges fall in the clear border around them. Only the pixels inside the
    /// outline of what shows are filtered (<see cref="PictureOutline"/>), to within a level of rounding the same.
    /// Returns the raster drawn, or null where the matrix does not turn the picture and nothing was drawn.
    /// </summary>
    internal SKImage? DrawTurned(SKCanvas canvas, in SKMatrix m, SKRect rect, SKPaint? paint)
    {
        if (!m.Turns())
        {
            return null;
        }

        var (bitmap, placing, sampling) = BorderedPlacing(m, rect);

        // The caller's paint, with its tint, is borrowed for this one drawing; a recording canvas keeps a copy.
        var drawing = paint ?? (plainPaint ??= new SKPaint());
        var (antialiased, shader) = (drawing.IsAntialias, drawing.Shader);
        drawing.IsAntialias = false;
        if (sampling.Equals(near))
        {
            // Filtered only inside the outline of what shows. Mipmaps filter from further off than it allows for, so
            // a picture shown much smaller than its raster is drawn whole.
            drawing.Shader = bordered.Shader;
            canvas.Save();
            canvas.Concat(placing);
            canvas.DrawPath(bordered.Outline, drawing);
            canvas.Restore();
        }
        else
        {
            canvas.DrawImage(bitmap, placing.MapRect(SKRect.Create(bitmap.Width, bitmap.Height)), sampling, drawing);
        }

        (drawing.IsAntialias, drawing.Shader) = (antialiased, shader);
        return bitmap;
    }

    /// <summary>
    /// <paramref name="rect"/>, drawn turned under <paramref name="m"/> as <see cref="DrawTurned"/> draws it, into a
    /// new raster of <paramref name="width"/> x <paramref name="height"/> pixels that <paramref name="m"/> maps into,
    /// with <paramref name="overlay"/> laid over it, by the engine's own filtering (<see cref="TurnedFilter"/>); null
    /// where that cannot be had, or the picture is shown so small that it would need mipmaps.
    /// </summary>
    internal SKImage? TurnedRaster(in SKMatrix m, SKRect rect, int width, int height, SKColor overlay)
    {
        var (bitmap, placing, sampling) = BorderedPlacing(m, rect);
        return sampling.Equals(near) ? TurnedFilter.Turn(bitmap, width, height, m.PreConcatAffine(placing), overlay) : null;
    }

    /// <summary>
    /// The raster with a clear border that <paramref name="rect"/> is drawn turned from under <paramref name="m"/>, as
    /// <see cref="DrawTurned"/> draws it, and the matrix from its pixels to those <paramref name="m"/> maps into; null
    /// where <paramref name="m"/> does not turn the picture, or shows it so small that it would need mipmaps, which
    /// the engine's filtering does not make.
    /// </summary>
    internal (SKImage Image, SKMatrix Placing)? TurnedSource(in SKMatrix m, SKRect rect)
    {
        if (!m.Turns())
        {
            return null;
        }

        var (bitmap, placing, sampling) = BorderedPlacing(m, rect);
        return sampling.Equals(near) ? (bitmap, m.PreConcatAffine(placing)) : null;
    }

    /// <summary>
    /// The raster with a clear border that <paramref name="rect"/> is drawn turned from under <paramref name="m"/>,
    /// the matrix from its pixels to the rectangle's space that lays the picture inside the border over the rectangle,
    /// and how it is sampled.
    /// </summary>
    private (SKImage Bitmap, SKMatrix Placing, SKSamplingOptions Sampling) BorderedPlacing(in SKMatrix m, SKRect rect)
    {
        var (shownWidth, shownHeight) = Shown(m, rect);
        var bitmap = BorderedImageFor(shownWidth, shownHeight);
        var border = bordered.Border;
        var (insideWidth, insideHeight) = (bitmap.Width - (2 * border), bitmap.Height - (2 * border));
        var (x, y) = (rect.Width * border / insideWidth, rect.Height * border / insideHeight);
        var around = new SKRect(rect.Left - x, rect.Top - y, rect.Right + x, rect.Bottom + y);
        var placing = SKMatrix.CreateScaleTranslation(around.Width / bitmap.Width, around.Height / bitmap.Height, around.Left, around.Top);
        return (bitmap, placing, Sampling(insideWidth, shownWidth));
    }

    /// <summary>The raster a turned drawing of this many pixels comes from: the picture inside a clear border a pixel wide.</summary>
    internal SKImage BorderedImageFor(float pixelWidth, float pixelHeight) => RasterFor(bordered, pixelWidth, pixelHeight);

    /// <summary>The pixels <paramref name="rect"/> spans along its own sides under <paramref name="m"/>.</summary>
    private static (float Width, float Height) Shown(in SKMatrix m, SKRect rect) =>
        (MathF.Abs(rect.Width) * MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)),
         MathF.Abs(rect.Height) * MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY)));

    private static SKSamplingOptions Sampling(int rasterWidth, float shownWidth) => rasterWidth > 2f * shownWidth ? far : near;

    public void Dispose()
    {
        ExactRasters.Forget(this);
        plain.Dispose();
        bordered.Dispose();
        plainPaint?.Dispose();
        Picture.Dispose();
    }

    /// <summary>
    /// A picture of the document's own that outlives it: the recording holds a native reference to the parsed
    /// drawing, so disposing the document frees only its managed model.
    /// </summary>
    private static SKPicture Detach(SKSvg svg)
    {
        using (svg)
        {
            var drawing = svg.Picture!;
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(drawing.CullRect).DrawPicture(drawing);
            return recorder.EndRecording();
        }
    }

    private float Bucket(float scale)
    {
        var largest = MaxPixels / MathF.Max(Size.Width, Size.Height);
        if (scale <= 0 || float.IsNaN(scale))
        {
            return MathF.Min(1f / 64f, largest);
        }

        var step = MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 1e-4f);
        return MathF.Min(MathF.Pow(2f, step / StepsPerOctave), largest);
    }

    private static bool Fits(int pixelWidth, int pixelHeight) => pixelWidth is > 0 and <= MaxPixels && pixelHeight is > 0 and <= MaxPixels;

    /// <summary>The raster's bitmap for a showing of this many pixels, made again when it is shown larger than it was made for.</summary>
    private SKImage RasterFor(Raster raster, float pixelWidth, float pixelHeight)
    {
        var scale = Bucket(MathF.Max(pixelWidth / Size.Width, pixelHeight / Size.Height));
        if (raster.Image is null || scale > raster.Scale)
        {
            var width = Math.Max(1, (int)MathF.Ceiling(Size.Width * scale));
            var height = Math.Max(1, (int)MathF.Ceiling(Size.Height * scale));
            raster.Set(RasteriseTo(width, height, raster.Border), scale);
            Rasterisations++;
        }

        return raster.Image!;
    }

    /// <summary>The whole picture stretched to a new bitmap of this size, inside a clear border so many pixels wide.</summary>
    private SKImage RasteriseTo(int width, int height, int border = 0)
    {
        using var surface = NewSurface(width + (2 * border), height + (2 * border));
        var canvas = surface.Canvas;
        canvas.Translate(border, border);
        canvas.ClipRect(SKRect.Create(width, height));
        canvas.Scale(width / Size.Width, height / Size.Height);
        canvas.Translate(-Picture.CullRect.Left, -Picture.CullRect.Top);
        canvas.DrawPicture(Picture);
        return surface.Snapshot();
    }

    /// <summary>Lays the nine pieces of a raster at the key's corner scale into one of the key's size.</summary>
    private SKImage Slice(in ExactRasters.Key key)
    {
        var source = ExactImage(key.SourceWidth, key.SourceHeight)!;
        using var surface = NewSurface(key.Width, key.Height);
        surface.Canvas.DrawImageNinePatch(source, key.Centre, SKRect.Create(key.Width, key.Height), SKFilterMode.Linear);
        return surface.Snapshot();
    }

    private static SKSurface NewSurface(int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>
    /// A bitmap of the whole picture at some scale, with a clear border of so many pixels round it, and, made when
    /// first asked for, the outline of what shows in it and a shader that filters it.
    /// </summary>
    private sealed class Raster(int border) : IDisposable
    {
        private SKPath? outline;
        private SKShader? shader;

        public int Border { get; } = border;

        public SKImage? Image { get; private set; }

        public float Scale { get; private set; }

        public SKPath Outline => outline ??= PictureOutline.Around(Image!);

        public SKShader Shader => shader ??= Image!.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, near);

        public void Set(SKImage image, float scale)
        {
            Dispose();
            (Image, Scale) = (image, scale);
        }

        public void Dispose()
        {
            Image?.Dispose();
            outline?.Dispose();
            shader?.Dispose();
            (Image, outline, shader) = (null, null, null);
        }
    }
}
