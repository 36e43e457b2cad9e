namespace tarvo;

/// <summary>A text, picture or template property of a kind of object.</summary>
public class AttributeDefinition : BaseData
{
    public string displayName = "";
    public SpriteRef? displayIcon;
    public bool deletable = true;
    public bool sync = true;
    public AttributeType type;
    public AttributeValue initValue;
    public int colWidth = 80;

    public AttributeDefinition()
    {
    }

    public AttributeDefinition(string name)
        : base(name)
    {
    }
}
