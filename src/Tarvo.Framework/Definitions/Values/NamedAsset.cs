/*
 * Lets reference types that are just a name share one JSON converter, which writes Name as a
 * string and rebuilds the object through the type's static Create.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace tarvo;

public interface INamedAsset<TSelf>
    where TSelf : INamedAsset<TSelf>
{
    string Name { get; }

    static abstract TSelf Create(string name);
}

/// <summary>Stores a named asset as its name; an empty text or null is no asset.</summary>
internal sealed class NamedAssetJsonConverter<T> : JsonConverter<T>
    where T : class, INamedAsset<T>
{
    /// <summary>
    /// Without this the serializer would deal with null itself for a reference type and not call
    /// Read or Write, leaving their null branches unused.
    /// </summary>
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => reader.GetString() is { Length: > 0 } name ? T.Create(name) : null,
            _ => throw new JsonException($"A {typeof(T).Name} is the asset's name as a text."),
        };

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
