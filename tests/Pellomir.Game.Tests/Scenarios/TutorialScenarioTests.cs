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

    private static bool HasButton(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    private static List<string> Texts(JsonElement state) => [.. state.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!)];
}
