namespace tarvo;

/// <summary>A property whose value is one of the texts of an enumeration of the game definition.</summary>
public class EnumPropertyDefinition : BaseData
{
    public int definitionId;
    public bool savable;
    public bool distinct;
    public int colWidth = 80;

    private EnumDefinition? definition;

    public EnumPropertyDefinition()
    {
    }

    public EnumPropertyDefinition(string name)
        : base(name)
    {
    }

    public EnumDefinition? Definition => definition ??= EnumDefinition.Find(definitionId);
}
