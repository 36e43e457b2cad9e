using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>An object template registered with <see cref="Templates"/>, referred to by name.</summary>
[JsonConverter(typeof(NamedAssetJsonConverter<TemplateRef>))]
public sealed record TemplateRef(string Name) : INamedAsset<TemplateRef>
{
    public static TemplateRef Create(string name) => new(name);

    public bool Exists => Templates.Has(Name);

    public Node Instantiate(Node? parent = null, bool active = true) => Templates.Instantiate(Name, parent, active);

    public override string ToString() => Name;
}
