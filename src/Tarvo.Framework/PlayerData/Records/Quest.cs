/*
 * Keeps the player's quests and the groups they belong to. A quest counts progress against a
 * requirement read from its definition, and asks its group for the reward, since the group's layer
 * can override it. A group holds the layer id, the refresh deadline, the points with their claimed
 * steps, and the ids of quests that left it. Observers are reached through UserQuest under the
 * quest's or group's id as text. The progress methods only change fields, so a caller that wants
 * observers told must call Notify itself.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The progress of a quest: its value and the value before the last change.</summary>
public struct Progress
{
    public long value;
    public long lastValue;
}

/// <summary>One quest of the player: its progress toward the target and whether it was claimed.</summary>
public sealed class Quest : DataObject<QuestDetail>
{
    [Stored] private Progress progress;
    [Stored] private bool claimed;

    [NonSerialized] private QuestGroup? group;
    [NonSerialized] private RewardDetail? reward;

    public Quest()
    {
    }

    public Quest(QuestDetail detail)
        : base(detail) => _detail = detail;

    public int GroupId => Detail?.groupId ?? -1;

    public Progress Progress => progress;

    public ActionRequire? ActionRequire => Detail?.require;

    public bool IsUseMultiRequires => Detail?.useMultiActions ?? false;

    public ActionRequires? ActionRequires => Detail?.requires;

    public StatRequireDetail? StatRequire => Detail?.statRequire;

    /// <summary>
    /// One requirement applies, in this order: the multi-action one, then the stat one when its
    /// statId is not -1, then the single action. With useMultiActions set, a stat requirement is
    /// ignored.
    /// </summary>
    public long RequireValue => Detail is not { } d ? 0
        : d.useMultiActions ? d.requires.count
        : d.statRequire.statId != -1 ? d.statRequire.value
        : d.require.count;

    /// <summary>
    /// The definition is tested first because RequireValue is 0 without one, and a progress of 0
    /// would then pass. Claimed is not looked at here.
    /// </summary>
    public bool CanClaim => Detail is { } && progress.value >= RequireValue;

    public bool Claimed
    {
        get => claimed;
        // Observers are told on every assignment, even when the value stays the same.
        set
        {
            claimed = value;
            Notify();
        }
    }

    public QuestGroup? QuestGroup => group ??= UserQuest.Ins?.FindGroup(GroupId);

    /// <summary>
    /// The group is asked first and the definition's reward is the fallback. The first reward found
    /// is kept for later reads.
    /// </summary>
    public RewardDetail? Reward => reward ??= QuestGroup?.GetReward(this) ?? Detail?.reward;

    public bool ContainsAction(int actionId) => Detail is { } d && (d.useMultiActions
        ? d.requires.actions.Exists(a => a.id == actionId)
        : d.require.action.id == actionId);

    /// <summary>Whether the action's arguments pass the requirement; the action id was matched by the caller.</summary>
    public bool Satisfies(ActionData action) => Detail is { } d && (d.useMultiActions ? d.requires.Satify(action) : d.require.Satify(action));

    /// <summary>
    /// The right side is read before either field is written, so lastValue gets the old total: 3
    /// plus 2 gives lastValue 3 and value 5. The sum is not capped at RequireValue.
    /// </summary>
    public void AddProgress(long v) => (progress.lastValue, progress.value) = (progress.value, progress.value + v);

    public void UpdateProgress(long v)
    {
        // Progress only rises here. With a value of 7, a report of 5 is ignored, while 9 gives
        // lastValue 7 and value 9.
        if (v > progress.value)
        {
            (progress.lastValue, progress.value) = (progress.value, v);
        }
    }

    public override QuestDetail? GetDetail() => QuestAsset.Ins?.Find(detailId);

    internal RemoteQuest ToRemote() => new(DetailId, claimed, progress.value);

    /// <summary>
    /// Both progress fields take the remote value, so a load does not look like a fresh gain. The
    /// claimed field is written directly, which avoids the notification of the property.
    /// </summary>
    internal void SetFromRemote(RemoteQuest remote) => (progress.value, progress.lastValue, claimed) = (remote.Progress, remote.Progress, remote.Claimed);

    public void Notify() => UserQuest.Ins?.Notify(DetailId.ToString(CultureInfo.InvariantCulture));

    public void Subscibe(IObserver observer) => UserQuest.Ins?.Subscribe(observer, DetailId.ToString(CultureInfo.InvariantCulture));

    public void Unsubcribe(IObserver observer) => UserQuest.Ins?.Unsubscribe(observer);
}

/// <summary>The player's state of one quest group: its layer, deadline, points and what left it.</summary>
public sealed class QuestGroup : GroupObject<QuestGroupDetail>
{
    [Stored] private int layerId = -1;
    [Stored] private SynchronizableTime refreshTime = new();
    [Stored] private int point;
    [Stored] private bool completed;
    [Stored] private bool removed;
    [Stored] private List<int> pointClaimeds = [];
    [Stored] private List<int> removedQuests = [];

    [NonSerialized] private QuestGroupLayer? groupLayer;

    /// <summary>The group screen's listener of point changes: the last and the new total.</summary>
    [NonSerialized] public Action<int, int>? onPointUpdated;

    public QuestGroup()
    {
    }

    public QuestGroup(QuestGroupDetail detail)
        : base(detail) => refreshTime = new SynchronizableTime(detail.id);

    public int LayerId => layerId;

    public int Point => point;

    public bool Completed
    {
        get => completed;
        internal set => completed = value;
    }

    public bool Removed
    {
        get => removed;
        internal set => removed = value;
    }

    /// <summary>
    /// Callers get a copy, so changing it does not touch the claims held here.
    /// </summary>
    public List<int> ClaimedKeys => [.. pointClaimeds];

    public IReadOnlyList<int> RemovedQuests => removedQuests;

    public bool RemoveOnCompleted => Detail?.removeOnCompleted ?? false;

    public bool IsRefreshOnTime => Detail?.refreshConfig.type == QuestRefeshType.OnTime;

    public bool IsRefreshOnCompleted => Detail?.refreshConfig.type == QuestRefeshType.OnCompleted;

    public double LastSeconds => refreshTime.DiffSeconds;

    internal SynchronizableTime RefreshTime => refreshTime;

    public override QuestGroupDetail? GetDetail() => QuestAsset.Ins?.FindGroup(id);

    public override string ToString() => Detail?.name ?? "";

    public void Notify() => UserQuest.Ins?.Notify(id.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Tests only that this step is unclaimed; the group's point total is not compared.
    /// </summary>
    public bool CanClaim(int point) => !pointClaimeds.Contains(point);

    public void DoClaim(int point)
    {
        if (!CanClaim(point))
        {
            return;
        }

        // The claim is recorded even without a UserQuest instance; only the dirty mark and the
        // notifications depend on one.
        pointClaimeds.Add(point);
        if (UserQuest.Ins is { } record)
        {
            record.dirty = true;
            Notify();
            record.RaiseGroupUpdated(this);
        }
    }

    public void AddPoint(int value)
    {
        var last = point;
        // The total stops at zero: 5 points with -8 added become 0, and the listener receives 5
        // and 0. It is called even when the total did not move.
        point = Math.Max(0, point + value);
        onPointUpdated?.Invoke(last, point);
    }

    /// <summary>
    /// Clears the layer, completion, points and claims. The refresh deadline, the removed flag and
    /// the removed quest ids stay as they were.
    /// </summary>
    public void Reset()
    {
        (groupLayer, layerId, completed, point) = (null, -1, false, 0);
        pointClaimeds.Clear();
    }

    /// <summary>The quest's reward in the group's layer, or its own.</summary>
    public RewardDetail? GetReward(Quest quest)
    {
        if (layerId == -1)
        {
            return quest.Detail?.reward;
        }

        // The layer object is not stored, so after a load it is found again from layerId. A quest
        // missing from the layer keeps its own reward.
        groupLayer ??= QuestAsset.Ins?.GetQuestGroupLayer(layerId, id);
        return groupLayer?.FindQuest(quest.DetailId)?.reward ?? quest.Detail?.reward;
    }

    /// <summary>
    /// The group does not hold its quests, so the caller passes them in. Their DetailId must be
    /// unique, since a repeated key makes ToDictionary throw.
    /// </summary>
    internal RemoteQuestGroup ToRemote(List<Quest> quests) => new(id, refreshTime.LocalTime, layerId)
    {
        Completed = completed,
        Point = point,
        PointClaimeds = [.. pointClaimeds],
        RemovedQuests = [.. removedQuests],
        Quests = quests.ToDictionary(q => q.DetailId.ToString(CultureInfo.InvariantCulture), q => q.ToRemote()),
        Removed = removed,
    };

    /// <summary>
    /// The remote values replace the local ones and are not combined with them. The lists are
    /// copied, and layerId is left alone; SetLayer changes that.
    /// </summary>
    internal void Merge(RemoteQuestGroup entry)
    {
        (removed, completed, point) = (entry.Removed, entry.Completed, entry.Point);
        pointClaimeds = [.. entry.PointClaimeds ?? []];
        removedQuests = [.. entry.RemovedQuests];
        refreshTime.SetLocalTime(LocalClock.ToLocal(entry.NextRefreshTime));
    }

    /// <summary>
    /// The cached layer is dropped with the id, otherwise GetReward would go on answering from the
    /// previous layer.
    /// </summary>
    internal void SetLayer(int layerId) => (this.layerId, groupLayer) = (layerId, null);

    internal void AddRemovedQuest(int questId) => removedQuests.Add(questId);

    internal void ClearPointClaims() => pointClaimeds.Clear();
}
