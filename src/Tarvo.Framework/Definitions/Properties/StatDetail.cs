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
