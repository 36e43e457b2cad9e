namespace tarvo;

public enum QuestGroupType
{
    List = 0,
    Slot = 1,
}

public enum DrawMethod
{
    Table = 0,
    Tab = 1,
}

/// <summary>One quest group: what the player sees as one list, with its refresh rule and its points.</summary>
public class QuestGroupDetail : BaseData
{
    public QuestRefreshConfig refreshConfig = new();
    public bool activeOnLoad = true;
    public bool removeOnCompleted;
    public bool layerEnabled;
    public int serverId;
    public QuestGroupType type = QuestGroupType.List;
    public SpriteRef? pointIcon;
    public bool pointEnabled;

    /// <summary>With points on, a claim gives the quest's points but not its own reward.</summary>
    public bool pointRewardOnly;

    /// <summary>With points on, a point quest claims itself once complete.</summary>
    public bool pointAutoClaimed;
    public List<PointReward> pointRewards = [];
    public List<int> activeOnCompleteds = [];
    public DrawMethod drawMethod = DrawMethod.Tab;
    public bool silent;

    public QuestGroupDetail()
    {
    }

    public QuestGroupDetail(string name)
        : base(name)
    {
    }

    /// <summary>
    /// The quests a new period of the group holds, out of those that can be made: all of them unless the group
    /// refreshes; one per slot in a slot group; the always-shown ones and a draw up to <c>maxQuest</c> in a list.
    /// </summary>
    public List<QuestDetail> PickQuests(List<QuestDetail> candidates)
    {
        if (!refreshConfig.Enabled)
        {
            return [.. candidates];
        }

        if (type == QuestGroupType.Slot)
        {
            return [.. candidates.GroupBy(q => q.slot).Select(slot => slot.Random()!)];
        }

        if (refreshConfig.maxQuest <= 0)
        {
            return [.. candidates];
        }

        var picked = candidates.FindAll(q => q.showAlways);
        var rest = candidates.FindAll(q => !q.showAlways);
        return [.. picked, .. rest.Random(Math.Max(0, refreshConfig.maxQuest - picked.Count))];
    }
}
