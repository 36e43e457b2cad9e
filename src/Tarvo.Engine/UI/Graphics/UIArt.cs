using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Tarvo.Engine;

/// <summary>Pictures by name, rasterised at the size they are shown.</summary>
public interface IUIArtSource
{
    /// <summary>The picture's own size in design units, or null when there is no such picture.</summary>
    Vector2? NaturalSize(string name);

    /// <summary>The picture rasterised to about this many pixels; the same request returns the same image.</summary>
    SKImage? Get(string name, int pixelWidth, int pixelHeight);
}

/// <summary>Where images find their art: pictures made in code first, then the source the host points at the game's art.</summary>
public static class UIArt
{
    private static readonly SvgArtSource made = new(null);

    public static IUIArtSource Source { get; set; } = new SvgArtSource(Path.Combine(AppContext.BaseDirectory, "content", "art"));

    /// <summary>Adds a picture drawn in code as SVG text, found by name before the art on disk.</summary>
    public static void Register(string name, string svg) => made.Add(name, svg);

    public static Vector2? NaturalSize(string name) => made.Has(name) ? made.NaturalSize(name) : Source.NaturalSize(name);

    public static SKImage? Get(string name, int pixelWidth, int pixelHeight) =>
        made.Has(name) ? made.Get(name, pixelWidth, pixelHeight) : Source.Get(name, pixelWidth, pixelHeight);

    /// <summary>
    /// Rounds a pixel scale up to steps of about a fifth, so that a button's press animation does not rasterise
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
}

/// <summary>SVG files under a folder, each parsed on first use and kept, with its rasterisations.</summary>
public sealed class SvgArtSource : IUIArtSource
{
    private readonly string? root;
    private readonly Dictionary<string, SKPicture?> pictures = [];
    private readonly Dictionary<(string, int, int), SKImage?> images = [];

    /// <summary>Reads pictures from <paramref name="root"/>; with none, only those added in code.</summary>
    public SvgArtSource(string? root) => this.root = root;

    public bool Has(string name) => pictures.TryGetValue(name, out var picture) && picture is not null;

    /// <summary>Adds a picture from SVG text.</summary>
    public void Add(string name, string svg)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        pictures[name] = new SKSvg().Load(stream);
        foreach (var key in images.Keys.Where(k => k.Item1 == name).ToList())
        {
            images.Remove(key);
        }
    }

    public Vector2? NaturalSize(string name) =>
        Picture(name) is { } picture ? new Vector2(picture.CullRect.Width, picture.CullRect.Height) : null;

    public SKImage? Get(string name, int pixelWidth, int pixelHeight)
    {
        var key = (name, pixelWidth, pixelHeight);
        if (images.TryGetValue(key, out var image))
        {
            return image;
        }

        image = Picture(name) is { } picture ? Rasterise(picture, pixelWidth, pixelHeight) : null;
        images[key] = image;
        return image;
    }

    private SKPicture? Picture(string name)
    {
        if (pictures.TryGetValue(name, out var picture))
        {
            return picture;
        }

        var path = root is null ? null : Path.GetFullPath(Path.Combine(root, name + ".svg"));
        if (path is null || !path.StartsWith(Path.GetFullPath(root!), StringComparison.Ordinal) || !File.Exists(path))
        {
            Log.Warning($"No art named '{name}'.");
            pictures[name] = null;
            return null;
        }

        var svg = new SKSvg();
        picture = svg.Load(path);
        pictures[name] = picture;
        return picture;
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
