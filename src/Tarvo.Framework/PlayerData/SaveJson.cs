using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The JSON form of player records: the stored form of content (public and marked fields, closed polymorphic
/// kinds, absent fields keep constructor values), except that a member the record no longer has is skipped, so a
/// save written by another version still loads.
/// </summary>
public static class SaveJson
{
    private static JsonSerializerOptions? built;
    private static JsonSerializerOptions? builtFrom;

    public static JsonSerializerOptions Options
    {
        get
        {
            var content = ContentJson.Options;
            if (built is null || builtFrom != content)
            {
                var options = new JsonSerializerOptions(content) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip };
                options.MakeReadOnly();
                (built, builtFrom) = (options, content);
            }

            return built;
        }
    }

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public static object Read(Type type, string json) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new JsonException($"The save holds null, not a {type.Name}.");
}
