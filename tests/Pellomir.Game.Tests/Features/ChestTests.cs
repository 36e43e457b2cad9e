/*
 * Checks the chests that pay rewards: the popup whose chests are opened with keys, and the bars
 * that fill from a player stat and open when full. The bar tests build their widget through Bar,
 * change stats through UserProperty, then step frames with Seconds to catch the states in between.
 * Thresholds are written into the shared GameConfig before a bar is built, because the bar reads
 * them as it comes up.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class ChestTests : IDisposable
{
    private readonly GameDataFixture data = new();

    public ChestTests()
    {
        Coin.OnUserCurrencyDeleted();
        Kit.Install();
        Screens.Root = new Node("Canvas").AddComponent<UICanvas>().Node;
        Screens.RegisterPopup(LevelChestPopup.PopupName, LevelChestPopup.Build);
    }

    private static Currency Wallet => UserCurrency.Get("Coin")!;

    public void Dispose() => data.Dispose();

    [Fact]
    public void Three_keys_open_three_chests_then_an_ad_refills_to_three_and_open_chests_pay_no_more()
    {
        var popup = LevelChestPopup.Show(null);
        data.Step();
        var chests = popup.keyChests;
        Assert.Equal(6, chests.Count);

        var paid = 0.0;
        foreach (var chest in chests.Take(3))
        {
            // Read afresh for each chest, so that chests paying into the same balance are still
            // measured one by one.
            var before = Held(chest);
            chest.button!.Click();
            Assert.Equal(before + chest.Amount, Held(chest));
            paid += chest.Amount;
        }

        var opened = chests[0];
        var again = Held(opened);
        // Calls the handler directly, past the button, on a chest already open and with no key
        // left; the balance must not move.
        opened.OnClickKeyChest();
        Assert.Equal(again, Held(opened));
        Assert.Equal(0, popup.uiKeyContainer!.CurrentKeyAmount);
        Assert.All(chests.Skip(3), c => Assert.False(c.button!.Interactable));
        // With no keys and closed chests remaining, the key group gives way to the group that
        // offers the refill.
        Assert.Equal((false, true), (popup.normalKeyContainerGroup!.ActiveSelf, popup.rewardKeyContainerGroup!.ActiveSelf));

        popup.OnAdsRewarded();
        Assert.Equal(3, popup.uiKeyContainer.CurrentKeyAmount);
        Assert.All(chests.Skip(3), c => Assert.True(c.button!.Interactable));
        chests.Skip(3).ToList().ForEach(c => c.button!.Click());
        Assert.True(popup.CheckIfAllChestOpen());
        // The three new keys are spent too, but no chest is left to open, so the refill offer
        // stays hidden.
        Assert.Equal((true, false), (popup.normalKeyContainerGroup.ActiveSelf, popup.rewardKeyContainerGroup.ActiveSelf));
    }

    [Fact]
    public void Keys_stay_within_zero_and_three()
    {
        var node = new Node("Keys");
        var keys = node.AddComponent<UIKeyContainer>();
        keys.keyImages = [.. Enumerable.Range(0, 3).Select(i => new Node("Key" + i, node).AddComponent<UIImage>())];
        keys.SetKeyAmount(1);
        // 1 + 5 would be 6, so the count is held at 3.
        keys.AddKey(5);
        Assert.Equal(3, keys.CurrentKeyAmount);
        keys.SetKeyAmount(0);
        // Using a key at zero leaves zero rather than going to -1.
        keys.UseKey();
        Assert.Equal(0, keys.CurrentKeyAmount);
        keys.AddKey(1);
        // Images light up from the first on, one for each key held.
        Assert.Equal([true, false, false], keys.keyImages.Select(k => k.Node.ActiveSelf));
    }

    [Fact]
    public void Closing_the_level_chest_marks_the_players_level_once_and_runs_its_callback()
    {
        UserProperty.Level = 12;
        var hidden = 0;
        var popup = LevelChestPopup.Show(() => hidden++);
        // A second Show hands back the popup already up. Its callback would add 10, so the final
        // count of 1 proves that only the first callback ran, and only once.
        Assert.Same(popup, LevelChestPopup.Show(() => hidden += 10));
        data.Step();
        popup.Hide();
        Seconds(1);
        Assert.Equal(1, hidden);
        Assert.True(UserSaveData.Ins!.CheckLevelChestAlreadyOpened(12));
    }

    [Fact]
    public void The_level_chest_bar_shows_its_share_and_a_full_bar_resets_the_stat_once_then_opens()
    {
        GameConfig.Ins!.levelChestConfig.levelChestStamp = 10;
        UserProperty.CurrentLevelChest = 7;
        var (bar, fill) = Bar<UILevelChest>();
        // 7 of 10 gives a fill of 0.7.
        Assert.Equal((0.7f, "7 / 10"), (fill.FillAmount, bar.uiProgressBar!.progressText!.Text));
        Assert.True(bar.closeGroup!.ActiveSelf);

        // 12 is past the stamp of 10. The stat goes to 0 and the surplus of 2 is dropped, unlike
        // the star chest, which carries its surplus on.
        UserProperty.CurrentLevelChest = 12;
        var done = 0;
        bar.SetProgress(0.3f, () => done++);
        // At 0.4 seconds the 0.3 second fill is over and the callback has run, but the chest still
        // looks closed; it opens within the next 0.4 seconds.
        Seconds(0.4f);
        Assert.Equal((1, 0), (done, (int)UserProperty.CurrentLevelChest));
        Assert.False(bar.openGroup!.ActiveSelf);
        Seconds(0.4f);
        Assert.True(bar.openGroup.ActiveSelf);
        // The stat is 0 by now, so a further update must not run the callback again.
        bar.UpdateUI(0);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_full_star_chest_moves_on_to_the_next_chest_with_the_surplus_and_the_last_chest_repeats()
    {
        GameConfig.Ins!.starChestConfig.starChests =
            [new StarChestDetail { requiredStarAmount = 5 }, new StarChestDetail { requiredStarAmount = 10 }, new StarChestDetail { requiredStarAmount = 20 }];
        (UserProperty.CurrentStars, UserProperty.CurrentStarChestIdx) = (7, 0);
        var (bar, fill) = Bar<UIStarChestProgress>();
        // 7 stars of 5 required would be 1.4, so the fill stops at 1.
        Assert.Equal(1, fill.FillAmount);
        var done = 0;
        bar.onDone = () => done++;
        bar.UpdateUI(0.2f);
        // The first chest takes 5 of the 7 stars, which leaves 2 towards the chest at index 1.
        // This is settled at once, before any frame is stepped; only the opening takes time.
        Assert.Equal((1, 1, 2), (done, (int)UserProperty.CurrentStarChestIdx, (int)UserProperty.CurrentStars));
        Seconds(0.3f);
        Assert.True(bar.openGroup!.ActiveSelf);

        // Index 5 lies past the three chests, so the last one, with its 20 stars, is used again.
        UserProperty.CurrentStarChestIdx = 5;
        Assert.Equal(20, GameConfig.Ins.GetCurrentStarChest(5)!.requiredStarAmount);
    }

    [Fact]
    public void The_star_counter_follows_both_stats_while_enabled()
    {
        GameConfig.Ins!.starChestConfig.starChests = [new StarChestDetail { requiredStarAmount = 10 }, new StarChestDetail { requiredStarAmount = 40 }];
        (UserProperty.CurrentStars, UserProperty.CurrentStarChestIdx) = (3, 0);
        // Kept inactive until the text and fill image are assigned, since the counter first draws
        // itself when enabled.
        var node = new Node("Counter", active: false);
        var counter = node.AddComponent<UIStarChest>();
        counter.progressText = node.AddComponent<UIText>();
        counter.progressFillBar = new Node("Fill", node).AddComponent<UIImage>();
        node.SetActive(true);
        Assert.Equal(("3/10", 0.3f), (counter.progressText.Text, counter.progressFillBar.FillAmount));
        // Only the index changes here, so the new text shows that the counter listens to this stat
        // as well as to the stars.
        UserProperty.CurrentStarChestIdx = 1;
        Assert.Equal("3/40", counter.progressText.Text);
        node.SetActive(false);
        // A disabled counter no longer follows the stats, so the text keeps its old value of 3.
        UserProperty.CurrentStars = 9;
        Assert.Equal("3/40", counter.progressText.Text);
    }

    [Fact]
    public void A_full_journey_chest_plays_done_runs_once_resets_and_opens()
    {
        GameConfig.Ins!.journeyChestStamp = 20;
        UserProperty.CurrentJourneyChest = 5;
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter(UIJourneyChest.DoneTrigger);
        controller.AddState("Idle", null);
        controller.AddState("Done", null);
        // The way into Done hangs on the bar's own trigger, so reaching that state proves that the
        // bar fired it.
        controller.AddTransition(null, "Done", null, AnimatorCondition.Trigger(UIJourneyChest.DoneTrigger));
        var (bar, fill) = Bar<UIJourneyChest>(b => b.chestAnimator = b.closeGroup!.AddComponent<Animator>(), controller);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal("Idle", bar.chestAnimator!.CurrentState);

        UserProperty.CurrentJourneyChest = 20;
        var done = 0;
        bar.SetProgress(0.2f, () => done++);
        Seconds(0.3f);
        Assert.Equal("Done", bar.chestAnimator.CurrentState);
        Assert.Equal((1, 0), (done, (int)UserProperty.CurrentJourneyChest));
        Seconds(0.3f);
        Assert.True(bar.openGroup!.ActiveSelf);
    }

    /// <summary>
    /// A chest may pay the coin currency or a stat, so the balance is looked up by the reward's
    /// content id.
    /// </summary>
    private static double Held(UIKeyChest chest)
    {
        var id = chest.RewardObject!.OriginReward!.contentId;
        return id == Wallet.Id ? Wallet.Value : (int)UserData.Stat(id);
    }

    /// <summary>
    /// Assembles a bar with its closed and open groups, fill image and text, and returns it after
    /// its first frame. The node stays inactive until setUp has run and the controller is in place,
    /// so the bar wakes with its parts assigned.
    /// </summary>
    private (T Bar, UIImage Fill) Bar<T>(Action<T>? setUp = null, AnimatorController? controller = null)
        where T : UIChestProgressBar, new()
    {
        var node = new Node("Bar", active: false);
        var bar = node.AddComponent<T>();
        bar.closeGroup = new Node("Closed", node);
        bar.openGroup = new Node("Open", node);
        var track = new Node("Track", node);
        var progress = track.AddComponent<UIProgressbarExt>();
        var fill = new Node("Fill", track).AddComponent<UIImage>();
        progress.image = fill;
        progress.progressText = track.AddComponent<UIText>();
        setUp?.Invoke(bar);
        if (controller is not null)
        {
            // The animator is added by setUp and sits under a node that is still inactive, so the
            // search must include inactive nodes.
            node.GetComponentInChildren<Animator>(true)!.Controller = controller;
        }

        node.SetActive(true);
        data.Step();
        return (bar, fill);
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds a part of a frame up, so Seconds(1) steps 60 frames.
    /// </summary>
    private void Seconds(float seconds) => data.Step((int)MathF.Ceiling(seconds * 60));
}
