using System.Collections;
using SkiaSharp;
using Svg.Skia;

namespace Tarvo.Engine;

/// <summary>
/// Pictures by name, from <c>art/&lt;name&gt;.svg</c> under <see cref="ContentRoot"/>. A picture is parsed the first
/// time it is asked for and rasterised when it is first drawn, at the size shown. A missing or broken picture is
/// logged once and draws nothing. Pictures that a screen about to open will need can be parsed ahead on worker
/// threads (<see cref="Prepare"/>).
/// </summary>
public static class Art
{
    private static readonly Dictionary<string, ArtPicture?> pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Task<ArtPicture?>> preparing = new(StringComparer.Ordinal);
    private static string contentRoot = "content";

    /// <summary>The content folder that holds <c>art/</c>; the host sets it at start. Changing it forgets what was loaded.</summary>
    public static string ContentRoot
    {
        get => contentRoot;
        set
        {
            contentRoot = value;
            Clear();
        }
    }

    public static string Folder => Path.Combine(contentRoot, "art");

    /// <summary>Counts the times everything was forgotten; holders of a picture look it up again when it moved.</summary>
    public static int Generation { get; private set; }

    /// <summary>The picture, parsed on the first call; null (logged once) when it is missing or cannot be read.</summary>
    public static ArtPicture? Get(string name)
    {
        if (!pictures.TryGetValue(name, out var picture))
        {
            // A parse under way is waited for: it is the same work, begun earlier.
            picture = preparing.Remove(name, out var parse) ? parse.GetAwaiter().GetResult() : Load(name, Folder);
            pictures[name] = picture;
        }

        return picture;
    }

    /// <summary>
    /// Parses the named pictures not yet parsed, one a frame from the next frame on, as a routine: what shows them
    /// later finds them ready instead of parsing several in the frame it first draws.
    /// </summary>
    public static IEnumerator Preload(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!pictures.ContainsKey(name))
            {
                yield return null;
                Get(name);
            }
        }
    }

    /// <summary>
    /// Starts parsing these pictures on worker threads, so that the first frame showing them finds them read and only
    /// rasterises them. Names already held or under way are skipped; <see cref="Get"/> waits for one still being parsed.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        var folder = Folder;
        foreach (var name in names)
        {
            if (!pictures.ContainsKey(name) && !preparing.ContainsKey(name))
            {
                preparing[name] = Task.Run(() => Load(name, folder));
            }
        }
    }

    /// <summary>
    /// Adds a picture made at run time, such as a downloaded icon, under a name of its own, replacing one of that name;
    /// its size is the bitmap's in pixels. <see cref="Clear"/> forgets it with the rest.
    /// </summary>
    public static void Add(string name, SKBitmap bitmap)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, bitmap.Width, bitmap.Height));
        using (var image = SKImage.FromBitmap(bitmap))
        {
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
        }

        Put(new ArtPicture(name, recorder.EndRecording()));
    }

    /// <summary>Adds a picture drawn in code as SVG text, as <see cref="Add(string, SKBitmap)"/> does a bitmap.</summary>
    public static void Add(string name, string svgText)
    {
        var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        if (svg.Load(stream) is not { CullRect: { Width: > 0, Height: > 0 } })
        {
            svg.Dispose();
            throw new ArgumentException($"Picture '{name}' is not valid SVG with a size.", nameof(svgText));
        }

        Put(new ArtPicture(name, svg));
    }

    private static void Put(ArtPicture picture)
    {
        if (pictures.Remove(picture.Name, out var old))
        {
            old?.Dispose();
        }

        if (preparing.Remove(picture.Name, out var parse))
        {
            DisposeWhenParsed(parse);
        }

        pictures[picture.Name] = picture;
        Generation++;
    }

    /// <summary>Names asked for since the last <see cref="Clear"/> that have no readable picture.</summary>
    public static IReadOnlyList<string> Missing =>
        [.. pictures.Where(p => p.Value is null).Select(p => p.Key).Order(StringComparer.Ordinal)];

    /// <summary>The names of every picture in the art folder and its subfolders, sorted.</summary>
    public static IReadOnlyList<string> Names()
    {
        var folder = Folder;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var names = Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/'))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Forgets every picture and bitmap.</summary>
    public static void Clear()
    {
        foreach (var picture in pictures.Values)
        {
            picture?.Dispose();
        }

        pictures.Clear();
        foreach (var parse in preparing.Values)
        {
            DisposeWhenParsed(parse);
        }

        preparing.Clear();
        Generation++;
    }

    private static void DisposeWhenParsed(Task<ArtPicture?> parse) =>
        parse.ContinueWith(done => done.GetAwaiter().GetResult()?.Dispose(), TaskScheduler.Default);

    private static ArtPicture? Load(string name, string folder)
    {
        var path = PathOf(name, folder);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"Art '{name}' not found: there is no {Path.Combine(folder, name + ".svg")}.");
            return null;
        }

        try
        {
            var svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Error($"Art '{name}' could not be read from {path}: it has no size.");
                svg.Dispose();
                return null;
            }

            return new ArtPicture(name, svg);
        }
        catch (Exception e)
        {
            Log.Error($"Art '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The file of a name, or null when the name would lead outside the art folder.</summary>
    private static string? PathOf(string name, string folder)
    {
        if (name.Length == 0)
        {
            return null;
        }

        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, name + ".svg"));
        return path.StartsWith(root, StringComparison.Ordinal) ? path : null;
    }
}
