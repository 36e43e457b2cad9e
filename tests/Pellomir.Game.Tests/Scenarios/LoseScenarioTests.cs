/*
 * Shortens the play time or the lives in a private copy of the content, so that a loss comes
 * within the 30 game seconds Until waits by default. Each test then starts the first board, lets
 * the loss happen, takes a way to continue and compares the board with its earlier state. The
 * time-loss tests share AssertResumed, which needs identical rows; the lives test counts tiles
 * instead, because a reshuffle moves them.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>Both losses played through the driver: each continue the lose popup offers resumes the same board.</summary>
public sealed class LoseScenarioTests
{
    // One pair can be matched; after it none can, so the board reshuffles and spends a life.
    internal const string StuckBoard = "4 4\nCustom\n6 5 3 7\n4 2 1 7\n3 7 5 2\n7 1 4 6\n";

    [Fact]
    public void Out_of_time_each_owned_booster_then_a_watched_ad_add_time_to_the_same_board_and_giving_up_leads_home()
    {
        using var player = new Player(segments: 2, content: config =>
        {
            // Must stay above the one second AssertResumed looks for, or a resumed board would
            // never pass.
            config["boosterTime"] = 4;
            Player.NormalSegments(config)[0]!["playTime"] = 3;
        });
        // Taken before the first loss; no tile is matched in this test, so the rows must stay
        // equal to this text throughout.
        var before = player.StartFirstBoard().GetProperty("board").GetProperty("rows").ToString();

        // Three boosters are expected at the start, so the count after each click reads 2, 1, then
        // 0.
        for (var owned = 3; owned > 0; owned--)
        {
            var lost = player.Until(s => Player.Has(s, "ClassicLose"), what: "the lose popup");
            Assert.Contains("Out of time!", Player.TextsOf(lost));
            // While a booster is owned the ad is not offered; the two buttons swap once the count
            // reaches 0.
            Assert.False(player.HasButton("WatchAd"));
            player.Click("AddTime");
            AssertResumed(player, before);
            Assert.Equal(owned - 1, player.Stat("ClassicAddTime"));
        }

        player.Until(s => Player.Has(s, "ClassicLose"), what: "the lose popup without boosters");
        Assert.False(player.HasButton("AddTime"));
        player.WatchAd();
        AssertResumed(player, before);
        // The count was 0 before the ad, so the ad both resumes the board and leaves one booster
        // in stock.
        Assert.Equal(1, player.Stat("ClassicAddTime"));

        // GiveUp waits for the next loss itself, so the time the ad added has to run out first.
        // The notice is matched whole, with two exclamation marks where the popup has one.
        player.GiveUp("Out of time!!");
        Assert.Equal(0, player.Stat("CurrentSegment"));
    }

    [Fact]
    public void Out_of_lives_a_bought_package_gives_lives_on_the_same_board()
    {
        using var player = new Player(segments: 2, content: config =>
        {
            config["maxShuffleLives"] = 1;
            var segment = Player.NormalSegments(config)[0]!;
            segment["segmentTxt"] = "stuck.txt";
            segment["playTime"] = 8;
        }, boards: new Dictionary<string, string> { ["stuck.txt"] = StuckBoard });

        // A run given up leaves the run's lives at their most: one.
        player.StartFirstBoard();
        player.GiveUp("Out of time!!");
        Assert.Equal(1, player.Stat("ShuffleLives"));

        Assert.Equal(1, player.StartFirstBoard().GetProperty("board").GetProperty("lives").GetInt32());
        // Takes the only joinable pair, the two 7s at the right edge, which leaves 16 - 2 = 14
        // tiles and forces the reshuffle that costs the last life.
        player.MatchPair();
        var lost = player.Until(s => Player.Has(s, "ClassicLose"), what: "the lose popup");
        Assert.Contains("No more lives!", Player.TextsOf(lost));
        Assert.True(player.HasButton("WatchAd"));
        Assert.False(player.HasButton("AddTime"));

        // The lives package through the store's sheet; the run goes on once the thank-you is closed.
        player.Click("Buy");
        player.Until(s => Player.Has(s, "Store"), what: "the store's sheet");
        player.Click("Buy");
        player.Until(s => Player.Has(s, "Purchase") && Player.TextsOf(s).Contains("Thank you!"), what: "the thank-you");
        // The lose popup stays open beneath the thank-you, so the run resumes only when Continue
        // closes both.
        Assert.Contains("ClassicLose", player.Popups);
        player.Click("Continue");

        var resumed = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && Player.BoardReady(s), what: "the board with lives");
        var board = resumed.GetProperty("board");
        // Segment 0 shows the run did not move on or restart elsewhere; the package brings the
        // lives from none to 5.
        Assert.Equal((0, 5), (board.GetProperty("segment").GetInt32(), board.GetProperty("lives").GetInt32()));
        Assert.Equal(14, Tiles(board));
        Assert.True(board.GetProperty("seconds").GetDouble() > 0);
    }

    [Fact]
    public void A_purchase_landing_while_the_surrender_is_asked_continues_the_run_and_takes_the_question_away()
    {
        using var player = new Player(segments: 2, content: config => Player.NormalSegments(config)[0]!["playTime"] = 3);
        var before = player.StartFirstBoard().GetProperty("board").GetProperty("rows").ToString();
        player.Until(s => Player.Has(s, "ClassicLose"), what: "the lose popup");
        player.Click("Surrender");
        player.Until(s => Player.Has(s, "Confirm"), what: "the surrender question");

        // As a purchase made earlier (one awaiting approval, say) completes now.
        PurchaseHandler.RaisePurchaseSuccess();

        // Waits for an empty popup list, so the lose popup must go as well as the question.
        AssertResumed(player, before);
        Assert.DoesNotContain("Confirm", player.Popups);
        Assert.Equal(0, player.State().GetProperty("exceptions").GetArrayLength());
    }

    private static void AssertResumed(Player player, string rows)
    {
        // The clock had run out, so more than one second left can only come from added time.
        var resumed = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && s.GetProperty("board").GetProperty("seconds").GetDouble() > 1,
            what: "the board with time added");
        Assert.Equal(rows, resumed.GetProperty("board").GetProperty("rows").ToString());
    }

    private static int Tiles(JsonElement board) =>
        board.GetProperty("rows").EnumerateArray().Sum(r => r.EnumerateArray().Count(c => c.GetInt32() != 0));
}
