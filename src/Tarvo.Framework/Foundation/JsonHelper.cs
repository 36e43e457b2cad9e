using System.Globalization;
using System.Text.Json;

namespace tarvo;

/// <summary>JSON text as a plain tree: maps, lists, texts, whole numbers as long, other numbers as double, booleans, null.</summary>
public static class JsonHelper
{
    /// <summary>The tree of the text; none for a missing or empty text. Malformed text raises a <see cref="JsonException"/>.</summary>
    public static object? Deserialize(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        using var document = JsonDocument.Parse(json);
        return ToTree(document.RootElement);
    }

    private static object? ToTree(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().Aggregate(new Dictionary<string, object?>(), (map, p) =>
        {
            map[p.Name] = ToTree(p.Value);
            return map;
        }),
        JsonValueKind.Array => element.EnumerateArray().Select(ToTree).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => Number(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static object Number(JsonElement element)
    {
        var text = element.GetRawText();
        return !text.Contains('.', StringComparison.Ordinal) && element.TryGetInt64(out var whole)
            ? (object)whole
            : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
