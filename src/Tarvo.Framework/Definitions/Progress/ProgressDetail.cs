namespace tarvo;

/// <summary>One step of a progression track: its level, its requirement, its rewards and what it unlocks.</summary>
public class ProgressDetail : BaseData
{
    public string? displayName;
    public SpriteRef? icon;
    public int groupId;
    public int statValue;

    /// <summary>Passive running-total tracks: the level may move back down to this step.</summary>
    public bool downgradable = true;
    public int requireValue;
    public TemplateRef? customTemplate;
    public int unlockConditionId = -1;
    public List<int> unlockContentIds = [];
    public RewardDetail reward = new("");
    public RewardDetail premiumReward = new("");

    private Cached<StatProgressGroupDetail?> group;
    private ProgressDetail? next;
    private bool isLast;
    private Cached<UnlockConditionDetail?> unlockCondition;
    private List<UnlockContentDetail?>? unlockContents;

    public ProgressDetail()
    {
    }

    public ProgressDetail(string name, int groupId)
        : base(name) => this.groupId = groupId;

    public StatProgressGroupDetail? Group => group.Get(() => StatProgressAsset.Ins?.FindGroup(groupId));

    /// <summary>The step after this one in its track; none after the last.</summary>
    public ProgressDetail? Next
    {
        get
        {
            if (next is null && !isLast && Group is { } track)
            {
                var index = track.progresses.IndexOf(this);
                next = index >= 0 && index + 1 < track.progresses.Count ? track.progresses[index + 1] : null;
                isLast = next is null;
            }

            return next;
        }
    }

    public float StepToNext => Next is { } following ? following.requireValue - requireValue : 0;

    public UnlockConditionDetail? UnlockCondition
    {
        get => unlockCondition.Get(() => unlockConditionId == -1 ? null : UnlockContentAsset.Ins?.FindCondition(unlockConditionId));
        set
        {
            unlockConditionId = value?.id ?? -1;
            unlockCondition = default;
            unlockCondition.Get(() => value);
        }
    }

    public string UnlockConditionName => UnlockCondition?.name ?? UnlockContentDetail.kNoCondition;

    /// <summary>The contents of <see cref="unlockContentIds"/>; an id the unlock asset lacks gives an empty entry.</summary>
    public List<UnlockContentDetail?> UnlockContents
    {
        get => unlockContents ??= [.. unlockContentIds.Select(id => UnlockContentAsset.Ins?.FindContent(id))];
        set => unlockContents = value;
    }

    /// <summary>Forgets the looked-up contents after <see cref="unlockContentIds"/> changed.</summary>
    public void ClearUnlockContents() => unlockContents = null;

    public override string ToString() => "(" + statValue + "," + requireValue + ")";
}
