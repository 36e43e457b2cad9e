namespace tarvo;

public enum PropertyType
{
    Stat = 0,
    Attribute = 1,
    Reference = 2,
    Enum = 3,
    AssetReference = 4,
}

public enum AssetType
{
    Sprite = 0,
    ObjectTemplate = 1,
    AudioClip = 2,
}

public enum StatProgressType
{
    Passive = 0,
    Active = 1,
}

/// <summary>A numeric property of a kind of object.</summary>
public class StatDefinition : BaseDefinition
{
    public string displayName = "";
    public SpriteRef? displayIcon;
    public StatValueType type;
    public StatValue initValue;

    /// <summary>The player keeps the stat as a protected number.</summary>
    public bool safe;
    public bool deletable = true;

    /// <summary>The player's value is mirrored to the cloud document.</summary>
    public bool sync = true;
    public bool layer;
    public bool progress;
    public StatProgressType progressType;
    public bool lockContent;

    /// <summary>An item stat saved with each owned item.</summary>
    public bool savable;

    /// <summary>An item stat that tells owned items of one catalogue item apart.</summary>
    public bool distinct;
    public int colWidth = 80;

    public StatDefinition()
    {
    }

    public StatDefinition(string name)
        : base(name)
    {
    }
}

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

/// <summary>A property that holds an addressable picture, template or sound.</summary>
public class AssetReferenceDefinition : BaseData
{
    public string displayName = "";
    public SpriteRef? displayIcon;
    public AssetType type;
    public int colWidth = 80;

    public AssetReferenceDefinition()
    {
    }

    public AssetReferenceDefinition(string name)
        : base(name)
    {
    }
}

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

/// <summary>Declares a list-valued stat.</summary>
public class StatListDefinition : BaseDefinition
{
    public string displayName = "";
    public SpriteRef? displayIcon;
    public StatValueType type;

    public StatListDefinition()
    {
    }

    public StatListDefinition(string name)
        : base(name)
    {
    }
}

public class StatListDetail
{
    public string name = "";
    public List<StatValue> values = [];

    public StatListDetail Clone() => new() { name = name, values = [.. values] };
}
