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
        using var player = new Player(segments: 2, tutorials: true, now: Monday, content: Player.PlayTime(600));
        player.Until(s => Player.TextsOf(s).Contains("Welcome to the meadow!"), what: "the home tutorial");
        player.Click("Skip");
        var (first, _) = Home(player);
        Assert.All(FromTheStart.Concat(Tabs), b => Assert.Contains(b, first));
        Assert.All(FromTheFirstRun, b => Assert.DoesNotContain(b, first));
        Assert.Contains("Daily Login", player.Texts);
        player.Do($"shot {Shot("home-new-player")}");

        // The shop's free gifts are there from the first day; the badge of the shop's tab says so.
        Assert.Contains("!", player.Texts);
        player.Click("ShopTab");
        player.Until(s => Player.TextsOf(s).Contains("3 left today"), what: "the free gifts");
        Assert.Contains("Unlocks at level 2", AlbumTexts(player));

        PlayTheFirstRun(player);
        Assert.Equal((6, 5), (player.Stat("Level"), player.Stat("ProgressLevel")));
        var unlocked = MeetTheUnlocks(player);
        Assert.Equal(["DailyLogin", "LuckyBox"], unlocked.Order());
        var (after, _) = Home(player);
        Assert.All(FromTheStart.Concat(FromTheFirstRun).Concat(Tabs), b => Assert.Contains(b, after));
        player.Do($"shot {Shot("home-after-first-run")}");

        // The cleared board's level opens every page of the tile album.
        Assert.DoesNotContain(AlbumTexts(player), t => t.StartsWith("Unlocks at level", StringComparison.Ordinal));

        foreach (var later in new[] { Monday.AddDays(1), Monday.AddDays(8) })
        {
            player.Restart(later);
            var (home, greetings) = Home(player, closeGreetings: true);
            Assert.Contains("SpecialOffer", greetings);
            Assert.All(FromTheStart.Concat(FromTheFirstRun), b => Assert.Contains(b, home));
            Assert.Equal((6, 5), (player.Stat("Level"), player.Stat("ProgressLevel")));

            // No feature is left ahead, so the bar towards the next one is gone.
            Assert.DoesNotContain("Daily Login", player.Texts);
        }

        player.Do($"shot {Shot("home-next-week")}");
    }

    [Fact]
    public void A_first_run_lost_after_its_first_pair_still_brings_them_and_the_paid_offers_wait_for_a_cleared_board()
    {
        using var player = new Player(segments: 2, tutorials: true, now: Monday, content: config =>
            Player.NormalSegments(config)[0]!["playTime"] = 6);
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
        Assert.All(FromTheStart.Concat(FromTheFirstRun), b => Assert.Contains(b, Home(player).Buttons));
        Assert.Equal((1, 5), (player.Stat("Level"), player.Stat("ProgressLevel")));

        // The next day the free gifts greet the player; the paid offers wait for the level of a cleared board.
        player.Restart(Monday.AddDays(1));
        Assert.Equal(["FreeAdsReward"], Home(player, closeGreetings: true).Greetings);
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

    /// <summary>
    /// Home with no popup over it: its buttons, and the popups that greeted the player on arrival, each closed in
    /// turn when <paramref name="closeGreetings"/> allows.
    /// </summary>
    private static (List<string> Buttons, List<string> Greetings) Home(Player player, bool closeGreetings = false)
    {
        var greetings = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            player.Until(s => s.GetProperty("view").GetString() == "Main", what: "home");
            player.Wait(1.5);
            var state = player.State();
            var popups = state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToList();
            if (popups.Count == 0)
            {
                return (state.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToList(), greetings);
            }

            Assert.True(closeGreetings, string.Join(", ", popups));
            greetings.Add(popups[^1]);
            player.Click("Close");
        }

        Assert.Fail("Home stayed covered: " + player.State());
        return default;
    }

    /// <summary>The texts of the collection page, from home and back.</summary>
    private static List<string> AlbumTexts(Player player)
    {
        player.Wait(1);
        player.Click("CollectionTab");
        var texts = Player.TextsOf(player.Until(s => Player.TextsOf(s).Contains("Tile Album"), what: "the tile album"));

        // Nothing on the pages takes a tap while they still slide.
        player.Wait(1);
        player.Click("HomeTab");
        player.Until(s => HasButton(s, "PlayNormal"), what: "home");
        player.Wait(1);
        return texts;
    }

    private static bool HasButton(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, name + ".png");
}
