using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>Pictures by name, rasterised at the size they are shown.</summary>
public interface IUIArtSource
{
    /// <summary>The picture's own size in design units, or null when there is no such picture.</summary>
    Vector2? NaturalSize(string name);

    /// <summary>Counts the times its pictures changed, so that what was looked up in it is looked up again.</summary>
    int Generation => 0;

    /// <summary>The picture rasterised to at least about this many pixels, from a cache.</summary>
    SKImage? Get(string name, int pixelWidth, int pixelHeight);

    /// <summary>
    /// The picture rasterised to exactly this many pixels, for one standing still at that size; null when there is no
    /// such picture, or the source keeps none, and it is drawn scaled from <see cref="Get"/>.
    /// </summary>
    SKImage? GetExact(string name, int pixelWidth, int pixelHeight) => null;

    /// <summary>
    /// The picture in nine pieces filling exactly this many pixels, its corners rasterised 1:1 at so many pixels a
    /// unit of its own size; null as for <see cref="GetExact"/>.
    /// </summary>
    SKImage? GetSliced(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SliceBorder border) => null;

    /// <summary>
    /// Draws the picture into <paramref name="rect"/> where the canvas turns it, the cheaper way pictures are drawn
    /// turned; returns the raster drawn, or null where it was not turned, or the source keeps no such drawing, and
    /// nothing was drawn.
    /// </summary>
    SKImage? DrawTurned(SKCanvas canvas, string name, SKRect rect, SKPaint paint) => null;

    /// <summary>
    /// The raster, with a clear border, that <see cref="DrawTurned"/> draws the picture turned into
    /// <paramref name="rect"/> from under <paramref name="m"/>, and the matrix from its pixels to those
    /// <paramref name="m"/> maps into; null where the source keeps none, and the picture is drawn as
    /// <see cref="DrawTurned"/> draws it.
    /// </summary>
    (SKImage Image, SKMatrix Placing)? TurnedSource(string name, in SKMatrix m, SKRect rect) => null;
}

/// <summary>
/// Where images find their art: <see cref="Source"/>, by default the game's art, which also holds the pictures added
/// at run time (<see cref="Art.Add(string, string)"/>).
/// </summary>
public static class UIArt
{
    public static IUIArtSource Source { get; set; } = new GameArt();

    public static Vector2? NaturalSize(string name) => Source.NaturalSize(name);

    public static SKImage? Get(string name, int pixelWidth, int pixelHeight) => Source.Get(name, pixelWidth, pixelHeight);

    public static SKImage? GetExact(string name, int pixelWidth, int pixelHeight) => Source.GetExact(name, pixelWidth, pixelHeight);

    public static SKImage? GetSliced(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SliceBorder border) =>
        Source.GetSliced(name, pixelWidth, pixelHeight, pixelsPerUnit, border);

    public static SKImage? DrawTurned(SKCanvas canvas, string name, SKRect rect, SKPaint paint) => Source.DrawTurned(canvas, name, rect, paint);

    public static (SKImage Image, SKMatrix Placing)? TurnedSource(string name, in SKMatrix m, SKRect rect) => Source.TurnedSource(name, m, rect);

    /// <summary>
    /// Rounds a pixel scale up to steps of a quarter octave, so that a button's press animation does not rasterise
    /// its art again on every frame.
    /// </summary>
    internal static float Bucket(float scale)
    {
        if (scale <= 0)
        {
            return 1;
        }

        var steps = MathF.Ceiling(MathF.Log2(scale) * 4);
        return MathF.Pow(2, steps / 4);
    }

    /// <summary>The game's pictures through the engine's art cache.</summary>
    private sealed class GameArt : IUIArtSource
    {
        public int Generation => Art.Generation;

        public Vector2? NaturalSize(string name) => Art.Get(name) is { } picture ? new Vector2(picture.Size.Width, picture.Size.Height) : null;

        public SKImage? Get(string name, int pixelWidth, int pixelHeight) => Art.Get(name)?.ImageFor(pixelWidth, pixelHeight);

        public SKImage? GetExact(string name, int pixelWidth, int pixelHeight) => Art.Get(name)?.ExactImage(pixelWidth, pixelHeight);

        public SKImage? GetSliced(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SliceBorder border) =>
            Art.Get(name)?.SlicedImage(pixelWidth, pixelHeight, pixelsPerUnit, border);

        public SKImage? DrawTurned(SKCanvas canvas, string name, SKRect rect, SKPaint paint) =>
            Art.Get(name)?.DrawTurned(canvas, canvas.TotalMatrix, rect, paint);

        public (SKImage Image, SKMatrix Placing)? TurnedSource(string name, in SKMatrix m, SKRect rect) => Art.Get(name)?.TurnedSource(m, rect);
    }
}
