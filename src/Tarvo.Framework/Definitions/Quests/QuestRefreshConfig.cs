namespace tarvo;

public enum QuestRefeshType
{
    None = 0,
    OnTime = 1,
    OnCompleted = 2,
}

/// <summary>When a quest group is made anew, and how many quests a refreshed list group draws.</summary>
public class QuestRefreshConfig
{
    public QuestRefeshType type = QuestRefeshType.None;
    public PeriodConfig period = new();

    /// <summary>Quests a refreshed list group draws; 0 or less takes them all.</summary>
    public int maxQuest = -1;

    public bool Enabled => type != QuestRefeshType.None;
}
