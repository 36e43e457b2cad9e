/*
 * Converts between cloud document objects and JSON nodes with one shared set of options, in which
 * the date converter is registered. The id-keyed map converters are instead chosen by attribute on
 * the properties of the document classes. Their common base walks the keys, and each subclass
 * reads and writes only the values.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace tarvo;

/// <summary>
/// The stored form of cloud documents: public properties by their exact names, date-times as timestamps in
/// universal time (read back as universal time), maps keyed by an integer id as maps keyed by its decimal text.
/// </summary>
public static class FirestoreJson
{
    public static JsonSerializerOptions Options { get; } = Build();

    /// <summary>
    /// Goes by the runtime type, so UploadAll, which calls this from the base class, still writes
    /// the subclass's properties.
    /// </summary>
    public static JsonObject ToDocument(object data) =>
        JsonSerializer.SerializeToNode(data, data.GetType(), Options)!.AsObject();

    public static JsonNode? ToValue(object? value) =>
        value is null ? null : JsonSerializer.SerializeToNode(value, value.GetType(), Options);

    /// <exception cref="JsonException">The document does not hold a T.</exception>
    public static T FromDocument<T>(JsonObject document) =>
        document.Deserialize<T>(Options) ?? throw new JsonException($"The document holds no {typeof(T).Name}.");

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions { Converters = { new TimestampConverter() } };
        // Fills in the default resolver, without which locking would throw, then locks the shared
        // options against later changes.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class TimestampConverter : JsonConverter<DateTime>
    {
        /// <summary>
        /// Text without an offset counts as universal time, and an offset is converted: 10:00+02:00
        /// reads as 08:00.
        /// </summary>
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            DateTime.Parse(reader.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

        /// <summary>
        /// Keeps milliseconds and cuts off the rest, so 0.1239 seconds is stored as .123 and reads
        /// back slightly earlier.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(LocalClock.ToUniversal(value).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
    }
}

/// <summary>Reads and writes a map keyed by an integer id as a document map keyed by its decimal text.</summary>
public abstract class IntKeyMapConverter<V> : JsonConverter<Dictionary<int, V>>
{
    public override Dictionary<int, V> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A map keyed by id must be a document map, not {reader.TokenType}.");
        }

        var map = new Dictionary<int, V>();
        // Each pass starts on a key and ends on its value; the loop stops on the closing brace,
        // where the serializer expects a converter to leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = int.Parse(reader.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture);
            reader.Read();
            // Keys "7" and "07" both parse to 7, and the later value wins.
            map[key] = ReadValue(ref reader);
        }

        return map;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<int, V> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            writer.WritePropertyName(key.ToString(CultureInfo.InvariantCulture));
            WriteValue(writer, item);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Called with the reader on the value and must not move past it, or the loop would miss the
    /// next key.
    /// </summary>
    protected abstract V ReadValue(ref Utf8JsonReader reader);

    protected abstract void WriteValue(Utf8JsonWriter writer, V value);

    /// <summary>The value's text: a number or a string as written.</summary>
    protected static string Text(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString()!,
        JsonTokenType.Number => Convert.ToString(reader.GetDouble(), CultureInfo.InvariantCulture)!,
        JsonTokenType.True => "True",
        JsonTokenType.False => "False",
        _ => throw new JsonException($"A map value cannot be {reader.TokenType}."),
    };
}

/// <summary>Id to number.</summary>
public sealed class IntDoubleMapConverter : IntKeyMapConverter<double>
{
    protected override double ReadValue(ref Utf8JsonReader reader) => double.Parse(Text(ref reader), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// NaN and the infinities throw, as JSON has no number for them.
    /// </summary>
    protected override void WriteValue(Utf8JsonWriter writer, double value) => writer.WriteNumberValue(value);
}

/// <summary>Id to whole number.</summary>
public sealed class IntMapConverter : IntKeyMapConverter<int>
{
    /// <summary>
    /// A stored 5.0 becomes the text "5" and is read as 5, while 5.5 fails to parse and 3000000000
    /// overflows.
    /// </summary>
    protected override int ReadValue(ref Utf8JsonReader reader) => int.Parse(Text(ref reader), NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void WriteValue(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);
}

/// <summary>Id to text.</summary>
public sealed class IntStringMapConverter : IntKeyMapConverter<string>
{
    /// <summary>
    /// A stored number 1.50 comes back as "1.5" and true as "True"; writing the map again stores
    /// them as text.
    /// </summary>
    protected override string ReadValue(ref Utf8JsonReader reader) => Text(ref reader);

    protected override void WriteValue(Utf8JsonWriter writer, string value) => writer.WriteStringValue(value);
}
