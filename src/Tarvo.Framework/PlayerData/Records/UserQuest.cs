/*
 * Moves quests forward on game actions, stat changes, claims, logins and new days, and renews or
 * retires their groups. DoAction and DoClaim change the quests and then raise events, while stat
 * quests are driven by handlers subscribed to the profile. Activation, completion and passed
 * deadlines rebuild a group through UpdateNewGroup, which discards its quests and makes new ones.
 * When remote storage is on, OnLoad attaches the cloud writers to these same events. State
 * therefore has to be changed before its event is raised, because the writers copy what the quest
 * or group holds.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's quests in their groups: progress from game actions and stats, claims, points, and the renewal
/// of groups when they are completed or a new day begins. Observers follow a quest by its id, a group by its
/// id, the set of a group's quests by "Refresh" and its id; achievements share the quest scopes.
/// </summary>
public sealed partial class UserQuest : RemotableUserDataGroup<FirestoreUserData, Quest, QuestDetail, QuestGroup, QuestGroupDetail>
{
    public override string Contents => "your quests";

    public const string kRefresh = "Refresh";
    private const string kField = "QuestGroups";

    /// <summary>
    /// Keeps the very delegate that was subscribed, by quest id, because unsubscribing needs the
    /// same instance. It is not stored, so OnLoad fills it again.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, Action<BaseUserData>> statHandlers = [];

    /// <summary>
    /// Each event starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event Action<QuestGroup> onGroupActived = _ => { };

    public event Action<QuestGroup> onGroupUpdated = _ => { };

    public event Action<QuestGroup> onGroupRemoved = _ => { };

    public event Action<QuestGroup> onGroupRefreshed = _ => { };

    public event Action<QuestGroup, List<Quest>> onGroupActiveNewQuests = (_, _) => { };

    public event Action<Quest> onQuestRemoved = _ => { };

    public event Action<List<Quest>> onQuestUpdated = _ => { };

    public static UserQuest? Ins => LocalData.Get<UserQuest>();

    private static QuestAsset? Asset => QuestAsset.Ins;

    /// <summary>Applies a game action to the quests that count it, or to the given quests.</summary>
    public static void DoAction(ActionData action, long value, List<Quest>? listQuest = null)
    {
        if (Ins is not { } record)
        {
            return;
        }

        // A given list is used as it stands, claimed quests included, and Satisfies still decides
        // for each. Without one, the unclaimed quests that count this action are searched.
        var candidates = listQuest ?? record.FindByAction(action.id).FindAll(q => !q.Claimed);
        var updated = new List<Quest>();
        var groupIds = new List<int>();
        var autoClaimed = new List<QuestGroup>();
        foreach (var quest in candidates)
        {
            if (quest.Satisfies(action))
            {
                quest.AddProgress(value);
                // In an auto-claim group a quest is claimed as soon as its progress allows it. A
                // quest worth 10 points adds 10 once: the Claimed flag set here keeps later
                // actions from adding them again.
                if (quest.QuestGroup is { } group && group.Detail is { pointAutoClaimed: true } && quest.Detail is { pointEnabled: true } && quest.CanClaim && !quest.Claimed)
                {
                    quest.Claimed = true;
                    group.AddPoint(quest.Detail.point);
                    if (!autoClaimed.Contains(group))
                    {
                        autoClaimed.Add(group);
                    }
                }

                quest.Notify();
                updated.Add(quest);
                if (!groupIds.Contains(quest.GroupId))
                {
                    groupIds.Add(quest.GroupId);
                }
            }

            record.dirty = true;
        }

        // Groups are announced after the loop, when the whole batch holds its new progress. Three
        // updated quests of group 7 give one notice for "7".
        record.Notify([.. groupIds.Select(Key)]);
        autoClaimed.ForEach(g => record.onGroupUpdated(g));
        if (updated.Count > 0)
        {
            record.onQuestUpdated(updated);
        }
    }

    /// <summary>Claims a quest: reports it, makes its follow-ons, adds its points and grants its reward.</summary>
    public static void DoClaim(Quest? quest, int rewardMultiply)
    {
        if (Ins is not { } record || quest is null || !quest.CanClaim || quest.Claimed || quest.Detail is not { } detail)
        {
            return;
        }

        var group = record.FindGroup(quest.GroupId)!;
        var groupDetail = group.Detail!;
        // Set before anything else runs, so that a second claim arriving from the calls below
        // stops at the guard above.
        quest.Claimed = true;
        RecordServices.DoAction(ActionDefinition.CompleteQuestAction(group.Id), 1);
        var followOns = new List<Quest>();
        // An id of -1 stands for no follow-on, and ids without a detail are passed over.
        // CanCreateData is not asked, so a quest that is not active on load can still be made
        // here.
        foreach (var id in detail.activeOnCompleteds.Where(id => id != -1))
        {
            if (record.FindDetail(id) is { } next)
            {
                var made = record.CreateNew(next);
                record.Add(made);
                followOns.Add(made);
            }
        }

        if (followOns.Count > 0)
        {
            record.Notify(kRefresh + Key(group.Id));
        }

        if (detail.removeOnClaimed)
        {
            // The id is noted in the group so that CanCreateData refuses to make the quest again.
            // The stat handler goes as well, or a later stat change would keep updating a quest
            // the record has dropped.
            group.AddRemovedQuest(detail.id);
            record.Remove(quest);
            record.Notify(kRefresh + Key(group.Id));
            record.UnregisterStatHandler(quest, detail.statRequire.statId);
        }

        record.onQuestUpdated([quest]);
        if (groupDetail.pointEnabled)
        {
            group.AddPoint(detail.point);
        }

        // A multiplier of 0 claims without a reward, and a group that pays in points only never
        // reaches the grant.
        if (rewardMultiply > 0 && !(groupDetail.pointEnabled && groupDetail.pointRewardOnly) && quest.Reward is { } reward)
        {
            RecordServices.ConsumeReward(reward, rewardMultiply);
        }

        // Checked after the follow-ons are in place, because an unclaimed follow-on keeps the
        // group open. It also comes after points and reward, since completing may reset or retire
        // the group.
        if (record.UpdateGroupCompleted(group) && groupDetail.activeOnCompleteds.Count > 0)
        {
            record.ActiveNewGroups(groupDetail.activeOnCompleteds);
        }

        record.dirty = true;
        // The retired group's cloud entry was emptied when onGroupRemoved was raised; the events
        // below would write into it again.
        if (group.Removed)
        {
            return;
        }

        if (followOns.Count > 0)
        {
            record.onGroupActiveNewQuests(group, followOns);
        }

        if (groupDetail.pointEnabled || detail.removeOnClaimed)
        {
            record.onGroupUpdated(group);
        }

        if (detail.removeOnClaimed)
        {
            record.onQuestRemoved(quest);
        }
    }

    public List<Quest> FindByAction(int actionId) => [.. datas.Values.Where(q => q.ContainsAction(actionId))];

    /// <exception cref="NullReferenceException">The record has no such group.</exception>
    public bool HaveReward(int groupId) => FindByGroup(groupId).Exists(q => q.CanClaim && !q.Claimed);

    /// <summary>
    /// With 50 points, rewards set at 20 and 50 are within reach and one at 80 is not; CanClaim
    /// then has to agree for the threshold.
    /// </summary>
    public bool HavePointReward(int groupId) =>
        FindGroup(groupId) is { Detail.pointEnabled: true } group && group.Detail.pointRewards.Exists(r => r.point <= group.Point && group.CanClaim(r.point));

    public void RegisterStatHandler(Quest? quest, int requireStatId)
    {
        // A quest id gets one handler, and a repeated call is ignored. Without a loaded profile
        // nothing is registered.
        if (quest is null || statHandlers.ContainsKey(quest.Id) || UserData.Ins is not { } profile)
        {
            return;
        }

        Action<BaseUserData> handler = _ => UpdateQuestByStat(quest, requireStatId);
        statHandlers[quest.Id] = handler;
        profile.Subscribe(Key(requireStatId), handler, true);
    }

    public void UnregisterStatHandler(Quest quest, int requireStatId)
    {
        if (statHandlers.Remove(quest.Id, out var handler))
        {
            UserData.Ins?.Unsubscribe(Key(requireStatId), handler);
        }
    }

    public void UpdateQuestByStat(Quest quest, int statId)
    {
        var value = UserData.Stat(statId).AsInt;
        var before = quest.Progress.value;
        // The stat's current value is passed, not an increase as in DoAction.
        quest.UpdateProgress(value);
        quest.Notify();

        // A rise reaches the cloud copy too, so the next merge does not take it back.
        if (quest.Progress.value != before)
        {
            WithRemoteData(d => WriteQuests(d, [quest]));
        }

        // The group's observers are told only once the requirement is met. With 10 required, a
        // stat of 9 notifies the quest alone and 10 notifies the group too; a quest without a
        // requirement never gets there in practice, as the limit is then the largest long.
        if (value >= (quest.StatRequire?.value ?? long.MaxValue))
        {
            Notify(Key(quest.GroupId));
        }
    }

    /// <summary>Whether every quest of the group is claimed; a complete group is renewed or retired by its rule.</summary>
    public bool UpdateGroupCompleted(QuestGroup group)
    {
        // An empty list passes this test, so a group whose quests were all removed on claim counts
        // as complete. The result is kept in a local because the renewal below resets the group.
        var complete = FindByGroup(group.Id).TrueForAll(q => q.Claimed);
        group.Completed = complete;
        if (complete)
        {
            onGroupUpdated(group);
            Notify(Key(group.Id));
            if (group.IsRefreshOnCompleted)
            {
                UpdateNewGroup(group);
                DirtyAndNotifyRefreshGroup(group);
            }
            else if (group.RemoveOnCompleted)
            {
                // The flag makes RefreshGroupByTime and ShouldUpdateGroup leave the group alone
                // from here on.
                group.Removed = true;
                group.ClearPointClaims();
                RemoveByGroup(group.Id);
                onGroupRemoved(group);
            }

            dirty = true;
        }

        Notify(Key(group.Id));
        return complete;
    }

    /// <summary>
    /// Returns at the first await that has to wait, so with a timed group in the list the remaining
    /// ones may be made after the caller has moved on.
    /// </summary>
    public void ActiveNewGroups(List<int>? activeOnCompleteds) => Activate(activeOnCompleteds).Forget("UserQuest.ActiveNewGroups");

    public void UpdateLogin()
    {
        var loginQuests = new List<Quest>();
        foreach (var detail in TimedGroups())
        {
            if (FindGroup(detail.id) is { } group)
            {
                // An existing group just has its deadline requested here; renewing it is the work
                // of RefreshGroupByTime.
                group.RefreshTime.GetTime(UserData.UserId).Forget("QuestGroup deadline");
            }
            else if (detail.activeOnLoad)
            {
                var made = GetOrCreateGroup(detail);
                UpdateNewGroup(made);
                onGroupActived(made);
                UpdateRefreshTimeAndNotify(made);
                loginQuests.AddRange(LoginDayQuests(made));
            }
        }

        // Today's login is credited to the quests made just now. If there are none, the empty list
        // still counts as given: DoAction searches the record only for null, so nothing advances.
        DoAction(ActionDefinition.LoginDayAction(), 1, loginQuests);
    }

    public void UpdateNewDayLogin(Action onCompleted) => NewDay(onCompleted).Forget("UserQuest.UpdateNewDayLogin");

    public async Task RefreshGroupByTime(QuestGroup group)
    {
        if (group.Removed)
        {
            return;
        }

        // A deadline equal to the current time counts as passed. Before it, observers are notified
        // and the quests stay as they are.
        if (await group.RefreshTime.GetTime(UserData.UserId) <= LocalClock.Now)
        {
            UpdateNewGroup(group);
            UpdateRefreshTimeAndNotify(group);
        }
        else
        {
            Notify(Key(group.Id));
        }
    }

    public void UpdateRefreshTimeAndNotify(QuestGroup group) => MoveDeadline(group).Forget("UserQuest.UpdateRefreshTimeAndNotify");

    public void DirtyAndNotifyRefreshGroup(QuestGroup group)
    {
        DirtyAndNotify(Key(group.Id), kRefresh + Key(group.Id));
        onGroupRefreshed(group);
    }

    public void UpdateNewGroup(QuestGroup group)
    {
        // The order matters. The group is reset before quests are chosen, as CanCreateData reads
        // its removed ids, and old quests go before new ones are added, or RemoveByGroup would
        // take both. A layer of -1 means none is active.
        var layer = Asset?.GetActiveLayer();
        group.Reset();
        group.SetLayer(layer?.id ?? -1);
        RemoveByGroup(group.Id);
        CreateQuestsInGroup(group);
    }

    public void CreateQuestsInGroup(QuestGroup group)
    {
        if (group.Detail is not { } detail)
        {
            return;
        }

        var candidates = FindDetailsByGroup(group.Id).ToList();
        // A list group with refresh enabled and maxQuest 0 is filled with every detail that
        // CanCreateData accepts; with maxQuest 3 the choice is left to PickQuests.
        var plainFill = !detail.refreshConfig.Enabled || (detail.type == QuestGroupType.List && detail.refreshConfig.maxQuest <= 0);
        var chosen = plainFill ? candidates.FindAll(q => CanCreateData(q, group)) : detail.PickQuests(candidates);
        foreach (var quest in chosen)
        {
            Add(CreateNew(quest));
        }
    }

    internal void RaiseGroupUpdated(QuestGroup group) => onGroupUpdated(group);

    protected internal override void OnLoad()
    {
        base.OnLoad();
        // Loaded quests do not pass through CreateNew, which subscribes new ones, so their stat
        // handlers are attached here.
        foreach (var quest in datas.Values.Where(q => q.StatRequire is { statId: not -1 }))
        {
            RegisterStatHandler(quest, quest.StatRequire!.statId);
        }

        // A new or renewed group replaces its entry whole, because its quests were all made again.
        // The other writers build on that entry. Each run of this method adds another set of
        // handlers, so it should run once for an instance.
        if (GlobalConfig.StoreRemoteData)
        {
            onGroupActived += g => WithRemoteData(d => CreateRemoteQuestGroup(d, g));
            onGroupUpdated += g => WithRemoteData(d => WriteGroupFields(d, g));
            onGroupRemoved += g => WithRemoteData(d => WriteGroupRemoved(d, g));
            onGroupRefreshed += g => WithRemoteData(d => CreateRemoteQuestGroup(d, g));
            onGroupActiveNewQuests += (g, quests) => WithRemoteData(d => WriteNewQuests(d, g, quests));
            onQuestRemoved += q => WithRemoteData(d => WriteQuestRemoved(d, q));
            onQuestUpdated += quests => WithRemoteData(d => WriteQuests(d, quests));
        }
    }

    /// <summary>
    /// Groups renewed by time are left out because they also need a deadline; UpdateLogin and
    /// NewDay make them.
    /// </summary>
    protected override bool AutoCreateNewGroup(QuestGroupDetail group) => group.activeOnLoad && group.refreshConfig.type != QuestRefeshType.OnTime;

    protected override bool CanCreateData(QuestDetail detail, QuestGroup group) => detail.activeOnLoad && !group.RemovedQuests.Contains(detail.id);

    protected override Quest CreateNew(QuestDetail detail)
    {
        var quest = new Quest(detail);
        // Making a stat quest also subscribes it to the profile, so dropping one calls for
        // UnregisterStatHandler.
        if (detail.statRequire.statId != -1)
        {
            RegisterStatHandler(quest, detail.statRequire.statId);
        }

        return quest;
    }

    protected override bool ShouldUpdateGroup(QuestGroup group) => !group.Removed;

    protected override QuestGroup CreateNewGroup(QuestGroupDetail groupDetail) => new(groupDetail);

    protected override QuestDetail? FindDetail(int detailId) => Asset?.Find(detailId);

    protected override IEnumerable<QuestDetail> FindDetailsByGroup(int groupId) => Asset?.FindByGroup(groupId) ?? [];

    protected override QuestGroupDetail? FindGroupDetail(QuestDetail detail) => Asset?.FindGroup(detail.groupId);

    protected override QuestGroupDetail? FindGroupDetail(int groupId) => Asset?.FindGroup(groupId);

    protected override IEnumerable<QuestGroupDetail> GroupDetails() => Asset?.Groups ?? [];

    private IEnumerable<QuestGroupDetail> TimedGroups() => (Asset?.Groups ?? []).Where(g => g.refreshConfig.type == QuestRefeshType.OnTime);

    private List<Quest> LoginDayQuests(QuestGroup group) =>
        FindByGroup(group.Id).FindAll(q => q.ActionRequire?.action.id == ActionDefinition.kLoginDay);

    private async Task Activate(List<int>? ids)
    {
        if (ids is not { Count: > 0 })
        {
            return;
        }

        var loginQuests = new List<Quest>();
        foreach (var id in ids)
        {
            if (FindGroupDetail(id) is not { } detail)
            {
                Log.Error($"Can not active quest group id {id} because group id not exists!");
                continue;
            }

            if (FindGroup(id) is not null)
            {
                Log.Error($"Can not active quest group id {id} because group already active!");
                continue;
            }

            var group = GetOrCreateGroup(detail);
            UpdateNewGroup(group);
            onGroupActived(group);
            // Awaited before the login quests are collected: if the deadline has already passed,
            // the group is rebuilt, and the list must hold the new quests instead of the discarded
            // ones.
            if (group.IsRefreshOnTime)
            {
                await RefreshGroupByTime(group);
            }

            loginQuests.AddRange(LoginDayQuests(group));
        }

        DoAction(ActionDefinition.LoginDayAction(), 1, loginQuests);
    }

    private async Task NewDay(Action onCompleted)
    {
        foreach (var detail in TimedGroups().ToList())
        {
            // A group that is not active on load takes part only if something has activated it
            // earlier.
            if (!detail.activeOnLoad && FindGroup(detail.id) is null)
            {
                continue;
            }

            await RefreshGroupByTime(GetOrCreateGroup(detail));
        }

        // Runs after the groups have been checked one after another; an exception from any of them
        // means it is not called.
        onCompleted();
    }

    // The deadline moves before the refresh is announced, so the group's entry carries the new one.
    private async Task MoveDeadline(QuestGroup group)
    {
        await group.RefreshTime.UpdateTime(UserData.UserId, group.Detail?.refreshConfig.period);
        DirtyAndNotifyRefreshGroup(group);
        DirtyAndNotify(Key(group.Id));
    }
}
