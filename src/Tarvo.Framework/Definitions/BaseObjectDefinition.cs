using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The property schema of one kind of object. It is stored as five typed lists; <see cref="propertyDefinitions"/>
/// is the combined editing view, written back into the typed lists before a write and rebuilt after a read.
/// </summary>
public class BaseObjectDefinition : BaseDefinition, IBeforeWrite, IAfterRead
{
    public List<StatDefinition> stats = [];
    public List<AttributeDefinition> attributes = [];
    public List<AssetReferenceDefinition> assetRefs = [];
    public List<ReferenceDefinition> refs = [];
    public List<EnumPropertyDefinition> enums = [];

    [NonSerialized]
    public List<PropertyDefinition> propertyDefinitions = [];

    private bool viewBuilt;

    public BaseObjectDefinition()
    {
    }

    public BaseObjectDefinition(string name)
        : base(name)
    {
    }

    public StatDefinition? FindStat(int id) => stats.Find(s => s.id == id);

    public StatDefinition? FindStat(string name) => stats.Find(s => s.name == name);

    public AttributeDefinition? FindAttribute(int id) => attributes.Find(a => a.id == id);

    public AttributeDefinition? FindAttribute(string name) => attributes.Find(a => a.name == name);

    public ReferenceDefinition? FindRef(int id) => refs.Find(r => r.id == id);

    public ReferenceDefinition? FindRef(string name) => refs.Find(r => r.name == name);

    public EnumPropertyDefinition? FindEnum(int id) => enums.Find(e => e.id == id);

    public EnumPropertyDefinition? FindEnum(string name) => enums.Find(e => e.name == name);

    /// <summary>Rebuilds the combined view from the typed lists, as after a read.</summary>
    public void DoDeserialize()
    {
        propertyDefinitions ??= [];
        propertyDefinitions.Clear();
        viewBuilt = true;
        propertyDefinitions.AddRange(stats.Select(s => new PropertyDefinition(s)));
        propertyDefinitions.AddRange(attributes.Select(a => new PropertyDefinition(a)));
        propertyDefinitions.AddRange(refs.Select(r => new PropertyDefinition(r)));
        propertyDefinitions.AddRange(assetRefs.Select(a => new PropertyDefinition(a)));
        propertyDefinitions.AddRange(enums.Select(e => new PropertyDefinition(e)));
    }

    public virtual void OnAfterRead() => DoDeserialize();

    /// <summary>
    /// Refills the typed lists from the combined view, in its order. A schema filled in code has no view yet; its
    /// typed lists are kept rather than emptied by a write or a copy.
    /// </summary>
    public virtual void OnBeforeWrite()
    {
        if (!viewBuilt && propertyDefinitions.Count == 0)
        {
            return;
        }

        stats.Clear();
        attributes.Clear();
        assetRefs.Clear();
        refs.Clear();
        enums.Clear();
        foreach (var property in propertyDefinitions)
        {
            switch (property.type)
            {
                case PropertyType.Stat:
                    stats.Add(property.statDefinition);
                    break;
                case PropertyType.Attribute:
                    attributes.Add(property.attributeDefinition);
                    break;
                case PropertyType.Reference:
                    refs.Add(property.referenceDefinition);
                    break;
                case PropertyType.Enum:
                    enums.Add(property.enumPropertyDefinition);
                    break;
                case PropertyType.AssetReference:
                    assetRefs.Add(property.assetReferenceDefinition);
                    break;
            }
        }
    }
}
