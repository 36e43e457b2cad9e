/*
 * Follows the three rewards a player can take per day. The day's draw is kept in UserSaveData by
 * reward id, FreeAdsReward.Count tells how many are taken, and a watched ad pays the slot at that
 * position. Most tests call the ad button's callbacks directly, so no ad has to run. A fresh draw
 * needs NextDay followed by Restart.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

/// <summary>The day's three free rewards for ads, over the shipped tuning data unless a test writes its own.</summary>
public sealed class FreeAdsRewardTests : IDisposable
{
    private readonly FeatureRig rig = new();

    public void Dispose() => rig.Dispose();

    private static Dictionary<int, int> Offers => UserSaveData.Ins!.currentFreeAdsRewardIDs;

    [Fact]
    public void Each_ad_pays_the_next_slot_until_three_are_taken_and_the_next_day_draws_anew()
    {
        var paid = new List<string>();
        for (var take = 0; take < 3; take++)
        {
            var popup = Open();
            var line = FreeAdsReward.Offer(take)!;
            // The balance is read before the callback and again after it, so the difference is
            // what this one slot paid.
            var before = Balance(line);
            // The expected action is the first slot's name with its last character replaced by the
            // slot number, so take 1 must end in 2.
            Assert.Equal(TrackingDefine.kFreeAdsReward1[..^1] + (take + 1), popup.uiRewardAdsButton!.action);
            popup.uiRewardAdsButton.onAdsRewarded();
            rig.Step(30);
            paid.Add($"{Balance(line) - before}");
        }

        var last = Open();
        var slots = last.Node.GetComponentsInChildren<UIFreeAdsRewardElement>();
        // The ids are copied now because the comparison runs after the next day's draw has
        // replaced them.
        var offered = Offers.Keys.ToList();
        // This is a fourth report with all three slots taken, and the count has to stay at 3.
        last.uiRewardAdsButton!.onAdsRewarded();
        var afterFourth = FreeAdsReward.Count;
        rig.NextDay();
        rig.Restart();
        var renewed = Open();

        Assert.Equal(3, offered.Distinct().Count());
        // The entries are balance differences as text, so "0" would mean an ad that paid nothing.
        Assert.All(paid, p => Assert.NotEqual("0", p));
        Assert.Equal(3, afterFourth);
        Assert.All(slots, s => Assert.Equal(UIFreeAdsRewardElement.CollectedText, s.descText!.Text));
        Assert.False(last.claimButton!.Interactable);
        Assert.False(last.uiRewardAdsButton.Enabled);
        Assert.Equal(0, FreeAdsReward.Count);
        Assert.True(renewed.uiRewardAdsButton!.Enabled);
        Assert.Equal(3, Offers.Count);
    }

    [Fact]
    public void A_take_outlives_a_kill_and_a_cancelled_ad_takes_nothing()
    {
        var popup = Open();
        popup.uiRewardAdsButton!.onAdsCanceled();
        var cancelled = FreeAdsReward.Count;
        popup.uiRewardAdsButton.onAdsRewarded();
        // A kill skips the save on quitting, so the count of 1 afterwards shows that the take was
        // stored at once.
        rig.Restart(quit: false);

        Assert.Equal(0, cancelled);
        Assert.Equal(1, FreeAdsReward.Count);
    }

    /// <summary>
    /// In the first case slot 1 has nothing to offer. In the second both slots offer only id 7, and
    /// an id is drawn once per day, so slot 2 stays empty. Either way fewer than two rewards are
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData("""[ { "freeAdsRewardElemnets": [ ] }, { "freeAdsRewardElemnets": [ { "id": 7, "rewardDetail": { "currencies": [ { "contentId": 1002 } ] } } ] } ]""")]
    [InlineData("""[ { "freeAdsRewardElemnets": [ { "id": 7, "rewardDetail": { "currencies": [ { "contentId": 1002 } ] } } ] }, { "freeAdsRewardElemnets": [ { "id": 7, "rewardDetail": { "currencies": [ { "contentId": 1002 } ] } } ] } ]""")]
    public void A_slot_with_nothing_left_to_draw_is_logged_and_pays_nothing(string configs)
    {
        // Just the free ads section of the shipped tuning is replaced, so the rest of the start-up
        // still finds its settings. The new day and restart below make the game draw from it.
        var tuning = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Data.GameDataFixture.RepoContent, "GameAssets", "GameConfig.json")))!;
        tuning["freeAdsRewardConfigs"] = System.Text.Json.Nodes.JsonNode.Parse(configs);
        rig.Data.Write("GameConfig", tuning.ToJsonString());
        rig.NextDay();
        rig.Restart();
        var popup = Open();
        var drawn = Offers.Count;
        for (var i = 0; i < 2; i++)
        {
            // Calling the handler directly reaches the empty slot whatever state the button is in.
            popup.ClaimRewardHandler();
        }

        Assert.True(drawn < 2);
        Assert.True(FreeAdsReward.Count < 2);
        Assert.Contains(rig.Data.Lines, l => l.Contains("Free ads reward slot"));
    }

    /// <summary>
    /// Any type other than Stat is read as a currency, so such a line needs its currency set.
    /// </summary>
    private static double Balance(RewardObject line) => line.type == RewardType.Stat
        ? (int)UserData.Stat(line.stat!.contentId)
        : UserCurrency.Get(line.currency!.contentId)!.Value;

    private FreeAdsRewardPopup Open()
    {
        var popup = FreeAdsRewardPopup.Show();
        rig.Step(40);
        return popup;
    }
}
