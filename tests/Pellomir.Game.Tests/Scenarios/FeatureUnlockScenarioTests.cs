using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// A new player meets the home features as play raises the progress level: some from the first home, the rest
/// once the first Normal run has scored, and none of them goes away on later days or in a new week.
/// </summary>
public sealed class FeatureUnlockScenarioTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0);

    private static readonly string[] FromTheStart = ["LuckySpin", "UIGiftboxButton", "UIFreeAdsRewardButton", "SpecialOffer", "NoAds"];

    private static readonly string[] FromTheFirstRun = ["UIDailyLoginButton", "LuckyBox"];

    private static readonly string[] Tabs = ["ShopTab", "CollectionTab", "LeaderboardTab"];

    [Fact]
    public void The_first_normal_run_brings_every_home_feature_and_later_days_and_a_new_week_keep_them()
    {
        using var player = new Player(segments: 2, tutorials: true, now: Monday, content: config =>
        {
            foreach (var segment in config["difficultyConfigs"]![0]!["segments"]!.AsArray())
            {
                segment!["playTime"] = 600;
            }
        });
        player.Until(s => Player.TextsOf(s).Contains("Welcome to the meadow!"), what: "the home tutorial");
        player.Click("Skip");
        var first = Home(player);
        Assert.All(FromTheStart.Concat(Tabs), b => Assert.Contains(b, first));
        Assert.All(FromTheFirstRun, b => Assert.DoesNotContain(b, first));
        Assert.Contains("Daily Login", player.Texts);
        player.Do($"shot {Shot("home-new-player")}");

        PlayTheFirstRun(player);
        Assert.Equal((6, 5), (player.Stat("Level"), player.Stat("ProgressLevel")));
        var unlocked = MeetTheUnlocks(player);
        Assert.Equal(["DailyLogin", "LuckyBox"], unlocked.Order());
        var after = Home(player);
        Assert.All(FromTheStart.Concat(FromTheFirstRun).Concat(Tabs), b => Assert.Contains(b, after));
        player.Do($"shot {Shot("home-after-first-run")}");

        foreach (var later in new[] { Monday.AddDays(1), Monday.AddDays(8) })
        {
            player.Restart(later);
            var home = Home(player, closeOffers: true);
            Assert.All(FromTheStart.Concat(FromTheFirstRun), b => Assert.Contains(b, home));
            Assert.Equal((6, 5), (player.Stat("Level"), player.Stat("ProgressLevel")));

            // No feature is left ahead, so the bar towards the next one is gone.
            Assert.DoesNotContain("Daily Login", player.Texts);
        }

        player.Do($"shot {Shot("home-next-week")}");
    }

    [Fact]
    public void A_first_run_lost_after_its_first_pair_still_brings_them_but_the_new_player_phase_goes_on()
    {
        using var player = new Player(segments: 2, tutorials: true, now: Monday, content: config =>
            config["difficultyConfigs"]![0]!["segments"]![0]!["playTime"] = 6);
        player.Until(s => Player.TextsOf(s).Contains("Welcome to the meadow!"), what: "the home tutorial");
        player.Click("Skip");
        Home(player);
        player.Click("PlayNormal");
        player.Click("Continue");
        player.Until(s => Player.TextsOf(s).Contains("Join the pairs"), what: "the board tutorial");
        player.Click("Skip");
        player.MatchPair();
        player.GiveUp("Out of time!!");
        MeetTheUnlocks(player);
        Assert.All(FromTheStart.Concat(FromTheFirstRun), b => Assert.Contains(b, Home(player)));
        Assert.Equal((2, 1), (player.Stat("Level"), player.Stat("ProgressLevel")));

        // The offers wait for the end of the new-player phase, which the first cleared board brings.
        player.Restart(Monday.AddDays(1));
        Home(player);
    }

    private static void PlayTheFirstRun(Player player)
    {
        player.Click("PlayNormal");
        player.Click("Continue");
        player.Until(s => Player.TextsOf(s).Contains("Join the pairs"), what: "the board tutorial");
        player.Click("Skip");
        for (var segment = 0; segment < 2; segment++)
        {
            player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("segment").GetInt32() == segment,
                what: $"segment {segment + 1}");
            player.ClearBoard();
            player.Until(s => Player.Has(s, "ClassicScore"), what: "the tally");
            player.Click("Continue");
            player.PassTheRank();
            if (segment == 0)
            {
                player.Click("Continue");
            }
        }

        player.Until(s => Player.Has(s, "ClassicComplete"), what: "the complete popup");
        player.Click("Continue");
    }

    /// <summary>
    /// Back home the reached features grow in one by one, each opening its popup: the daily login is claimed, the
    /// lucky box closed. The rating prompt of the first finished run comes in between and is closed.
    /// </summary>
    private static List<string> MeetTheUnlocks(Player player)
    {
        var opened = new List<string>();
        for (var step = 0; step < 20 && !FromTheFirstRun.All(player.HasButton); step++)
        {
            var state = player.Until(s => s.GetProperty("popups").GetArrayLength() > 0 || FromTheFirstRun.All(b => HasButton(s, b)), what: "an unlock or its popup");
            var popups = state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToList();
            if (popups.Contains("DailyLogin"))
            {
                opened.Add("DailyLogin");
                player.Do($"shot {Shot("unlocked-daily-login")}");
                player.Click("Claim");
                player.Until(s => !Player.Has(s, "DailyLogin"), what: "the calendar to close");
            }
            else if (popups.Count > 0)
            {
                if (popups.Contains("LuckyBox"))
                {
                    opened.Add("LuckyBox");
                }

                player.Click("Close");
                player.Wait(0.5);
            }
        }

        Assert.Equal(100, player.Currency("Coin"));
        return opened;
    }

    /// <summary>Home with no popup over it; the offers a returning player is shown on arrival are closed.</summary>
    private static List<string> Home(Player player, bool closeOffers = false)
    {
        for (var i = 0; i < 6; i++)
        {
            var state = player.Until(s => s.GetProperty("view").GetString() == "Main", what: "home");
            player.Wait(1.5);
            state = player.State();
            if (state.GetProperty("popups").GetArrayLength() == 0)
            {
                return state.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToList();
            }

            Assert.True(closeOffers, state.GetProperty("popups").ToString());
            player.Click("Close");
        }

        Assert.Fail("Home stayed covered: " + player.State());
        return [];
    }

    private static bool HasButton(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, name + ".png");
}
