using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The first-time tutorials as a new player meets them, through the driver.</summary>
public sealed class TutorialScenarioTests
{
    private const string Welcome = "Welcome to the meadow!";
    private const string Rule = "Join the pairs";

    [Fact]
    public void A_new_player_is_shown_home_and_then_the_two_turn_rule_and_neither_comes_back_after_a_restart()
    {
        using var player = new Player(tutorials: true);
        PassTheHomeTutorial(player);
        player.Click("PlayNormal");
        player.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "SegmentIntro"), what: "the first intro");
        player.Click("Continue");
        player.Until(s => Texts(s).Contains(Rule), what: "the board tutorial");
        Assert.Contains(Texts(player.State()), t => t.Contains("at most two turns", StringComparison.Ordinal));

        player.Click("Skip");
        player.Until(s => !Texts(s).Contains(Rule), what: "the board tutorial to go");
        player.MatchPair();

        player.Restart();
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        player.Wait(1.5);
        Assert.DoesNotContain(Welcome, Texts(player.State()));
        player.Click("PlayNormal");
        player.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "SegmentIntro"), what: "the intro");
        player.Click("Continue");
        player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), what: "a ready board");
        player.Wait(1);
        Assert.DoesNotContain(Rule, Texts(player.State()));
        Assert.False(player.HasButton("Skip"));
    }

    [Fact]
    public void A_new_player_reads_the_board_tutorial_at_leisure_taps_what_it_points_at_and_clears_the_first_board_in_time()
    {
        using var player = new Player(tutorials: true);
        PassTheHomeTutorial(player);
        player.Click("PlayNormal");
        player.Until(s => Player.Has(s, "SegmentIntro"), what: "the first intro");
        player.Click("Continue");

        var state = TheTutorialComesUpWithTheBoard(player);

        // The clock waits through every step, read at leisure, and starts when the last one ends.
        var full = Seconds(state);
        player.Wait(ReadingTime);
        player.Click("Continue");
        foreach (var instruction in new[] { "Tap this tile.", "Now tap its twin. The path turns no more than twice." })
        {
            Assert.Equal(full, Seconds(TapWhereItPoints(player, instruction)));
        }

        player.Until(s => !Texts(s).Contains("Skip"), what: "the tutorial to end");

        player.ClearBoard();
        state = player.Until(s => Player.Has(s, "ClassicScore") || Player.Has(s, "ClassicLose"), what: "the tally");
        Assert.False(Player.Has(state, "ClassicLose"), "The first board ran out of time.");
        Assert.Equal(1, player.Stat("CurrentSegment"));
    }

    [Fact]
    public void A_new_players_first_Hard_board_comes_up_under_its_tutorial_too()
    {
        using var player = new Player(tutorials: true);
        player.Until(s => Texts(s).Contains(Welcome), what: "the home tutorial");
        player.Click("Skip");
        player.Click("PlayHard");
        player.Until(s => Player.Has(s, "SegmentIntro"), what: "the first Hard intro");
        player.Click("Continue");

        var state = TheTutorialComesUpWithTheBoard(player);
        player.Wait(ReadingTime);
        Assert.Equal(Seconds(state), Seconds(player.State()));
    }

    [Fact]
    public void Skipping_the_home_tutorial_counts_as_played()
    {
        using var player = new Player(tutorials: true);
        player.Until(s => Texts(s).Contains(Welcome), what: "the home tutorial");

        player.Click("Skip");
        player.Until(s => !Texts(s).Contains(Welcome), what: "the tutorial to go");
        Assert.True(player.HasButton("PlayNormal"));

        player.Restart();
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "home");
        player.Wait(1.5);
        Assert.DoesNotContain(Welcome, Texts(player.State()));
    }

    /// <summary>What a new player takes to read a step once its text is written out.</summary>
    private const double ReadingTime = 3;

    /// <summary>From the intro's close to the board tutorial's first dialog, no frame lets a tap through to the board.</summary>
    /// <returns>The state as the dialog is up.</returns>
    private static JsonElement TheTutorialComesUpWithTheBoard(Player player)
    {
        var state = player.State();
        for (var frame = 0; !Texts(state).Contains(Rule); frame++)
        {
            Assert.True(frame < 600, "The board tutorial did not come up.");
            Assert.False(Player.BoardReady(state), $"The board took taps before its tutorial, at {state.GetProperty("time")} s.");
            player.Wait(1 / 60.0);
            state = player.State();
        }

        return state;
    }

    /// <summary>Follows the home tutorial to its last step, which points at Play.</summary>
    private static void PassTheHomeTutorial(Player player)
    {
        player.Until(s => Texts(s).Contains(Welcome), what: "the home tutorial");
        Assert.True(player.HasButton("Skip"));
        Assert.False(player.HasButton("PlayNormal"));

        player.Click("Continue");

        // The first tap shows the whole instruction at once, the next one moves on.
        while (true)
        {
            var state = player.Until(s => HasButton(s, "PlayNormal") || HasButton(s, "TutorialInstruction"), what: "the next step");
            if (HasButton(state, "PlayNormal"))
            {
                break;
            }

            player.Click("TutorialInstruction");
            player.Wait(0.5);
        }
    }

    /// <summary>
    /// Reads the instruction, then taps the tile it points at. The tutorial's mask takes taps anywhere else, so the
    /// player's eye is stood in for by tapping tiles in turn until one is taken and the step moves on.
    /// </summary>
    /// <returns>The state as the instruction has been read, before the tap.</returns>
    private static JsonElement TapWhereItPoints(Player player, string instruction)
    {
        player.Until(s => Texts(s).Contains(instruction), what: $"the instruction \"{instruction}\"");
        player.Wait(ReadingTime);
        var read = player.State();
        var board = read.GetProperty("board");
        var rows = board.GetProperty("rows").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetInt32()).ToArray()).ToArray();
        var (x0, y0) = (board.GetProperty("x").GetDouble(), board.GetProperty("y").GetDouble());
        var (cell, row) = (board.GetProperty("cell").GetDouble(), board.GetProperty("cellHeight").GetDouble());
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] == 0)
                {
                    continue;
                }

                player.ClickAt((x0 + (x * cell), y0 - (y * row)));
                player.Wait(0.3);
                if (!Texts(player.State()).Contains(instruction))
                {
                    return read;
                }
            }
        }

        Assert.Fail($"No tile took the tap that \"{instruction}\" asks for.");
        return read;
    }

    private static double Seconds(JsonElement state) => state.GetProperty("board").GetProperty("seconds").GetDouble();

    private static bool HasButton(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    private static List<string> Texts(JsonElement state) => [.. state.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!)];
}
