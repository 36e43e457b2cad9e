using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Tarvo.Engine;

/// <summary>Pictures by name, rasterised at the size they are shown.</summary>
public interface IUIArtSource
{
    /// <summary>The picture's own size in design units, or null when there is no such picture.</summary>
    Vector2? NaturalSize(string name);

    /// <summary>The picture rasterised to at least about this many pixels, from a cache.</summary>
    SKImage? Get(string name, int pixelWidth, int pixelHeight);
}

/// <summary>Where images find their art: pictures made in code first, then <see cref="Source"/> (the game's art).</summary>
public static class UIArt
{
    private static readonly InlineArt made = new();
    private static readonly Dictionary<string, SKImage> pictures = [];

    public static IUIArtSource Source { get; set; } = new GameArt();

    /// <summary>Adds a picture drawn in code as SVG text, found by name before the game's art.</summary>
    public static void Register(string name, string svg) => made.Add(name, svg);

    /// <summary>Adds a picture that arrived as pixels (a download, say), shown as it is at any size; none removes it.</summary>
    public static void Register(string name, SKImage? picture)
    {
        if (picture is null)
        {
            pictures.Remove(name);
        }
        else
        {
            pictures[name] = picture;
        }
    }

    public static Vector2? NaturalSize(string name) =>
        pictures.TryGetValue(name, out var picture) ? new Vector2(picture.Width, picture.Height)
        : made.Has(name) ? made.NaturalSize(name) : Source.NaturalSize(name);

    public static SKImage? Get(string name, int pixelWidth, int pixelHeight) =>
        pictures.TryGetValue(name, out var picture) ? picture
        : made.Has(name) ? made.Get(name, pixelWidth, pixelHeight) : Source.Get(name, pixelWidth, pixelHeight);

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
        public Vector2? NaturalSize(string name) => Art.Get(name) is { } picture ? new Vector2(picture.Size.Width, picture.Size.Height) : null;

        public SKImage? Get(string name, int pixelWidth, int pixelHeight) => Art.Get(name)?.ImageFor(pixelWidth, pixelHeight);
    }

    /// <summary>SVG pictures given as text, each rasterised once per size asked for.</summary>
    private sealed class InlineArt : IUIArtSource
    {
        private readonly Dictionary<string, SKPicture> pictures = [];
        private readonly Dictionary<(string, int, int), SKImage?> images = [];

        public bool Has(string name) => pictures.ContainsKey(name);

        public void Add(string name, string svg)
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
            pictures[name] = new SKSvg().Load(stream) ?? throw new ArgumentException($"Picture '{name}' is not valid SVG.", nameof(svg));
            foreach (var key in images.Keys.Where(k => k.Item1 == name).ToList())
            {
                images.Remove(key);
            }
        }

        public Vector2? NaturalSize(string name) =>
            pictures.TryGetValue(name, out var picture) ? new Vector2(picture.CullRect.Width, picture.CullRect.Height) : null;

        public SKImage? Get(string name, int pixelWidth, int pixelHeight)
        {
            var key = (name, pixelWidth, pixelHeight);
            if (!images.TryGetValue(key, out var image))
            {
                image = pictures.TryGetValue(name, out var picture) ? Rasterise(picture, pixelWidth, pixelHeight) : null;
                images[key] = image;
            }

            return image;
        }

        private static SKImage? Rasterise(SKPicture picture, int width, int height)
        {
            if (width <= 0 || height <= 0)
            {
                return null;
            }

            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var bounds = picture.CullRect;
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(width / bounds.Width, height / bounds.Height);
            surface.Canvas.Translate(-bounds.Left, -bounds.Top);
            surface.Canvas.DrawPicture(picture);
            return surface.Snapshot();
        }
    }
}
