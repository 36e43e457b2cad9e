using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>Whole runs played with the mouse through the driver, from the home screen back to it.</summary>
public sealed class ClassicRunScenarioTests
{
    [Fact]
    public void A_new_player_plays_a_whole_run_from_home_through_every_segment_and_back_home()
    {
        // Time enough for the driver's unhurried taps.
        using var player = new Player(segments: 2, content: config =>
        {
            foreach (var segment in config["difficultyConfigs"]![0]!["segments"]!.AsArray())
            {
                segment!["playTime"] = 600;
            }
        });
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");

        player.Click("PlayNormal");
        player.Until(s => Has(s, "SegmentIntro"), what: "the first intro");
        player.Click("Continue");

        for (var segment = 0; segment < 2; segment++)
        {
            player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("segment").GetInt32() == segment,
                what: $"segment {segment + 1}");
            player.ClearBoard();
            player.Until(s => Has(s, "ClassicScore"), what: "the tally");
            player.Click("Continue");
            var rank = PassTheRank(player);
            Assert.Contains("You climbed!", Texts(rank));
            if (segment == 0)
            {
                player.Until(s => Has(s, "SegmentIntro"), what: "the next intro");
                Assert.Equal(1, player.Stat("CurrentSegment"));
                player.Click("Continue");
            }
        }

        player.Until(s => Has(s, "ClassicComplete"), what: "the complete popup");
        Assert.Contains("Run Complete!", Texts(player.State()));
        player.Click("Continue");
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        Assert.Equal(0, player.Stat("CurrentSegment"));
    }

    [Fact]
    public void Out_of_time_the_add_time_booster_resumes_the_same_board_and_giving_up_leads_home()
    {
        using var player = new Player(segments: 2, content: config =>
            config["difficultyConfigs"]![0]!["segments"]![0]!["playTime"] = 3);
        StartFirstBoard(player);
        var before = player.State().GetProperty("board").GetProperty("rows").ToString();

        player.Until(s => Has(s, "ClassicLose"), what: "the lose popup");
        player.Click("AddTime");
        var resumed = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && s.GetProperty("board").GetProperty("seconds").GetDouble() > 1,
            what: "the board with time added");
        Assert.Equal(before, resumed.GetProperty("board").GetProperty("rows").ToString());
        Assert.Equal(2, player.Stat("ClassicAddTime"));

        GiveUp(player, "Out of time!!", seconds: 60);
    }

    [Fact]
    public void Out_of_shuffles_a_watched_ad_gives_lives_on_the_same_board_and_giving_up_leads_home()
    {
        using var player = new Player(segments: 2);
        StartFirstBoard(player);
        var run = player.Do("state");
        Assert.Equal(player.Stat("ShuffleLives"), run.GetProperty("board").GetProperty("lives").GetInt32());

        // The lose offer is the run's own; the test reaches it by spending every life as the reshuffles do.
        player.Do("state");
        Pellomir.GameManager.Ins!.ClassicModeHandler.ShuffleLives = 0;
        Pellomir.GameManager.Ins.IsOutOfShuffles = true;
        player.Until(s => Has(s, "ClassicLose"), what: "the lose popup");
        Assert.Contains("No more lives!", Texts(player.State()));
        player.Click("WatchAd");
        var resumed = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && s.GetProperty("board").GetProperty("lives").GetInt32() > 0,
            what: "the board with lives");
        Assert.True(resumed.GetProperty("board").GetProperty("ready").GetBoolean());

        Pellomir.GameManager.Ins.ClassicModeHandler.ShuffleLives = 0;
        Pellomir.GameManager.Ins.IsOutOfShuffles = true;
        GiveUp(player, "Out of lives!!", seconds: 10);
    }

    [Fact]
    public void The_run_the_coins_and_the_settings_are_still_there_after_a_restart()
    {
        using var player = new Player(segments: 2, content: config =>
            config["difficultyConfigs"]![0]!["segments"]![0]!["playTime"] = 600);
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");
        player.Click("Settings");
        player.Click("Music");
        player.Click("Vibration");
        player.Click("Close");
        StartFirstBoard(player);
        player.ClearBoard();
        player.Until(s => Has(s, "ClassicScore"), what: "the tally");
        player.Click("Continue");
        PassTheRank(player);
        player.Until(s => Has(s, "SegmentIntro"), what: "the next intro");
        var before = player.State();

        player.Restart();

        var after = player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen after the restart");
        Assert.Equal(1, player.Stat("CurrentSegment"));
        Assert.Equal(before.GetProperty("stats").GetProperty("ClassicModeScore").GetDouble(), player.Stat("ClassicModeScore"));
        Assert.Equal((0, 1, 0), (player.Stat("MusicOn"), player.Stat("SfxOn"), player.Stat("HapticOn")));
        Assert.Equal(before.GetProperty("currencies").ToString(), after.GetProperty("currencies").ToString());
        Assert.Contains("2/2", Texts(after));
    }

    private static void StartFirstBoard(Player player)
    {
        player.Click("PlayNormal");
        player.Click("Continue");
        player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), what: "a ready board");
    }

    /// <summary>Surrender goes through the confirmation, the notice, the tally and the complete popup to home.</summary>
    private static void GiveUp(Player player, string notice, double seconds)
    {
        player.Until(s => Has(s, "ClassicLose"), seconds, "the lose popup");
        player.Click("Surrender");
        player.Click("Yes");
        player.Until(s => Has(s, "ClassicLoseNoti") && Texts(s).Contains(notice), what: "the lose notice");
        player.Click("Continue");
        player.Until(s => Has(s, "ClassicScore"), what: "the tally");
        player.Click("Continue");
        PassTheRank(player);
        player.Until(s => Has(s, "ClassicComplete"), what: "the complete popup");
        Assert.Contains("Game Over", Texts(player.State()));
        player.Click("Continue");
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        Assert.Equal(0, player.Stat("CurrentSegment"));
    }

    /// <summary>The weekly rank after a tally: the climb, or the plain board in its place; either leads on once closed.</summary>
    private static JsonElement PassTheRank(Player player)
    {
        var shown = player.Until(s => (Has(s, "ClassicRankUp") && Texts(s).Contains("You climbed!")) || Has(s, "ClassicLeaderboard"), what: "the weekly rank");
        player.Click("Continue");
        player.Until(s => !Has(s, "ClassicRankUp") && !Has(s, "ClassicLeaderboard"), what: "the rank closed");
        return shown;
    }

    private static bool Has(JsonElement state, string popup) =>
        state.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == popup);

    private static List<string> Texts(JsonElement state) =>
        state.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();
}
