namespace tarvo;

/// <summary>
/// One progression track. An active track follows <see cref="statId"/> directly; a passive one moves the level
/// stat <see cref="statId"/> as the progress stat <see cref="progressId"/> grows, and may be linked to the track
/// of its progress stat, whose steps lie between its own.
/// </summary>
public class StatProgressGroupDetail : BaseData
{
    public StatProgressType type;
    public int stepValue = 1;
    public int statId;

    /// <summary>A stat the road reads instead of <see cref="statId"/> to show reached steps; -1 uses that.</summary>
    public int bufferedStatId = -1;
    public int progressId = -1;
    public int bufferedProgressId = -1;

    /// <summary>Passive: the progress stat is a running total rather than the progress within the step.</summary>
    public bool accumulatable;
    public bool premiumReward = true;
    public int premiumStatId = -1;
    public bool linkedProgress;
    public int linkedStatId = -1;
    public List<ProgressDetail> progresses = [];

    private Cached<StatProgressGroupDetail?> linkedGroup;

    public StatProgressGroupDetail()
    {
    }

    public StatProgressGroupDetail(StatDefinition stat) => (id, statId, name, type) = (stat.id, stat.id, stat.name, stat.progressType);

    public StatProgressGroupDetail? LinkedGroup =>
        linkedProgress ? linkedGroup.Get(() => StatProgressAsset.Ins?.FindGroupByStat(progressId)) : null;

    public virtual ProgressDetail? Find(int id) => progresses.Find(p => p.id == id);

    public virtual ProgressDetail? FindByStatValue(int statValue) => progresses.Find(p => p.statValue == statValue);

    /// <summary>The last step, in list order, whose requirement is at most the value.</summary>
    public virtual ProgressDetail? FindByRequireValue(int value) => progresses.FindLast(p => p.requireValue <= value);

    /// <summary>The progress bar's range over the step of <paramref name="statValue"/>; none when no step has that value.</summary>
    public Range? GetRange(int statValue)
    {
        if (FindByStatValue(statValue) is not { } current)
        {
            return null;
        }

        var next = progresses.Find(p => p.requireValue > current.requireValue) ?? current;
        return type == StatProgressType.Passive && accumulatable
            ? new Range(current.requireValue, next.requireValue)
            : new Range(0, next.requireValue);
    }

    /// <summary>The linked track's steps that lie within the step of <paramref name="statValue"/>.</summary>
    public List<ProgressDetail>? FindLinkedProgresses(int statValue)
    {
        if (type == StatProgressType.Active || LinkedGroup is not { } linked)
        {
            return null;
        }

        var index = progresses.FindIndex(p => p.statValue == statValue);
        if (index < 0)
        {
            return null;
        }

        var from = progresses[index].requireValue;
        var until = index + 1 < progresses.Count ? progresses[index + 1].requireValue : int.MaxValue;
        return linked.progresses.FindAll(p => p.requireValue >= from && (index + 1 >= progresses.Count || p.requireValue < until));
    }

    public void SetType(StatProgressType type) => this.type = type;
}
