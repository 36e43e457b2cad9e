/*
 * Plays each chance feature in its own test scene and checks that what the player holds changes by
 * just what the feature should take or pay. Most tests take a snapshot with Holdings, click
 * through the feature, wait for a text or popup that marks its end, and compare a second snapshot
 * with the first. The waits matter, because rewards and buttons are read only after an animation
 * has had time to finish.
 */
namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The wheels, the lucky boxes, the level reward and the chests, played with the mouse in their test scenes.</summary>
public sealed class ChanceFeatureScenarioTests
{
    /// <summary>
    /// Stats that Holdings reads after the coins. Snapshots are compared by position, so the order
    /// must not change between two of them.
    /// </summary>
    private static readonly string[] Boosters = ["ClassicHint", "ClassicRocket", "ClassicAddTime", "PurchasedShuffleLives"];

    [Fact]
    public void The_framework_wheel_takes_its_price_and_pays_and_the_next_period_brings_boxes_to_open()
    {
        using var player = new Player(scene: "Gatcha");
        player.Until(s => player.Texts.Contains("Spin the wheel!"), what: "the wheel");
        var coins = player.Currency("Coin");
        player.Click("Spin");
        player.Until(s => player.Texts.Any(t => t.StartsWith("Won ", StringComparison.Ordinal)), 10, "the spin to end");
        // The amount is the second word of the result text, so "Won 100 ..." gives 100. The
        // balance must then be the old one less the price of 50 plus that amount.
        var won = int.Parse(player.Texts.First(t => t.StartsWith("Won ", StringComparison.Ordinal)).Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(coins - 50 + won, player.Currency("Coin"));

        // The next day's spin is free: it takes nothing, and the series waits until it is used.
        player.Click("NextDay");
        player.Until(s => player.Texts.Contains("Free"), 2, "the free spin");
        Assert.Empty(player.Buttons("MultiSpin"));
        // Read again after the first spin, so that any rise from here comes from the free spin
        // alone; a price of 50 would show up as a smaller gain or a loss.
        coins = player.Currency("Coin");
        player.Click("Spin");
        player.Until(s => player.Buttons("MultiSpin").Count == 1, 10, "the free spin to end");
        Assert.True(player.Currency("Coin") > coins);

        // The new period replaces the wheel with nine boxes; one opened leaves eight that can
        // still be pressed.
        player.Click("NextPeriod");
        player.Click("Box");
        player.Until(s => player.Texts.Contains("1 of 9 boxes revealed"), 5, "a revealed box");
        Assert.Equal(8, player.Buttons("Box").Count);
    }

    [Fact]
    public void The_free_lucky_spin_pays_one_piece_and_the_popup_closes_only_after_the_spin()
    {
        using var player = new Player(scene: "LuckySpin");
        var before = Holdings(player);
        var sounds = new List<string>();
        // The event belongs to the type, not to this player, so the handler has to come off in the
        // finally block or later tests would go on filling this list. Removing sounds.Add works
        // because two delegates for the same method on the same list are equal.
        SoundManager.Played += sounds.Add;
        try
        {
            player.Click("FreeSpin");
            player.Wait(1);
            Assert.Empty(player.Buttons("FreeSpin"));
            // One second in, the wheel is still turning, so this click must leave the popup open.
            // The four seconds after it let the spin end and pay.
            player.Click("Close");
            Assert.Contains("LuckySpin", player.Popups);
            player.Wait(4);
        }
        finally
        {
            SoundManager.Played -= sounds.Add;
        }

        // Differences per holding, with the unchanged ones left out: one entry above zero means a
        // single kind of reward was paid and nothing was taken.
        var gained = Holdings(player).Zip(before, (after, was) => after - was).Where(d => d != 0).ToList();
        Assert.Single(gained);
        Assert.True(gained[0] > 0);

        // The wheel ticks past the pieces of its five turns and rings once as it stops.
        var wheel = sounds.Where(s => s is "WheelTick" or "WheelWin").ToList();
        Assert.InRange(wheel.Count(s => s == "WheelTick"), 30, 50);
        // Skipping the leading ticks must leave one win sound and nothing else, so no tick follows
        // the win and it does not ring twice.
        Assert.Equal(["WheelWin"], wheel.SkipWhile(s => s == "WheelTick"));

        // Then a spin for each rewarded ad; the ad button stays off while the wheel turns.
        var afterFree = Holdings(player);
        player.Click("WatchAd");
        player.Until(s => player.Popups.Contains("Ad"), 2, "the ad");
        // The ad has to run a while before it can be closed; this Close is the ad's, while the one
        // at the end of the test is the popup's.
        player.Wait(3.2);
        player.Click("Close");
        player.Wait(1);
        Assert.Empty(player.Buttons("WatchAd"));
        player.Wait(4);
        Assert.Single(Holdings(player).Zip(afterFree, (after, was) => after - was), d => d > 0);
        Assert.Single(player.Buttons("WatchAd"));

        player.Click("Close");
        player.Until(s => !player.Popups.Contains("LuckySpin"), 3, "the popup to close");
    }

    [Fact]
    public void One_lucky_box_a_day_pays_once_even_after_a_restart()
    {
        using var player = new Player(scene: "LuckyBox");
        var before = Holdings(player);
        player.Click("Box");
        player.Until(s => player.Texts.Contains("New boxes in"), 6, "the other boxes to open");
        Assert.Empty(player.Buttons("Box"));
        var paid = Holdings(player);
        Assert.Single(paid.Zip(before, (after, was) => after - was), d => d != 0);

        // The day's box must be remembered in the save: after the restart the board comes up
        // already opened and the holdings equal those just after the payout.
        player.Restart();
        player.Until(s => player.Texts.Contains("New boxes in"), 3, "the board of today");
        Assert.Empty(player.Buttons("Box"));
        Assert.Equal(paid, Holdings(player));
    }

    [Fact]
    public void The_level_reward_leaves_its_multiplied_stars_to_the_opener()
    {
        using var player = new Player(scene: "LevelReward");
        player.Click("ClaimBonus");
        player.Until(s => player.Popups.Contains("Noti"), 5, "the level reward to close");
        var left = player.Texts.Single(t => t.StartsWith("The popup left ", StringComparison.Ordinal));
        // Word four of "The popup left N ..." is the number. The accepted values are 7 times 2, 3,
        // 4 and 5, since the multiplier the bonus lands on is not fixed.
        var stars = int.Parse(left.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(stars, new[] { 14, 21, 28, 35 });
    }

    [Fact]
    public void A_full_level_chest_bar_opens_the_chests_whose_keys_pay_and_closing_marks_the_level()
    {
        using var player = new Player(scene: "Chests");
        // Five additions fill the first bar, with a pause after each for it to settle; the level
        // chest then opens without a further click.
        for (var i = 0; i < 5; i++)
        {
            player.ClickAt(player.Buttons("Add")[0]);
            player.Wait(0.7);
        }

        player.Until(s => player.Popups.Contains("LevelChest"), 3, "the level chest");
        // Taken once the popup is up, so only what the chests pay can make the later snapshot
        // differ.
        var before = Holdings(player);
        for (var i = 0; i < 3; i++)
        {
            player.Click("Chest");
            player.Wait(0.2);
        }

        Assert.Empty(player.Buttons("Chest"));
        Assert.NotEqual(before, Holdings(player));
        player.Click("Close");
        // The level is marked as opened only after the popup has been closed.
        player.Until(s => player.Texts.Contains("Level 1 chest opened"), 3, "the chest to be marked");
    }

    private static List<double> Holdings(Player player) =>
        [player.Currency("Coin"), .. Boosters.Select(player.Stat)];
}
