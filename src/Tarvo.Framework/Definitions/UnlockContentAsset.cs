namespace tarvo;

public enum UnlockContentType
{
    None = -1,
    Item = 0,
    Feature = 1,
}

/// <summary>The unlock conditions of one player stat.</summary>
public class UnlockConditionGroup : BaseData
{
    public int statId;
}

/// <summary>A player stat reaching a value.</summary>
public class UnlockConditionDetail : BaseData
{
    public string displayName = "";
    public int groupId;
    public int statId;
    public int requireValue;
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

/// <summary>Unlock conditions grouped by stat, and the contents they open.</summary>
public class UnlockContentAsset : BaseGroupAsset<UnlockContentAsset, UnlockConditionDetail, UnlockConditionGroup>
{
    public List<UnlockContentDetail> unlockContents = [];

    private readonly Dictionary<int, UnlockContentDetail> contentMap = [];

    public override int GetGroupId(UnlockConditionDetail data) => data.groupId;

    public UnlockContentDetail? FindContent(int id) => contentMap.GetValueOrDefault(id);

    public UnlockConditionDetail? FindCondition(int id) => Find(id);

    protected override void Init()
    {
        base.Init();
        contentMap.Clear();
        foreach (var content in unlockContents)
        {
            contentMap[content.id] = content;
        }
    }
}
