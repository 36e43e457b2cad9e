using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pellomir.Driver;

/// <summary>One line of JSON: <c>"ok": true</c> with whatever the command adds, or <c>"ok": false</c> and <c>"error"</c>.</summary>
internal static class Reply
{
    private static readonly JsonWriterOptions Compact = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Ok(Action<Utf8JsonWriter>? fields = null) => Write(json =>
    {
        json.WriteBoolean("ok", true);
        fields?.Invoke(json);
    });

    public static string Error(string message) => Write(json =>
    {
        json.WriteBoolean("ok", false);
        json.WriteString("error", message);
    });

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>A command's arguments were wrong; the message tells how to write it.</summary>
internal sealed class UsageException(string message) : Exception(message);
