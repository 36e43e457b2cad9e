/*
 * Checks the reward track tied to a stat: which steps can be claimed on the free and premium
 * lists, that a claim pays once, and how a remote document is merged. The constructor writes one
 * group of two steps and collects grants as text, so no reward is really paid out. Tests pass
 * steps from the asset to UserProgress and read the resulting group's lists.
 */
namespace tarvo.Tests.PlayerData;

public sealed class ProgressRecordTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<string> granted;

    public ProgressRecordTests()
    {
        granted = fx.CollectGrants();
        // Step 101 has a reward on both tracks, while 102 has one on the premium track only; the
        // first test depends on that difference.
        fx.Write<StatProgressAsset>("""
            { "groups": [ { "id": 10, "statId": 10, "type": "Active", "progresses": [
              { "id": 101, "groupId": 10, "requireValue": 0, "reward": { "name": "r1", "currencies": [ { "contentId": 1002 } ] },
                "premiumReward": { "name": "p1", "currencies": [ { "contentId": 1002 } ] } },
              { "id": 102, "groupId": 10, "requireValue": 10, "premiumReward": { "name": "p2", "currencies": [ { "contentId": 1002 } ] } } ] } ] }
            """);
    }

    public void Dispose() => fx.Dispose();

    private static ProgressDetail Step(int id) => StatProgressAsset.Ins!.FindGroup(10)!.Find(id)!;

    [Fact]
    public void Steps_become_claimable_on_the_tracks_whose_reward_grants_something()
    {
        var progress = UserProgress.Ins!;
        var notices = 0;
        progress.Subscribe("10", _ => notices++, false);

        progress.UnlockProgress(10, Step(101));
        progress.UnlockProgress(10, Step(102));
        progress.UnlockProgresses(10, [Step(101), Step(102)], true);
        // The count is taken before the premium track opens, since the same group is filled
        // further down.
        var closedPremium = progress.FindGroup(10)!.PremiumCanClaims.Count;
        var opened = (progress.UnlockPremium(10), progress.UnlockPremium(10));
        // The steps are offered again once premium is open, and both then reach its list. The free
        // list stays at 101 alone: 102 has no free reward, and repeats add no duplicates. The six
        // calls raise three notices, so some of them stay silent.
        progress.UnlockProgresses(10, [Step(101), Step(102)], true);

        Assert.Equal(0, closedPremium);
        Assert.Equal((true, false), opened);
        Assert.Equal([101], progress.FindGroup(10)!.CanClaims);
        Assert.Equal([101, 102], progress.FindGroup(10)!.PremiumCanClaims);
        Assert.Equal(3, notices);
    }

    [Fact]
    public void A_step_is_claimed_once_and_the_track_survives_a_restart()
    {
        var progress = UserProgress.Ins!;
        progress.UnlockProgress(10, Step(101));

        progress.ClaimReward(10, Step(101), false);
        progress.ClaimReward(10, Step(101), false);
        // Unlocking a step already claimed must not make it claimable again, or its reward could
        // be taken twice.
        progress.UnlockProgress(10, Step(101));
        fx.Saves.Restart();

        Assert.Equal(["r1 x1"], granted);
        Assert.Empty(UserProgress.Ins!.FindGroup(10)!.CanClaims);
        Assert.Equal([101], UserProgress.Ins.FindGroup(10)!.Claimeds);
    }

    [Fact]
    public void A_merge_replaces_the_lists_but_never_closes_an_open_premium_track()
    {
        var progress = UserProgress.Ins!;
        progress.UnlockPremium(10);
        progress.UnlockProgress(10, Step(101));
        var document = new FirestoreUserData
        {
            Progresses = new() { ["10"] = new RemoteProgressGroup(10) { Claimeds = [102] }, ["77"] = new RemoteProgressGroup(77) },
        };

        progress.OnRemoteDataSync(document);

        Assert.True(progress.FindGroup(10)!.PaidPremium);
        Assert.Empty(progress.FindGroup(10)!.CanClaims);
        Assert.Equal([102], progress.FindGroup(10)!.Claimeds);
        Assert.Equal(["10"], document.Progresses.Keys);
        Assert.Contains("Progresses", document.Requests.Keys);
    }
}
