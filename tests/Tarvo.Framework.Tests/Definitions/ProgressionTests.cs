/*
 * Checks progress tracks, the bar range of a step, links between tracks, and the unlock contents
 * tied to them. The constructor writes two tracks that the tests share, and tests about unlocking
 * add their own asset on top. Track 10 links to track 11, so steps of the second can be listed
 * within a step of the first. Conditions are judged against the player's current stats.
 */
using tarvo.Tests.PlayerData;

namespace tarvo.Tests.Definitions;

public sealed class ProgressionTests : IDisposable
{
    private readonly RecordFixture fx = new();

    /// <summary>
    /// Track 10 has steps at 0, 100 and 250 and points to track 11 through progressId. Track 11 has
    /// steps at 50, 100, 180, 250 and 300 and no link of its own.
    /// </summary>
    public ProgressionTests() => fx.Write<StatProgressAsset>("""
        { "groups": [
          { "id": 10, "statId": 10, "type": "Passive", "progressId": 11, "accumulatable": true, "linkedProgress": true, "progresses": [
            { "id": 101, "groupId": 10, "statValue": 1, "requireValue": 0 },
            { "id": 102, "groupId": 10, "statValue": 2, "requireValue": 100 },
            { "id": 103, "groupId": 10, "statValue": 3, "requireValue": 250 } ] },
          { "id": 11, "statId": 11, "type": "Active", "progresses": [
            { "id": 111, "groupId": 11, "requireValue": 50 }, { "id": 112, "groupId": 11, "requireValue": 100 },
            { "id": 113, "groupId": 11, "requireValue": 180 }, { "id": 114, "groupId": 11, "requireValue": 250 },
            { "id": 115, "groupId": 11, "requireValue": 300 } ] } ] }
        """);

    public void Dispose() => fx.Dispose();

    private static StatProgressGroupDetail Track(int id) => StatProgressAsset.Ins!.FindGroup(id)!;

    /// <summary>
    /// An accumulating bar starts at the step's own requirement, otherwise at 0; it ends at the
    /// next requirement. Step 2 runs 100 to 250 or 0 to 250. Step 3 has no successor and ends at
    /// its own 250, which leaves an empty range when accumulating.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 100, 250)]
    [InlineData(false, 2, 0, 250)]
    [InlineData(true, 3, 250, 250)]
    [InlineData(false, 3, 0, 250)]
    public void The_bar_of_a_step_runs_to_the_next_requirement(bool accumulatable, int statValue, float min, float max)
    {
        Track(10).accumulatable = accumulatable;

        Assert.Equal(new Range(min, max), Track(10).GetRange(statValue));
    }

    [Fact]
    public void Steps_are_found_by_requirement_and_know_the_way_to_the_next()
    {
        var active = Track(11);
        var step = Track(10).Find(102)!;

        // At 179 the step needing 180 is still out of reach, so the one needing 100 answers; -5 is
        // below the first requirement of 50 and gives null.
        Assert.Equal((112, (int?)null), (active.FindByRequireValue(179)!.id, active.FindByRequireValue(-5)?.id));
        // From 100 to 250 is 150, and the last step reports 0 rather than failing for want of a
        // next one.
        Assert.Equal((150f, 0f, "(2,100)"), (step.StepToNext, Track(10).Find(103)!.StepToNext, step.ToString()));
        Assert.Equal("Group by stat id does not exists!", Assert.Throws<ArgumentException>(() => StatProgressAsset.Ins!.GetRange(99, 1)).Message);
    }

    [Fact]
    public void A_linked_track_shows_its_steps_within_each_step()
    {
        // Step 2 covers 100 up to but not including 250, which takes in 100 and 180. Step 3 is
        // open at the top and takes 250 and 300. A track without a link gives null, not an empty
        // list.
        Assert.Equal([112, 113], Track(10).FindLinkedProgresses(2)!.Select(p => p.id));
        Assert.Equal([114, 115], Track(10).FindLinkedProgresses(3)!.Select(p => p.id));
        Assert.Null(Track(11).FindLinkedProgresses(2));
    }

    [Fact]
    public void Unlock_contents_resolve_their_condition_and_what_they_open()
    {
        fx.Write<UnlockContentAsset>("""
            { "groups": [ { "id": 11, "statId": 11 } ], "datas": [ { "id": 60, "name": "Gems 180", "groupId": 11, "statId": 11, "requireValue": 180 } ],
              "unlockContents": [ { "id": 61, "type": "Feature", "conditionId": 60, "contentId": 2003 },
                                  { "id": 62, "type": "Feature", "contentId": 9999 } ] }
            """);
        var asset = UnlockContentAsset.Ins!;
        // Content 62 has no condition and an unknown content id, so it must fall back to "No
        // Condition", null images and an empty name without throwing.
        var missing = asset.FindContent(62)!;

        Assert.Equal(("Gems 180", "No Condition"), (asset.FindContent(61)!.UnlockConditionName, missing.UnlockConditionName));
        Assert.Equal((null, null, ""), (missing.Icon, missing.Template, missing.DisplayName));
        Assert.Empty(asset.FindConditions(10));
        Assert.Equal([11], asset.StatIds);
        Assert.False(asset.FindCondition(60)!.Satify);
        // The condition reads the stat anew on each check; exactly 180 is enough to meet a
        // requirement of 180.
        UserData.SetStat(RecordFixture.kGems, 180);
        Assert.True(asset.FindCondition(60)!.Satify);
    }

    [Fact]
    public void Filing_a_content_under_a_step_twice_leaves_it_on_one_step_once()
    {
        fx.Write<UnlockContentAsset>("""
            { "groups": [ { "id": 11, "statId": 11 } ], "datas": [ { "id": 60, "groupId": 11, "statId": 11, "requireValue": 180 } ],
              "unlockContents": [ { "id": 61, "conditionId": 60 } ] }
            """);
        var content = UnlockContentAsset.Ins!.FindContent(61)!;

        // Condition 60 asks for 180 on stat 11, which is step 113 of that track, so content 61 is
        // filed there. The second call must leave one entry, not two, and the step then resolves
        // the id back to the same content object.
        UnlockContentAsset.Ins.UpdateLinkedProgress(content);
        UnlockContentAsset.Ins.UpdateLinkedProgress(content);

        Assert.Equal([113], Track(11).progresses.Where(p => p.unlockContentIds.Contains(61)).Select(p => p.id));
        Assert.Equal([61], Track(11).Find(113)!.unlockContentIds);
        Assert.Same(content, Track(11).Find(113)!.UnlockContents.Single());
    }
}
