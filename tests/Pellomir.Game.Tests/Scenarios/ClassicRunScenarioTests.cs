/*
 * Drives the game from the home screen through its boards and back, reading each step from the
 * JSON state the driver returns. A board follows one fixed path: intro, play, tally, rank, then
 * the next intro or the complete popup. Each click waits for the popup it belongs to, because a
 * click sent too early would meet another screen. The tests also cover a board file that cannot be
 * read and a restart in the middle of a run. The private helpers at the end only pass on to
 * Player.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>Whole runs played with the mouse through the driver, from the home screen back to it.</summary>
public sealed class ClassicRunScenarioTests
{
    [Fact]
    public void A_new_player_plays_a_whole_run_from_home_through_every_segment_and_back_home()
    {
        // Time enough for the driver's unhurried taps.
        using var player = new Player(segments: 2, content: Player.PlayTime(600));
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");

        player.Click("PlayNormal");
        player.Until(s => Has(s, "SegmentIntro"), what: "the first intro");
        player.Click("Continue");

        for (var segment = 0; segment < 2; segment++)
        {
            // The board is null in the state while none is up, so the pattern checks for an object
            // before reading from it; GetProperty on a JSON null would throw. Segments count from
            // 0 here, while the message for the reader counts from 1.
            player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("segment").GetInt32() == segment,
                what: $"segment {segment + 1}");
            player.ClearBoard();
            player.Until(s => Has(s, "ClassicScore"), what: "the tally");
            player.Click("Continue");
            // The climb or, when the board answers late on a busy machine, the board in its place.
            PassTheRank(player);
            // Only the first of the two segments leads to another intro. By then the saved index
            // has moved from 0 to 1; after the last segment the complete popup comes instead.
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

        // Home after the first finished segment asks once for a rating.
        player.Until(s => Has(s, "Rating"), what: "the rating prompt at home");
        player.Click("Close");
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        // A finished run starts over: the index is back at 0, not left at 2.
        Assert.Equal(0, player.Stat("CurrentSegment"));
    }

    [Fact]
    public void A_malformed_board_tells_the_player_its_file_and_line_and_leads_home()
    {
        // The first segment is pointed at a board file supplied by the test. Its fourth line, "1
        // x", holds a letter where a tile number belongs, and that is the line the notice has to
        // name.
        using var player = new Player(
            segments: 2,
            content: config => Player.NormalSegments(config)[0]!["segmentTxt"] = "broken.txt",
            boards: new Dictionary<string, string> { ["broken.txt"] = "2 2\nCustom\n1 1\n1 x\n" });
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");

        player.Click("PlayNormal");
        player.Until(s => Has(s, "SegmentIntro"), what: "the first intro");
        player.Click("Continue");

        // View and notice are awaited together, since the notice must lie over the home screen and
        // not over a half-built board. The board in the state is then null, so nothing of the
        // failed one is left.
        var home = player.Until(s => s.GetProperty("view").GetString() == "Main" && Has(s, "Noti"), what: "the notice at home");
        Assert.Contains(Texts(home), t => t.Contains("broken.txt, line 4", StringComparison.Ordinal));
        Assert.Equal(JsonValueKind.Null, home.GetProperty("board").ValueKind);
        player.Click("Continue");
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
    }

    [Fact]
    public void The_run_the_coins_and_the_settings_are_still_there_after_a_restart()
    {
        using var player = new Player(segments: 2, content: config =>
            Player.NormalSegments(config)[0]!["playTime"] = 600);
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");
        player.Click("Settings");
        // Music and vibration are switched off and the sound effects left alone, so the restart
        // has to bring back both changed and unchanged settings: 0, 1, 0.
        player.Click("Music");
        player.Click("Vibration");
        player.Click("Close");
        StartFirstBoard(player);
        player.ClearBoard();
        player.Until(s => Has(s, "ClassicScore"), what: "the tally");
        player.Click("Continue");
        PassTheRank(player);
        player.Until(s => Has(s, "SegmentIntro"), what: "the next intro");
        // Taken at the second intro, when the first segment's score has been counted and the run
        // has moved on, but before the second board starts.
        var before = player.State();

        player.Restart();

        var after = player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen after the restart");
        Assert.Equal(1, player.Stat("CurrentSegment"));
        Assert.Equal(before.GetProperty("stats").GetProperty("ClassicModeScore").GetDouble(), player.Stat("ClassicModeScore"));
        Assert.Equal((0, 1, 0), (player.Stat("MusicOn"), player.Stat("SfxOn"), player.Stat("HapticOn")));
        // Compared as JSON text, so every currency has to match without being named here.
        Assert.Equal(before.GetProperty("currencies").ToString(), after.GetProperty("currencies").ToString());
        // The saved index 1 is the second segment, which the home screen shows as 2 of 2.
        Assert.Contains("2/2", Texts(after));
    }

    private static void StartFirstBoard(Player player) => player.StartFirstBoard();

    /// <summary>
    /// Copes with the rank screen being there or already gone, so callers need not know which they
    /// meet.
    /// </summary>
    private static JsonElement PassTheRank(Player player) => player.PassTheRank();

    private static bool Has(JsonElement state, string popup) => Player.Has(state, popup);

    private static List<string> Texts(JsonElement state) => Player.TextsOf(state);
}
