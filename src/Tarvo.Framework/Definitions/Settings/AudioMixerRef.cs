using Tarvo.Platform;

namespace tarvo;

/// <summary>The mixer group of the sound output, by name.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(NamedAssetJsonConverter<AudioMixerRef>))]
public sealed record AudioMixerRef(string Name) : INamedAsset<AudioMixerRef>
{
    public static AudioMixerRef Create(string name) => new(name);

    public override string ToString() => Name;
}
