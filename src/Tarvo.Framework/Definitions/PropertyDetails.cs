namespace tarvo;

/// <summary>The value of one stat property of an object.</summary>
public class StatDetail : BaseData
{
    public StatValue value;
    public bool distinct;

    public StatDetail()
    {
    }

    public StatDetail(string name) => this.name = name;

    public StatDetail(StatDefinition definition)
    {
        id = definition.id;
        name = definition.name;
        value = definition.initValue;
        distinct = definition.distinct;
    }
}

/// <summary>The value of one attribute property of an object.</summary>
public class AttributeDetail : BaseData
{
    public AttributeValue value;

    public AttributeDetail()
    {
    }

    public AttributeDetail(AttributeDefinition definition)
    {
        id = definition.id;
        name = definition.name;
        value = definition.initValue;
    }
}

/// <summary>The chosen catalogue item of one reference property; -1 while none is chosen.</summary>
public class ReferenceDetail : BaseData
{
    public int itemDefinitionId;
    public int referenceId = -1;

    public ReferenceDetail()
    {
    }

    public ReferenceDetail(ReferenceDefinition definition)
    {
        id = definition.id;
        name = definition.name;
        itemDefinitionId = definition.itemDefinitionId;
    }
}

/// <summary>The chosen value of one enumeration property; its name is the value's text.</summary>
public class EnumDetail : BaseData
{
    public int definitionId;
    public bool distinct;

    private EnumDefinition? definition;

    public EnumDetail()
    {
    }

    /// <summary>Starts at the enumeration's first value, or an empty text when it has none.</summary>
    public EnumDetail(EnumPropertyDefinition property)
    {
        id = property.id;
        definitionId = property.definitionId;
        name = property.Definition?.stringList.FirstOrDefault() ?? "";
    }

    public EnumDefinition? Definition => definition ??= EnumDefinition.Find(definitionId);
}
