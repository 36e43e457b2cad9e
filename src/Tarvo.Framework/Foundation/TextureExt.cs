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

    public static void WriteToFile(this SKBitmap texture, string filename)
    {
        var path = PersistentDataPath + filename;
        if (filename.Contains('/', StringComparison.Ordinal))
        {
            Directory.CreateDirectory(PersistentDataPath + filename[..filename.LastIndexOf('/')]);
        }

        using var data = texture.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>A PNG or JPEG file of the data folder as a new picture, or none when it cannot be read.</summary>
    public static SKBitmap? CreateFromFile(string filename) => SKBitmap.Decode(PersistentDataPath + filename);

    /// <summary>A picture downloaded from an address, or none on a connection or protocol error or an unreadable body.</summary>
    public static async Task<SKBitmap?> CreateFromURL(string url)
    {
        try
        {
            using var response = await Http.GetAsync(url);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }

            var bytes = await response.Content.ReadAsByteArrayAsync();
            return SKBitmap.Decode(bytes);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            Log.Warning($"Could not fetch a picture from {url}: {e.Message}");
            return null;
        }
    }
}
