namespace tarvo;

/// <summary>One quest: the actions it counts or the stat it watches, and what claiming it pays.</summary>
public class QuestDetail : BaseData
{
    public int groupId;
    public string? displayName;
    public string? description;
    public SpriteRef? icon;

    /// <summary>Made with its group; otherwise it waits for another quest's <see cref="activeOnCompleteds"/>.</summary>
    public bool activeOnLoad = true;
    public bool removeOnClaimed;

    /// <summary>Always taken when its group draws a limited number of quests.</summary>
    public bool showAlways;
    public int serverId;
    public ActionRequire require = new();
    public ActionRequires requires = new();
    public bool useMultiActions;

    /// <summary>A stat to reach instead of counting actions; stat -1 counts actions.</summary>
    public StatRequireDetail statRequire = new();
    public RewardDetail reward = new("");
    public List<int> activeOnCompleteds = [];
    public int slot;
    public int point;
    public bool pointEnabled;

    /// <summary>The quest-progress pop-up ignores this quest.</summary>
    public bool silent;
    public bool isNavigation;
    public int navigationId;

    public QuestDetail()
    {
    }

    public QuestDetail(string name, int groupId)
        : base(name) => this.groupId = groupId;
}
