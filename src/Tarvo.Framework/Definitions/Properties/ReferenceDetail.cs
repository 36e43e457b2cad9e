namespace tarvo;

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
