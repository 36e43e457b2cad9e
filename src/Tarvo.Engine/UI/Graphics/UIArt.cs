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

/// <summary>Where images find their art; the host points it at the game's art.</summary>
public static class UIArt
{
    public static IUIArtSource Source { get; set; } = new SvgArtSource(Path.Combine(AppContext.BaseDirectory, "content", "art"));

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
    private readonly string root;
    private readonly Dictionary<string, SKPicture?> pictures = [];
    private readonly Dictionary<(string, int, int), SKImage?> images = [];

    public SvgArtSource(string root) => this.root = root;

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

        var path = Path.GetFullPath(Path.Combine(root, name + ".svg"));
        if (!path.StartsWith(Path.GetFullPath(root), StringComparison.Ordinal) || !File.Exists(path))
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
