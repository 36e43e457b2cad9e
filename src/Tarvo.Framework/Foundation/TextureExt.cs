using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Pictures as files: PNG files under the data folder (names are joined to the folder as given, so they start
/// with "/"), and pictures fetched from an address.
/// </summary>
public static class TextureExt
{
    /// <summary>The app's persistent data folder; the host sets it at start-up.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "tarvo-data");

    public static HttpClient Http { get; set; } = new();

    /// <summary>The folder of the game's own files, where an editor saves what it made; the host sets it at start-up.</summary>
    public static string ApplicationDataPath { get; set; } = "content";

    private static int madeSprites;

    /// <summary>A new picture holding what was drawn on the surface so far, in its own pixel format.</summary>
    public static SKBitmap ToTexture(this SKSurface renderTexture) => ToTexture(renderTexture, SKImageInfo.PlatformColorType, SKAlphaType.Premul);

    /// <summary>A new picture of what was drawn on the surface, in the given pixel format.</summary>
    public static SKBitmap ToTexture(this SKSurface renderTexture, SKColorType format, SKAlphaType flags)
    {
        using var snapshot = renderTexture.Snapshot();
        var texture = new SKBitmap(new SKImageInfo(snapshot.Width, snapshot.Height, format, flags));
        snapshot.ReadPixels(texture.Info, texture.GetPixels(), texture.RowBytes, 0, 0);
        return texture;
    }

    /// <summary>Writes the picture as PNG under the persistent data folder followed by <paramref name="filename"/>.</summary>
    public static void WriteToFile(this SKBitmap texture, string filename) => WritePng(texture, PersistentDataPath, filename);

    /// <summary>Writes the picture as PNG among the game's own files, as an editor does.</summary>
    public static void SaveToAsset(this SKBitmap texture, string filename) => WritePng(texture, ApplicationDataPath, filename);

    /// <summary>A sprite of the whole picture, centred, under a name of its own that the art and the UI draw.</summary>
    public static SpriteRef CreateSprite(this SKBitmap texture)
    {
        var name = "made/" + Interlocked.Increment(ref madeSprites).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Art.Add(name, texture);
        return new SpriteRef(name);
    }

    private static void WritePng(SKBitmap texture, string folder, string filename)
    {
        var path = folder + filename;
        if (filename.Contains('/', StringComparison.Ordinal))
        {
            Directory.CreateDirectory(folder + filename[..filename.LastIndexOf('/')]);
        }

        using var data = texture.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>A PNG or JPEG file of the data folder as a new picture, or none when it cannot be read.</summary>
    public static SKBitmap? CreateFromFile(string filename) => SKBitmap.Decode(PersistentDataPath + filename);

    /// <summary>
    /// A picture downloaded from an address, or none on a connection or protocol error or an unreadable body. It
    /// resumes on the main thread.
    /// </summary>
    public static async Task<SKBitmap?> CreateFromURL(string url)
    {
        var request = WebRequest.Get(url, Http);
        await request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warning($"Could not fetch a picture from {url}: {request.Error}");
            return null;
        }

        try
        {
            return SKBitmap.Decode(request.Data);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The picture from {url} could not be read: {e.Message}");
            return null;
        }
    }
}
