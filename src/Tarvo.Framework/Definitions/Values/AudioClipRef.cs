using System.Text.Json.Serialization;

namespace tarvo;

/// <summary>A sound of the sound folder, referred to by name.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<AudioClipRef>))]
public sealed record AudioClipRef(string Name) : INamedAsset<AudioClipRef>
{
    public static AudioClipRef Create(string name) => new(name);

    public override string ToString() => Name;
}
