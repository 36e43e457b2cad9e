namespace tarvo;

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
