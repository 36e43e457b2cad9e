namespace tarvo;

public enum TriggerType
{
    AllConditionsMatched = 0,
    AnyConditionMatched = 1,
}

/// <summary>
/// When a targeted offer pops up: after <see cref="frequences"/> counted actions, on entering
/// <see cref="locationId"/>, when its conditions hold.
/// </summary>
public class IAPTrigger : BaseData
{
    public int locationId = -1;
    public int frequences = 1;

    /// <summary>The most times the trigger fires in one run of the app.</summary>
    public int sessionEvent = 1;
    public TriggerType triggerType = TriggerType.AllConditionsMatched;
    public bool userTargeted;
    public List<IAPPackageId> nonTargetedPackageIds = [];

    /// <summary>Stat-targeted package lists, in priority order.</summary>
    public List<IAPTriggerTargetedContent> targetedContents = [];
    public List<IAPTriggerCondition> conditions = [];
    public List<int> actions = [];

    /// <summary>Whether the conditions hold now; an empty list holds either way.</summary>
    public bool ConditionsMet() => conditions.Count == 0 || (triggerType == TriggerType.AllConditionsMatched
        ? conditions.TrueForAll(c => c.Holds())
        : conditions.Exists(c => c.Holds()));

    /// <summary>The ids of the packages to offer now: the first matching targeted list when targeted, else the plain list.</summary>
    public List<int> OfferedPackageIds()
    {
        if (!userTargeted || targetedContents.Count == 0)
        {
            return [.. nonTargetedPackageIds.Select(p => p.id)];
        }

        var matched = targetedContents.Find(t => t.Matches());
        return matched is null ? [] : [.. matched.contents.Select(p => p.id)];
    }
}
