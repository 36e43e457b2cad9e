using SkiaSharp;
using Svg.Skia;

namespace Tarvo.Engine;

/// <summary>
/// One parsed picture and the bitmap it was last rasterised to. Sizes are rounded up to steps of a quarter octave,
/// and a bitmap is made again only when the picture is shown larger than it, so a scale tween rasterises a few
/// times at most and smaller copies draw from the larger bitmap. Only the recorded drawing is kept: the parsed
/// document behind it weighs some 80 KB of managed memory a picture and is let go at once.
/// </summary>
public sealed class ArtPicture : IDisposable
{
    /// <summary>The largest side a bitmap gets; larger showings are drawn from it scaled.</summary>
    public const int MaxPixels = 2048;

    private const float StepsPerOctave = 4f;

    private static readonly SKSamplingOptions near = new(SKFilterMode.Linear, SKMipmapMode.None);

    // Mipmaps cost several times as much to draw in software, so only copies shown much smaller than the bitmap use them.
    private static readonly SKSamplingOptions far = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private SKImage? image;
    private float imageScale;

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
    public SKImage ImageFor(float pixelWidth, float pixelHeight)
    {
        var needed = MathF.Max(pixelWidth / Size.Width, pixelHeight / Size.Height);
        var scale = Bucket(needed);
        if (image is null || scale > imageScale)
        {
            Rasterise(scale);
        }

        return image!;
    }

    /// <summary>Draws the picture into <paramref name="rect"/> of the canvas's current space, rasterised for the pixels it covers.</summary>
    public void Draw(SKCanvas canvas, SKRect rect, SKPaint? paint = null)
    {
        var m = canvas.TotalMatrix;
        var scaleX = MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY));
        var scaleY = MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY));
        var shownWidth = MathF.Abs(rect.Width) * scaleX;
        var bitmap = ImageFor(shownWidth, MathF.Abs(rect.Height) * scaleY);
        canvas.DrawImage(bitmap, rect, bitmap.Width > 2f * shownWidth ? far : near, paint);
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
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

    private void Rasterise(float scale)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(Size.Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(Size.Height * scale));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / Size.Width, height / Size.Height);
        canvas.Translate(-Picture.CullRect.Left, -Picture.CullRect.Top);
        canvas.DrawPicture(Picture);
        image?.Dispose();
        image = surface.Snapshot();
        imageScale = scale;
        Rasterisations++;
    }
}
