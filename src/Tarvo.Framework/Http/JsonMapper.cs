using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Maps records to compact JSON and back by their stored fields, under the fields' own names. Reading is lenient
/// as service replies need: members the record lacks are skipped, and a member that does not fit its field leaves
/// the field as made, so a partly filled record is answered. Text that is not JSON fails with the reader's error.
/// </summary>
public sealed class JsonMapper
{
    private static readonly JsonSerializerOptions options = new(ContentJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string Serialize<T>(T value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), options);

    public T Deserialize<T>(string json) => (T)Deserialize(typeof(T), json)!;

    public object? Deserialize(Type type, string json)
    {
        using var document = JsonDocument.Parse(json);
        return Map(document.RootElement, type);
    }

    private static object? Map(JsonElement element, Type type)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        return element.ValueKind == JsonValueKind.Object && IsRecord(type)
            ? Fill(element, type)
            : element.Deserialize(type, options);
    }

    private static object Fill(JsonElement element, Type type)
    {
        var target = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in ContentJson.StoredFields(type))
        {
            var name = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;
            if (!element.TryGetProperty(name, out var member))
            {
                continue;
            }

            try
            {
                field.SetValue(target, Map(member, field.FieldType));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // The member does not fit; the field keeps the value the record was made with.
            }
        }

        return target;
    }

    private static bool IsRecord(Type type) =>
        type != typeof(string) && type != typeof(object) && !type.IsPrimitive && !type.IsEnum && !type.IsAbstract
        && !type.IsInterface && Nullable.GetUnderlyingType(type) is null && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
}

/// <summary>Object to JSON text and back, through one shared mapper.</summary>
public static class SerializeHelper
{
    public static readonly JsonMapper serializer = new();

    public static string Serialize<T>(T instance) => serializer.Serialize(instance);

    public static T Deserialize<T>(string json) => serializer.Deserialize<T>(json);
}
