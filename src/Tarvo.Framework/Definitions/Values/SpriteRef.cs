using System.Text.Json.Serialization;

namespace tarvo;

/// <summary>A picture of the art folder, referred to by name. Content files hold the name as a text.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<SpriteRef>))]
public sealed record SpriteRef(string Name) : INamedAsset<SpriteRef>
{
    public static SpriteRef Create(string name) => new(name);

    public override string ToString() => Name;
}
