using System.Runtime.InteropServices;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The pictures of promoted games: kept as save files for 7 days, and downloaded at most once at a time however
/// many callers ask. A game's id becomes part of a file name, so an id that is not a plain name is never stored.
/// </summary>
public static class IGPResourceManager
{
    private const string Password = "igp";
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(7);
    private static readonly Dictionary<string, List<TaskCompletionSource<SKBitmap?>>> textureCachings = [];

    /// <summary>Forgets the downloads under way: those of an engine that is gone never finish.</summary>
    internal static void ForgetLoads() => textureCachings.Clear();

    public static Task<SKBitmap?> LoadTextureAsync(IGPGameInfo gameInfo, string type)
    {
        var key = type + "_" + gameInfo.Id;
        if (textureCachings.TryGetValue(key, out var waiters))
        {
            var waiter = new TaskCompletionSource<SKBitmap?>();
            waiters.Add(waiter);
            return waiter.Task;
        }

        return LoadTextureFromCached(key, type == "img" ? gameInfo.ImageUrl : gameInfo.IconUrl);
    }

    /// <summary>Whether an unexpired file holds the picture; an expired one is deleted.</summary>
    public static bool IsAvailableCached(IGPGameInfo gameInfo, string type)
    {
        var identifier = Identifier(type + "_" + gameInfo.Id);
        if (identifier is null || !SaveFiles.Exists(identifier))
        {
            return false;
        }

        if (Read(identifier) is { } record && record.expiredTime > LocalClock.Now)
        {
            return true;
        }

        SaveFiles.Delete(identifier);
        return false;
    }

    public static async Task<SKBitmap?> LoadTextureFromCached(string key, string url)
    {
        if (TryReadFromFile(key, out var stored))
        {
            return stored;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }

        var waiters = new List<TaskCompletionSource<SKBitmap?>>();
        textureCachings[key] = waiters;
        SKBitmap? picture = null;
        try
        {
            picture = await TextureExt.CreateFromURL(url);
            if (picture is not null)
            {
                SaveToFile(key, picture);
            }
        }
        finally
        {
            textureCachings.Remove(key);
            foreach (var waiter in waiters)
            {
                waiter.TrySetResult(picture);
            }
        }

        return picture;
    }

    public static void SaveToFile(string key, SKBitmap texture)
    {
        if (Identifier(key) is not { } identifier)
        {
            return;
        }

        var record = new TextureData
        {
            base64 = Convert.ToBase64String(texture.GetPixelSpan()),
            expiredTime = LocalClock.Now + Lifetime,
            width = texture.Width,
            height = texture.Height,
            format = (int)texture.ColorType,
        };

        // A cached picture that is lost is only fetched again: it needs no backup.
        SaveFiles.Write(identifier, SaveJson.Write(record), Password, withBackup: false);
    }

    /// <summary>A stored picture rebuilt; a record that cannot be read counts as none.</summary>
    public static bool TryReadFromFile(string key, out SKBitmap? texture)
    {
        texture = null;
        if (Identifier(key) is not { } identifier || !SaveFiles.Exists(identifier) || Read(identifier) is not { } record)
        {
            return false;
        }

        try
        {
            var pixels = Convert.FromBase64String(record.base64);
            var info = new SKImageInfo(record.width, record.height, (SKColorType)record.format, SKAlphaType.Premul);
            if (record.width <= 0 || record.height <= 0 || pixels.Length != info.BytesSize)
            {
                return false;
            }

            var bitmap = new SKBitmap(info);
            Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
            bitmap.NotifyPixelsChanged();
            texture = bitmap;
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>The file name of a picture key, or none when the game's id would reach outside a plain name.</summary>
    private static string? Identifier(string key)
    {
        var identifier = "igp_" + key;
        return key.Contains("..", StringComparison.Ordinal) || identifier.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\', ':']) >= 0
            ? null
            : identifier;
    }

    private static TextureData? Read(string identifier)
    {
        try
        {
            return (TextureData)SaveJson.Read(typeof(TextureData), SaveFiles.Read(identifier, Password));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"A stored picture could not be read: {e.Message}");
            return null;
        }
    }
}
