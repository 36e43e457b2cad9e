namespace tarvo;

/// <summary>A property that points to a catalogue item of another item kind.</summary>
public class ReferenceDefinition : BaseDefinition
{
    public int itemDefinitionId;
    public int colWidth = 80;

    public ReferenceDefinition()
    {
    }

    public ReferenceDefinition(string name)
        : base(name)
    {
    }
}
