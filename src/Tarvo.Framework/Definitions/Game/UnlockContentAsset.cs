namespace tarvo;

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
