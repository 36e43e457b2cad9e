namespace tarvo;

public enum AssetType
{
    Sprite = 0,
    ObjectTemplate = 1,
    AudioClip = 2,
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
