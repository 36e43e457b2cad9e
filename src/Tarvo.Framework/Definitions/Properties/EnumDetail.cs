namespace tarvo;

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
