namespace tarvo;

public enum UnlockContentType
{
    None = -1,
    Item = 0,
    Feature = 1,
}

/// <summary>What a condition opens: a catalogue item or a feature.</summary>
public class UnlockContentDetail : BaseData
{
    public UnlockContentType type = UnlockContentType.Item;
    public SpriteRef? icon;
    public int conditionId = -1;
    public int itemDefinitionId = -1;
    public int contentId = -1;
}
