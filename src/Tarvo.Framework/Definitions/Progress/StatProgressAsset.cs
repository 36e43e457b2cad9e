/*
 * Holds the tracks and finds them by their own id, by level stat or by progress stat, giving null
 * when none matches. Range and step queries go through TrackOf, which throws instead, and then ask
 * the track itself. CreateGroup and DeleteGroup change the list before raising onGroupChanged, so
 * handlers see the new list.
 */
namespace tarvo;

/// <summary>The progression tracks: roads of steps over player stats.</summary>
public class StatProgressAsset : SingletonScriptObject<StatProgressAsset>
{
    public List<StatProgressGroupDetail> groups = [];

    /// <summary>
    /// The empty starting handler lets the event be raised without a null check.
    /// </summary>
    public event Action onGroupChanged = () => { };

    public List<int> StatIds => [.. groups.Select(g => g.statId)];

    public StatProgressGroupDetail? FindGroup(int groupId) => groups.Find(g => g.id == groupId);

    public StatProgressGroupDetail? FindGroupByStat(int statId) => groups.Find(g => g.statId == statId);

    public StatProgressGroupDetail? FindGroupByProgress(int progressId) => groups.Find(g => g.progressId == progressId);

    public Range? GetRange(int statId, int statValue) => TrackOf(statId).GetRange(statValue);

    public ProgressDetail? Find(int statId, int statValue) => TrackOf(statId).FindByStatValue(statValue);

    public ProgressDetail? FindByRequire(int statId, int requireValue) => TrackOf(statId).FindByRequireValue(requireValue);

    public StatProgressGroupDetail? CreateGroup(StatDefinition? stat)
    {
        if (stat is null)
        {
            return null;
        }

        // Keeps one track per stat: a repeated call returns the existing track and raises no
        // event.
        if (FindGroupByStat(stat.id) is { } existing)
        {
            return existing;
        }

        var group = new StatProgressGroupDetail(stat);
        groups.Add(group);
        onGroupChanged();
        return group;
    }

    public void DeleteGroup(StatDefinition stat)
    {
        if (FindGroupByStat(stat.id) is { } group)
        {
            groups.Remove(group);
        }

        // Raised even when the stat had no track to remove.
        onGroupChanged();
    }

    public void UpdateProgressType(StatDefinition stat)
    {
        if (FindGroupByStat(stat.id) is { } group && group.type != stat.progressType)
        {
            group.SetType(stat.progressType);
        }
    }

    private StatProgressGroupDetail TrackOf(int statId) =>
        FindGroupByStat(statId) ?? throw new ArgumentException("Group by stat id does not exists!");
}
