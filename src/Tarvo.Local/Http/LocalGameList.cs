/*
 * Serves two local HTTP answers: a list of placeholder games with their pictures, and a country
 * lookup. LocalGameList lists the Games table as JSON whose picture addresses lead back to the
 * same Answer method, which finds the game by the id in the file name and returns a PNG. Pictures
 * are drawn on first request and then kept in memory. LocalGeoLookup holds no state and reads the
 * machine's region on each request.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>
/// The maker's list of its other games, with their pictures: made-up games, marked as such, whose big image and
/// icon are drawn here from the game's own art and served as PNG files at addresses of this same service.
/// </summary>
public sealed class LocalGameList(string baseAddress) : ILocalHttpService
{
    /// <summary>
    /// Id appears in the picture addresses and is what Answer searches for, so it must be unique
    /// and contain no slash. Art is the name under which the game's own picture is looked up.
    /// </summary>
    private static readonly (string Id, string Name, float Stars, string Art, SKColor Sky)[] Games =
    [
        ("honey-hive", "Honey Hive Sort", 4.6f, "tiles/tile-03", new SKColor(0xFF, 0xC2, 0x3C)),
        ("petal-pop", "Petal Pop", 4.2f, "tiles/tile-07", new SKColor(0xE8, 0x54, 0x6B)),
        ("burrow-blocks", "Burrow Blocks", 3.8f, "tiles/tile-12", new SKColor(0x5D, 0xBB, 0x46)),
        ("acorn-dash", "Acorn Dash", 4.9f, "tiles/tile-18", new SKColor(0x7F, 0xD3, 0xF7)),
    ];

    /// <summary>
    /// Finished PNG bytes by kind and game id. Answer lets through only known kinds and ids, so it
    /// holds at most two pictures for each game.
    /// </summary>
    private readonly Dictionary<string, byte[]> drawn = [];

    /// <summary>
    /// Compares paths that carry no leading slash. Whatever is neither the list nor a known picture
    /// gets a 404.
    /// </summary>
    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        if (request.Path == "game-selections")
        {
            Log.Info("game list: listing the house's placeholder games");
            return LocalHttpRequest.Json(new JsonObject { ["result"] = 0, ["data"] = new JsonArray([.. Games.Select(Entry)]) }.ToJsonString());
        }

        var parts = request.Path.Split('/');
        // For "pictures/img/petal-pop.png", the last four characters are cut from the file name
        // and "petal-pop" is found at index 1. An unknown id gives -1 and fails the test, as does
        // a kind other than "img" or "ic".
        if (parts is ["pictures", var kind, var file] && file.EndsWith(".png", StringComparison.Ordinal)
            && Array.FindIndex(Games, g => g.Id == file[..^4]) is var index and >= 0 && kind is "img" or "ic")
        {
            return Png(Picture(kind, Games[index]));
        }

        return LocalHttpRequest.Json("""{"message":"Not Found"}""", HttpStatusCode.NotFound);
    }

    /// <summary>
    /// The picture addresses are joined to baseAddress with nothing between, so it must end with a
    /// slash. Their "ic" and "img" parts must match the kinds Answer accepts. Hyphens are dropped
    /// from the identifier: "honey-hive" gives "local.placeholder.honeyhive".
    /// </summary>
    private JsonObject Entry((string Id, string Name, float Stars, string Art, SKColor Sky) game) => new()
    {
        ["Id"] = game.Id,
        ["Name"] = game.Name,
        ["Excludes"] = "",
        ["Show"] = true,
        ["Identifier"] = "local.placeholder." + game.Id.Replace("-", "", StringComparison.Ordinal),
        ["IosAppId"] = "",
        ["IconUrl"] = $"{baseAddress}pictures/ic/{game.Id}.png",
        ["ImageUrl"] = $"{baseAddress}pictures/img/{game.Id}.png",
        ["IosRankPoint"] = game.Stars,
        ["AndroidRankPoint"] = game.Stars,
        ["PolicyLink"] = "",
    };

    private byte[] Picture(string kind, (string Id, string Name, float Stars, string Art, SKColor Sky) game)
    {
        var key = kind + "/" + game.Id;
        if (!drawn.TryGetValue(key, out var png))
        {
            // Any kind but "img" is drawn as a square icon, which relies on Answer having checked
            // the kind.
            drawn[key] = png = kind == "img" ? Draw(640, 360, game.Art, game.Sky, 0.7f) : Draw(192, 192, game.Art, game.Sky, 0.8f);
        }

        return png;
    }

    // A sky of the game's colour fading to cream, and its picture in the middle.
    private static byte[] Draw(int width, int height, string art, SKColor sky, float share)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [sky, new SKColor(0xFF, 0xF6, 0xE0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height, paint);
        }

        // When the art is not found, the picture is left as the plain sky, and that version is
        // what Picture keeps.
        if (Art.Get(art) is { } picture)
        {
            // The art is a square sized by the shorter side. For 640 x 360 with share 0.7 it is
            // 252 wide, placed at 194, 54.
            var size = Math.Min(width, height) * share;
            picture.Draw(canvas, SKRect.Create((width - size) / 2, (height - size) / 2, size, size));
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, since the encoded data is released when the method returns.
        return data.ToArray();
    }

    private static HttpResponseMessage Png(byte[] png)
    {
        var content = new ByteArrayContent(png);
        content.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }
}

/// <summary>The public geo lookup: it answers the machine's own region as the two-letter country code.</summary>
public sealed class LocalGeoLookup : ILocalHttpService
{
    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        var region = System.Globalization.RegionInfo.CurrentRegion;
        // "IV" is the code of the invariant region, which is no country, and some regions have a
        // three-digit code instead of two letters. Both give an empty code, which the reply
        // reports as status "fail".
        var code = region.TwoLetterISORegionName is { Length: 2 } two && two != "IV" ? two : "";
        Log.Info($"geo lookup: answered '{code}'");
        return LocalHttpRequest.Json(new JsonObject
        {
            ["status"] = code.Length > 0 ? "success" : "fail",
            ["country"] = region.EnglishName,
            ["countryCode"] = code,
            ["query"] = "127.0.0.1",
        }.ToJsonString());
    }
}
