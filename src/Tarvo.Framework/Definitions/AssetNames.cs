using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A picture of the art folder, referred to by name. Content files hold the name as a text.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<SpriteRef>))]
public sealed record SpriteRef(string Name) : INamedAsset<SpriteRef>
{
    public static SpriteRef Create(string name) => new(name);

    public override string ToString() => Name;
}

/// <summary>An object template registered with <see cref="Templates"/>, referred to by name.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<TemplateRef>))]
public sealed record TemplateRef(string Name) : INamedAsset<TemplateRef>
{
    public static TemplateRef Create(string name) => new(name);

    public bool Exists => Templates.Has(Name);

    public Node Instantiate(Node? parent = null, bool active = true) => Templates.Instantiate(Name, parent, active);

    public override string ToString() => Name;
}

/// <summary>A sound of the sound folder, referred to by name.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<AudioClipRef>))]
public sealed record AudioClipRef(string Name) : INamedAsset<AudioClipRef>
{
    public static AudioClipRef Create(string name) => new(name);

    public override string ToString() => Name;
}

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
