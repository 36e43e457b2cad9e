/*
 * Checks how progress tracks react when the stats they watch change. The constructor writes the
 * stat definitions, and WriteTracks adds a passive track, which turns Xp into Level, and an active
 * one, which turns Stars into claimable steps. Both assets must be written before the hub's Init,
 * after which a plain SetStat is enough to drive the rules.
 */
using tarvo.Tests.PlayerData;

namespace tarvo.Tests.Hub;

public sealed class TrackRuleTests : IDisposable
{
    private const int Level = 30, Xp = 31, Premium = 32, Stars = 33;

    private readonly RecordFixture fx = new();

    public TrackRuleTests()
    {
        fx.Write<UserPropertyAsset>("""
            { "properties": { "stats": [
                { "id": 30, "name": "Level", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 1 } },
                { "id": 31, "name": "Xp", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 0 } },
                { "id": 32, "name": "Premium", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 0 } },
                { "id": 33, "name": "Stars", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 0 } } ],
              "attributes": [ { "id": 20, "name": "UserId", "type": "String", "initValue": { "type": "String", "text": "player-1" } } ] } }
            """);
        PlayerRecords.Current = null;
        CoreHandler.ResetStatics();
    }

    public void Dispose()
    {
        PlayerRecords.Current = null;
        CoreHandler.ResetStatics();
        fx.Dispose();
    }

    /// <summary>
    /// Without accumulation each level uses up the next one's requirement, and only a surplus moves
    /// it: from level 1, 260 pays 100 twice and leaves 60 at level 3, while exactly 100 stays put.
    /// With accumulation Xp is kept whole and compared with totals, so 350 passes 300 for level 4,
    /// and 150 drops level 4 back to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 120, 3, 20)]
    [InlineData(false, 2, 100, 2, 100)]
    [InlineData(false, 1, 260, 3, 60)]
    [InlineData(true, 2, 350, 4, 350)]
    [InlineData(true, 4, 150, 2, 150)]
    public void A_passive_track_moves_the_level_with_its_progress(bool accumulatable, int level, int xp, int levelAfter, int xpAfter)
    {
        WriteTracks(accumulatable);
        UserData.SetStat(Level, level);
        CoreHandler.Ins!.Init();

        UserData.SetStat(Xp, xp);

        Assert.Equal((levelAfter, xpAfter), ((int)UserData.Stat(Level), (int)UserData.Stat(Xp)));
    }

    [Fact]
    public void An_active_track_marks_its_last_reached_step_and_premium_opens_once()
    {
        WriteTracks(accumulatable: false);
        CoreHandler.Ins!.Init();
        var premiumOpened = 0;
        UserProgress.Ins!.onPremiumUnlocked += _ => premiumOpened++;

        // 25 stars pass the steps at 10 and 20 but not 30. The free side offers just the last one
        // reached, 202, while the premium side offers both.
        UserData.SetStat(Stars, 25);
        UserData.SetStat(Premium, 1);
        // Switching premium off and on again must not raise the unlock event a second time.
        UserData.SetStat(Premium, 0);
        UserData.SetStat(Premium, 1);

        var stars = UserProgress.Ins.FindGroup(2)!;
        Assert.Equal([202], stars.CanClaims);
        Assert.Equal([201, 202], stars.PremiumCanClaims);
        Assert.Equal(1, premiumOpened);
    }

    private void WriteTracks(bool accumulatable)
    {
        var reward = """ "reward": { "name": "r", "currencies": [ { "contentId": 1002 } ] }, "premiumReward": { "name": "p", "currencies": [ { "contentId": 1002 } ] } """;
        // Both lists describe the same four levels: running totals when accumulatable, otherwise
        // the cost of each single level.
        var levels = accumulatable
            ? new[] { (1, 0), (2, 100), (3, 200), (4, 300) }
            : new[] { (1, 0), (2, 100), (3, 100), (4, 100) };
        var levelSteps = string.Join(", ", levels.Select((s, i) => $$"""{ "id": {{101 + i}}, "groupId": 1, "statValue": {{s.Item1}}, "requireValue": {{s.Item2}}, "downgradable": true, {{reward}} }"""));
        fx.Write<StatProgressAsset>($$"""
            { "groups": [
                { "id": 1, "statId": 30, "progressId": 31, "type": "Passive", "accumulatable": {{(accumulatable ? "true" : "false")}}, "progresses": [ {{levelSteps}} ] },
                { "id": 2, "statId": 33, "premiumStatId": 32, "type": "Active", "progresses": [
                    { "id": 201, "groupId": 2, "requireValue": 10, {{reward}} },
                    { "id": 202, "groupId": 2, "requireValue": 20, {{reward}} },
                    { "id": 203, "groupId": 2, "requireValue": 30, {{reward}} } ] } ] }
            """);
    }
}
