/*
 * Holds the contents that unlock conditions open, on top of a base asset that stores and groups
 * the conditions. The unlockContents list is the source and contentMap is its index by id: Init
 * rebuilds the index from the list, and AddContent and RemoveContent change both. A content put
 * straight into the list is not found by FindContent until Init runs. UpdateLinkedProgress carries
 * a content's condition over to StatProgressAsset, by writing the content id into the matching
 * progression step.
 */
namespace tarvo;

/// <summary>Unlock conditions grouped by stat, and the contents they open.</summary>
public class UnlockContentAsset : BaseGroupAsset<UnlockContentAsset, UnlockConditionDetail, UnlockConditionGroup>
{
    public List<UnlockContentDetail> unlockContents = [];

    private readonly Dictionary<int, UnlockContentDetail> contentMap = [];

    /// <summary>The stats that have conditions.</summary>
    public List<int> StatIds => [.. Groups.Select(g => g.id)];

    public override int GetGroupId(UnlockConditionDetail data) => data.groupId;

    public UnlockConditionDetail? FindCondition(int id) => Find(id);

    public List<UnlockConditionDetail> FindConditions(int statId) => FindByGroup(statId);

    public UnlockContentDetail? FindContent(int id) => contentMap.GetValueOrDefault(id);

    public void AddContent(UnlockContentDetail content)
    {
        // The map goes first because Add throws on a duplicate id, which leaves the list
        // unchanged.
        contentMap.Add(content.id, content);
        unlockContents.Add(content);
    }

    public void RemoveContent(int id)
    {
        unlockContents.RemoveAll(c => c.id == id);
        contentMap.Remove(id);
    }

    /// <summary>Files the content under the progression step its condition reaches, and under no other.</summary>
    public void UpdateLinkedProgress(UnlockContentDetail content)
    {
        var tracks = StatProgressAsset.Ins?.groups ?? [];
        if (content.UnlockCondition is not { } condition)
        {
            // With no condition there is no stat to narrow the search, so the id is taken out of
            // each track.
            foreach (var track in tracks)
            {
                Unfile(track, content.id);
            }

            return;
        }

        foreach (var track in tracks.Where(t => t.statId == condition.statId))
        {
            var linked = track.LinkedGroup;
            // Removing the id before adding it keeps a repeated call from filing the content twice
            // in the same step.
            Unfile(linked ?? track, content.id);
            // Without a linked group, a requirement of 50 needs a step of exactly 50. With one,
            // the track's own step for 50 is found first, and its requireValue is then matched
            // exactly in the linked group. No match leaves the content unfiled there.
            var step = linked is null
                ? track.progresses.Find(p => p.requireValue == condition.requireValue)
                : track.FindByStatValue(condition.requireValue) is { } reached ? linked.progresses.Find(p => p.requireValue == reached.requireValue) : null;
            if (step is not null)
            {
                step.unlockContentIds.Add(content.id);
                step.ClearUnlockContents();
            }
        }
    }

    protected override void Init()
    {
        base.Init();
        contentMap.Clear();
        foreach (var content in unlockContents)
        {
            // The indexer, unlike Add, accepts duplicate ids in the list; the last one wins.
            contentMap[content.id] = content;
        }
    }

    private static void Unfile(StatProgressGroupDetail track, int contentId)
    {
        // The lazy filter stays valid in this loop because only each step's id list changes, not
        // track.progresses.
        foreach (var step in track.progresses.Where(p => p.unlockContentIds.Contains(contentId)))
        {
            step.unlockContentIds.RemoveAll(id => id == contentId);
            step.ClearUnlockContents();
        }
    }
}
