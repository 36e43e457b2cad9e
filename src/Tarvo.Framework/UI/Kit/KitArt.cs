using System.Text.Json;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The kit's pictures under <c>art/ui</c> and their nine-slice borders, read from <c>art/ui/kit.json</c> beside them.
/// Borders are in the picture's own units, which are design units at the picture's natural size.
/// </summary>
public static class KitArt
{
    private static Dictionary<string, Piece>? pieces;
    private static int readFor = -1;

    /// <summary>The art name of a kit piece, for <see cref="UIImage.Art"/>.</summary>
    public static string Name(string piece) => "ui/" + piece;

    public static SliceBorder Border(string piece) => Find(piece).Border;

    /// <summary>How far the face of a pressed piece sits lower than the resting face.</summary>
    public static float Lip(string piece) => Find(piece).Lip;

    private static Piece Find(string piece)
    {
        if (pieces is null || readFor != Art.Generation)
        {
            pieces = Read();
            readFor = Art.Generation;
        }

        if (pieces.TryGetValue(piece, out var found))
        {
            return found;
        }

        Log.Warning($"The kit has no piece '{piece}'; it is drawn unsliced.");
        return default;
    }

    private static Dictionary<string, Piece> Read()
    {
        var path = Path.Combine(Art.Folder, "ui", "kit.json");
        var result = new Dictionary<string, Piece>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Log.Error($"The kit's slice borders are missing: there is no {path}.");
            return result;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var entry in document.RootElement.GetProperty("pieces").EnumerateObject())
        {
            var slice = entry.Value.GetProperty("slice");
            var border = new SliceBorder(
                slice.GetProperty("left").GetSingle(),
                slice.GetProperty("bottom").GetSingle(),
                slice.GetProperty("right").GetSingle(),
                slice.GetProperty("top").GetSingle());
            var lip = entry.Value.TryGetProperty("lip", out var value) ? value.GetSingle() : 0f;
            result[entry.Name] = new Piece(border, lip);
        }

        return result;
    }

    private readonly record struct Piece(SliceBorder Border, float Lip);
}
