using System.Text.Json;

namespace tarvo;

/// <summary>
/// One house ad, as the app advertises its own content in the slots the local ad networks fill: a picture, a short
/// headline and a line. Banners show the picture and the line; cards show all three.
/// </summary>
public sealed record HouseAd(string Art, string Headline, string Line)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The house ads of a content file <c>{"ads": [{"art", "headline", "line"}]}</c>; none when it is absent.</summary>
    public static IReadOnlyList<HouseAd> Load(string file)
    {
        if (!System.IO.File.Exists(file))
        {
            return [];
        }

        var ads = JsonSerializer.Deserialize<File>(System.IO.File.ReadAllText(file), Options)?.Ads ?? [];
        var bad = ads.FindIndex(a => string.IsNullOrWhiteSpace(a.Art) || string.IsNullOrWhiteSpace(a.Headline) || string.IsNullOrWhiteSpace(a.Line));
        return bad < 0 ? ads : throw new Tarvo.Engine.ContentException(file, "ads[" + bad + "]", "a house ad needs an art, a headline and a line");
    }

    private sealed record File(List<HouseAd> Ads);
}

/// <summary>Marks a slot's face with the house ad it shows, and where: "Banner", "Native0", "Native1" or "FullScreen".</summary>
public sealed class HouseAdFace : Tarvo.Engine.Component
{
    public string Placement { get; private set; } = "";

    public HouseAd? Ad { get; private set; }

    public void Show(string placement, HouseAd ad) => (Placement, Ad) = (placement, ad);
}
