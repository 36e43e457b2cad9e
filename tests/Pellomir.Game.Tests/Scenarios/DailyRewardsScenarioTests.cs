/*
 * Plays the reward screens through `Player`, with a fresh instance per test opened directly on the
 * scene or popup under test. Clicks alternate with `Until`, which holds the test until the game's
 * state meets a condition, so a later step acts on a screen that is ready for it. The outcome is
 * read from currencies, stats, open popups and the buttons still on offer.
 */
namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The quest views and the daily rewards in their test scenes, played with the mouse.</summary>
public sealed class DailyRewardsScenarioTests
{
    [Fact]
    public void Garden_jobs_slide_in_as_they_move_and_pay_their_coins_and_chest_when_claimed()
    {
        using var player = new Player(scene: "Quests");
        player.Click("Help");
        player.Until(s => player.Texts.Contains("1 / 2"), what: "the drawer with the moved job");
        player.Click("Help");
        player.Click("Claim");
        player.Until(s => player.Currency("Coin") == 30, what: "the job's coins");
        player.Click("Chest");

        // The job's 30 coins are already in the total, so 50 means the chest added 20.
        player.Until(s => player.Currency("Coin") == 50, what: "the chest at 10 points");
        Assert.Empty(player.Buttons("Claim"));
    }

    [Fact]
    public void The_first_day_is_claimed_once_and_stays_claimed_after_a_restart()
    {
        using var player = new Player(scene: "Popup.DailyLogin");
        player.Click("Claim");
        player.Until(s => player.Currency("Coin") == 100 && player.Popups.Count == 0, what: "the first day's coins");

        player.Restart();
        // The calendar has to be open again before its buttons are counted, or the empty list
        // below would prove nothing.
        player.Until(s => player.Popups.Contains("DailyLogin"), what: "the calendar again");
        player.Wait(1);

        Assert.Empty(player.Buttons("Claim"));
        Assert.Equal(100, player.Currency("Coin"));
    }

    [Fact]
    public void The_seventh_day_shows_each_of_its_rewards_amount_under_its_own_picture()
    {
        using var player = new Player(scene: "Popup.DailyLogin");
        var texts = Player.TextsOf(player.Until(s => Player.TextsOf(s).Contains("Day 7"), what: "the calendar"));
        // The amounts are the three texts listed right after "Day 7", so this relies on the order
        // of `TextsOf`. The wait above guarantees the heading: without it `IndexOf` gives -1 and
        // the first three texts would be taken.
        var seventh = texts.Skip(texts.IndexOf("Day 7") + 1).Take(3).ToList();
        Assert.Equal(["x 300", "x 2", "x 2"], seventh);
    }

    [Fact]
    public void A_watched_ad_takes_the_first_free_gift_and_the_turn_moves_on()
    {
        using var player = new Player(scene: "Popup.FreeAdsReward");
        player.Click("WatchAd");
        player.Until(s => player.Popups.Contains("Ad"), what: "the ad");
        player.Wait(3.5);
        player.Click("Close");

        player.Until(s => player.Stat("FreeAdsRewardCount") == 1 && player.Popups.Count == 0, what: "the first gift");
    }

    [Fact]
    public void The_gifts_take_no_taps_while_they_close_after_a_paid_ad()
    {
        using var player = new Player(scene: "Popup.FreeAdsReward");
        player.Until(s => player.Buttons("WatchAd").Count == 1, what: "the gifts");
        // Kept while the popup is open, because the later taps aim at this same button without
        // looking it up again.
        var watch = player.Buttons("WatchAd")[0];
        player.ClickAt(watch);
        player.Until(s => player.Popups.Contains("Ad"), what: "the ad");
        player.Wait(3.5);
        player.Click("Close");

        // Tapped again while they close, the gifts play no second ad for a popup already on its way out.
        for (var tap = 0; tap < 60 && player.Popups.SequenceEqual(["FreeAdsReward", "Ad"]); tap++)
        {
            player.Wait(1 / 60.0);
        }

        // Taps go on only while the gifts are the sole popup. The loop ends when they close, when
        // an ad opens over them, or after 60 taps.
        for (var tap = 0; tap < 60 && player.Popups.SequenceEqual(["FreeAdsReward"]); tap++)
        {
            player.ClickAt(watch);
        }

        player.Until(s => player.Popups.Count == 0, 3, "the gifts closed and no ad again");
        Assert.Equal(1, player.Stat("FreeAdsRewardCount"));
    }
}
