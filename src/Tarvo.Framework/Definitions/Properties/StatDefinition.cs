namespace tarvo;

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
