using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace tarvo;

/// <summary>Reading the JSON text that backend functions answer with.</summary>
internal static class ReplyJson
{
    /// <summary>The reply parsed; a reply that is not text counts as no data and gives none.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JsonNode? Parse(object? reply) => reply is string text ? JsonNode.Parse(text) : null;

    /// <summary>A number, written as a JSON number or as text holding one.</summary>
    /// <exception cref="FormatException">The value is neither.</exception>
    public static double Number(JsonNode? value) => value switch
    {
        JsonValue v when v.TryGetValue<double>(out var d) => d,
        JsonValue v when v.TryGetValue<string>(out var s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"'{value?.ToJsonString()}' is not a number."),
    };

    /// <summary>The "seconds" of a reply object, or -1 when it has none.</summary>
    public static double SecondsOrMinusOne(object? reply) =>
        Parse(reply) is JsonObject o && o.TryGetPropertyValue("seconds", out var seconds) ? Number(seconds) : -1;
}
