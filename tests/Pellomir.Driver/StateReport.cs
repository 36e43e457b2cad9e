/*
 * Collects the game's state into one reply: DriverSession passes its host and the probes to Write,
 * Reply.Ok opens the object and puts ok first, and the callback adds the other fields through the
 * same writer. WriteStrings and WriteNumbers each emit one named array or object. A view or board
 * that no probe has becomes null, and an empty list an empty array, so a successful reply keeps
 * the same top-level fields.
 */
using System.Text.Json;
using Tarvo.Engine;

namespace Pellomir.Driver;

/// <summary>
/// The reply to <c>state</c>: the run's time and unhandled exceptions, and what the game's probes tell
/// of views, popups, pressable buttons, texts, stats, currencies and the board. Where several probes
/// answer, lists are joined and the first view and board win.
/// </summary>
internal static class StateReport
{
    /// <summary>
    /// Affects only the serialized board, where a property TileCount would become tileCount; the
    /// other field names are written by hand.
    /// </summary>
    private static readonly JsonSerializerOptions BoardJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string Write(HeadlessHost host, IReadOnlyList<IStateProbe> probes) => Reply.Ok(json =>
    {
        json.WriteNumber("time", Math.Round(host.Runtime.Time.RealSeconds, 4));
        json.WriteString("view", probes.Select(p => p.View).FirstOrDefault(v => v is not null));
        WriteStrings(json, "popups", probes.SelectMany(p => p.Popups));
        WriteStrings(json, "exceptions", Log.UnhandledMessages);
        json.WriteStartArray("buttons");
        foreach (var button in probes.SelectMany(p => p.Buttons))
        {
            json.WriteStartObject();
            json.WriteString("name", button.Name);
            json.WriteString("label", button.Label);
            json.WriteNumber("x", MathF.Round(button.X, 1));
            json.WriteNumber("y", MathF.Round(button.Y, 1));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        WriteStrings(json, "texts", probes.SelectMany(p => p.Texts));
        WriteNumbers(json, "stats", probes.SelectMany(p => p.Stats));
        WriteNumbers(json, "currencies", probes.SelectMany(p => p.Currencies));
        json.WritePropertyName("board");
        JsonSerializer.Serialize(json, probes.Select(p => p.Board).FirstOrDefault(b => b is not null), BoardJson);
    });

    private static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
        {
            json.WriteStringValue(value);
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// The first value met for a key wins: coins 5 followed by coins 7 leaves only 5. The set is
    /// needed because Utf8JsonWriter accepts a repeated property name. It does throw
    /// ArgumentException for NaN or infinity, which DriverSession.Execute turns into an error
    /// reply.
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, double>> values)
    {
        json.WriteStartObject(name);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (written.Add(key))
            {
                json.WriteNumber(key, value);
            }
        }

        json.WriteEndObject();
    }
}
