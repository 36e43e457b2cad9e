namespace tarvo;

/// <summary>An enumeration: the texts of its values in order.</summary>
public class EnumDefinition : BaseDefinition
{
    public List<string> stringList = [];
    public int colWidth = 80;

    public EnumDefinition()
    {
    }

    public EnumDefinition(string name)
        : base(name)
    {
    }

    internal static EnumDefinition? Find(int id) => GameDefinitionAsset.Ins?.FindEnum(id);
}
