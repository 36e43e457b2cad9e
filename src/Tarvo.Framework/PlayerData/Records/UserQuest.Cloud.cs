/*
 * Mirrors quest groups into the cloud document and merges that document back into the record. When
 * the document has no groups, the local state is written whole. Otherwise entries are merged group
 * by group, quests are made, overwritten or removed to match them, and groups the document lacks
 * are added at the end. The Write methods serve later changes, mostly through the event handlers
 * attached in OnLoad. They change the entry held in memory first and then queue a request for the
 * same path, so both carry the same values.
 */
using System.Globalization;

namespace tarvo;

/// <summary>The quests' mirror in the cloud document: one entry a group, with its quests, written field by field as they change.</summary>
public sealed partial class UserQuest
{
    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        remoteData.QuestGroups = groups.Values.ToDictionary(g => Key(g.Id), ToRemote);
        remoteData.AddRequest(kField, remoteData.QuestGroups);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (remoteData.QuestGroups is not { Count: > 0 } entries)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        var undefined = new List<string>();
        var toActivate = new List<int>();
        foreach (var (key, entry) in entries)
        {
            if (FindGroupDetail(entry.Id) is not { } detail)
            {
                // The key is only collected here and leaves the map after the loop, so the map is
                // not shrunk while it is being enumerated.
                undefined.Add(key);
                continue;
            }

            var group = GetOrCreateGroup(detail);
            group.Merge(entry);
            if (group.Completed)
            {
                // A follow-on group is queued when neither this record nor the document has it. If
                // group 3 completes and names 4, an entry "4" later in the map will bring that
                // group in itself, so activating it here would clash with the merge.
                toActivate.AddRange(detail.activeOnCompleteds.Where(id => FindGroup(id) is null && !entries.ContainsKey(Key(id)) && !toActivate.Contains(id)));
            }

            // A retired group keeps none of its quests: those this device made on load would pay out again.
            var remoteQuests = group.Removed ? [] : entry.Quests ?? [];
            foreach (var remote in remoteQuests.Values)
            {
                var quest = Find(remote.Id);
                // A quest the document has and this record lacks is made from its detail; when the
                // detail is gone too, the entry is passed over.
                if (quest is null && FindDetail(remote.Id) is { } questDetail)
                {
                    quest = CreateNew(questDetail);
                    Add(quest);
                }

                quest?.SetFromRemote(remote);
            }

            // Quests the document does not list are dropped. The matches are copied to a list
            // first because Remove changes the collection being searched.
            foreach (var quest in FindByGroup(group.Id).Where(q => !remoteQuests.ContainsKey(Key(q.DetailId))).ToList())
            {
                Remove(quest);
            }

            if (group.Removed)
            {
                continue;
            }

            // Stat quests follow the stat as it stands now, which may be ahead of the document.
            foreach (var quest in FindByGroup(group.Id).Where(q => q.StatRequire is { statId: not -1 }))
            {
                var before = quest.Progress.value;
                UpdateQuestByStat(quest, quest.StatRequire!.statId);
                // With 3 in the document and a stat that lifts the quest to 5, the entry is set to
                // 5 and that one quest is queued again.
                if (quest.Progress.value != before && remoteQuests.GetValueOrDefault(Key(quest.DetailId)) is { } stale)
                {
                    stale.Progress = quest.Progress.value;
                    remoteData.AddRequest($"{kField}.{Key(group.Id)}.Quests", Key(quest.DetailId), stale);
                }
            }
        }

        ActiveNewGroups(toActivate);
        // The list is fixed before the loop, since each pass adds a key to the map the filter
        // looks at.
        foreach (var group in groups.Values.Where(g => !entries.ContainsKey(Key(g.Id))).ToList())
        {
            CreateRemoteQuestGroup(remoteData, group);
        }

        if (undefined.Count > 0)
        {
            // This comes last so that the whole map queued here already holds the groups added
            // above.
            undefined.ForEach(key => entries.Remove(key));
            remoteData.AddRequest(kField, entries);
        }
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string GroupPath(int groupId) => kField + "." + Key(groupId);

    /// <summary>
    /// A group the record does not hold is sent with no quests, which avoids a lookup that would
    /// fail on it.
    /// </summary>
    private RemoteQuestGroup ToRemote(QuestGroup group) => group.ToRemote(groups.ContainsKey(group.Id) ? FindByGroup(group.Id) : []);

    private void CreateRemoteQuestGroup(FirestoreUserData d, QuestGroup group)
    {
        d.QuestGroups ??= [];
        d.QuestGroups[Key(group.Id)] = ToRemote(group);
        d.AddRequest(GroupPath(group.Id), d.QuestGroups[Key(group.Id)]);
    }

    private static void WriteGroupFields(FirestoreUserData d, QuestGroup group)
    {
        // Without an entry nothing is queued: CreateRemoteQuestGroup has to have written the group
        // first.
        if (d.QuestGroups?.GetValueOrDefault(Key(group.Id)) is not { } entry)
        {
            return;
        }

        (entry.Completed, entry.Point, entry.PointClaimeds, entry.RemovedQuests) = (group.Completed, group.Point, group.ClaimedKeys, [.. group.RemovedQuests]);
        var path = GroupPath(group.Id) + ".";
        d.AddRequest(path + "Completed", entry.Completed);
        d.AddRequest(path + "Point", entry.Point);
        d.AddRequest(path + "PointClaimeds", entry.PointClaimeds);
        d.AddRequest(path + "RemovedQuests", entry.RemovedQuests);
    }

    private static void WriteGroupRemoved(FirestoreUserData d, QuestGroup group)
    {
        if (d.QuestGroups?.GetValueOrDefault(Key(group.Id)) is not { } entry)
        {
            return;
        }

        // The entry stays as a marker. Were its key deleted, the next sync would take the group
        // for missing and write it again.
        entry.Removed = true;
        (entry.Quests, entry.PointClaimeds, entry.RemovedQuests) = ([], [], []);
        d.AddRequest(GroupPath(group.Id), entry);
    }

    private static void WriteNewQuests(FirestoreUserData d, QuestGroup group, List<Quest> quests)
    {
        if (d.QuestGroups?.GetValueOrDefault(Key(group.Id)) is not { } entry)
        {
            return;
        }

        entry.Quests ??= [];
        foreach (var quest in quests)
        {
            entry.Quests[Key(quest.DetailId)] = quest.ToRemote();
            d.AddRequest($"{GroupPath(group.Id)}.Quests", Key(quest.DetailId), entry.Quests[Key(quest.DetailId)]);
        }
    }

    private static void WriteQuestRemoved(FirestoreUserData d, Quest quest)
    {
        if (d.QuestGroups?.GetValueOrDefault(Key(quest.GroupId)) is not { } entry)
        {
            return;
        }

        entry.Quests?.Remove(Key(quest.DetailId));
        // A removal is sent as the whole remaining quest map, not as a single key.
        d.AddRequest($"{GroupPath(quest.GroupId)}.Quests", entry.Quests ?? []);
    }

    private static void WriteQuests(FirestoreUserData d, List<Quest> quests)
    {
        foreach (var byGroup in quests.GroupBy(q => q.GroupId))
        {
            if (d.QuestGroups?.GetValueOrDefault(Key(byGroup.Key)) is not { } entry)
            {
                continue;
            }

            entry.Quests ??= [];
            var grew = false;
            var written = new List<RemoteQuest>();
            foreach (var quest in byGroup)
            {
                if (!entry.Quests.TryGetValue(Key(quest.DetailId), out var remote))
                {
                    entry.Quests[Key(quest.DetailId)] = remote = quest.ToRemote();
                    grew = true;
                }

                (remote.Claimed, remote.Progress) = (quest.Claimed, quest.Progress.value);
                // A claimed quest that is removed on claim gets no request of its own here;
                // DoClaim raises onQuestRemoved afterwards, and WriteQuestRemoved sends the map
                // without it.
                if (!(quest.Claimed && quest.Detail is { removeOnClaimed: true }))
                {
                    written.Add(remote);
                }
            }

            // One quest new to the entry makes the whole entry go out once; otherwise each changed
            // quest is queued by its own key.
            if (grew)
            {
                d.AddRequest(GroupPath(byGroup.Key), entry);
            }
            else
            {
                written.ForEach(r => d.AddRequest($"{GroupPath(byGroup.Key)}.Quests", Key(r.Id), r));
            }
        }
    }
}
