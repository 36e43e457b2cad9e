/*
 * Plays the whole game through an EditorSession to check who gets the cheats. Each test copies the
 * content into its own temporary folder, starts a session, waits with Until for a screen or popup
 * and then clicks or presses keys. Two tests use the Developer profile and find the panel and its
 * keys working; the third passes no profile and finds neither. Steps within a scenario build on
 * each other, so their order matters.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Tools;

/// <summary>The cheat panel over the main scene: all of it with the Developer profile, none of it for a player.</summary>
public sealed class CheatScenarioTests : IDisposable
{
    /// <summary>
    /// Holds both the copied content and the save data, so progress from one test does not reach
    /// the next. The session is disposed at the end of the test method, before Dispose deletes the
    /// folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("cheats-").FullName;

    // The first of the tutorials, which the drop-down offers first: the first board's.
    private const int ClickTilesTutorial = 1;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_developer_opens_the_panel_speeds_time_flips_VIP_ends_and_replays_tutorials_and_in_a_run_cuts_the_countdown_and_wins()
    {
        using var game = new EditorSession(EditorSession.CopyContent(root), Path.Combine(root, "data"), editor: null, GameProfile.Developer);
        // Waiting for Skip as well as for the view makes sure the tutorial is running, since a
        // later step checks that the panel ends it.
        game.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "Skip"), "the home screen's first-time tutorial");
        game.Click("Cheats");
        game.Click("Speed");
        Assert.Equal(8f, Tarvo.Engine.Time.TimeScale);
        // The second click also restores normal speed for the rest of the scenario.
        game.Click("Speed");
        Assert.Equal(1f, Tarvo.Engine.Time.TimeScale);
        game.Click("Vip");
        Assert.Equal(1, tarvo.UserData.Stat(UserProperty.kVip).AsInt);
        // Win is offered during a run, and none has started yet.
        Assert.False(game.HasButton("Win"));

        // The panel ends the home screen's first-time tutorial.
        game.Click("EndTutorial");
        game.Click("Close");
        Assert.False(game.HasButton("Skip"));

        // The panel's own button leaves every feature button of the home page free to tap.
        Assert.True(game.HasButton("LuckySpin"), "the cheats button covers the lucky spin's");
        game.Click("PlayNormal");
        game.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "SegmentIntro"), "the intro");
        game.Click("Continue");
        game.Click("Skip");
        // The countdown is read once the board reports ready, as the value to compare with after
        // the cut.
        var before = game.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the board")
            .GetProperty("board").GetProperty("seconds").GetDouble();
        game.Click("Cheats");
        Assert.True(tarvo.UserTutorial.Ins!.IsTutorialPlayed(ClickTilesTutorial));
        // No entry is picked, so the drop-down's first one applies, and its played mark, left by
        // the tutorial skipped above, is cleared.
        game.Click("ReplayTutorial");
        Assert.False(tarvo.UserTutorial.Ins!.IsTutorialPlayed(ClickTilesTutorial));
        game.Click("TimeDown");
        // An inequality is used because the countdown may also move between the two readings.
        Assert.True(game.Board.GetProperty("seconds").GetDouble() < before - 9);
        game.Click("Win");
        game.Click("Close");
        game.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "ClassicScore"), "the segment's tally");
    }

    /// <summary>
    /// The key works straight from the home screen, without opening the panel.
    /// </summary>
    [Theory]
    [InlineData("Z", ClassicDifficulty.Hard)]
    [InlineData("X", ClassicDifficulty.Normal)]
    public void A_developer_opens_the_rank_up_popup_of_a_difficulty_with_its_key(string key, ClassicDifficulty difficulty)
    {
        using var game = new EditorSession(EditorSession.CopyContent(root), Path.Combine(root, "data"), editor: null, GameProfile.Developer);
        game.Until(s => s.GetProperty("view").GetString() == "Main", "the home screen");
        game.Do("key " + key);
        game.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "ClassicRankUp"), "the rank-up popup");
        Assert.Equal(difficulty, ClassicRankUpPopup.Ins!.difficulty);
    }

    [Fact]
    public void A_player_sees_no_cheat_panel_and_its_keys_do_nothing()
    {
        using var game = new EditorSession(EditorSession.CopyContent(root), Path.Combine(root, "data"), editor: null);
        game.Until(s => s.GetProperty("view").GetString() == "Main", "the home screen");
        game.Do("key Z");
        game.Do("key X");
        // Taken after both keys, so a popup opened by either would show in it.
        var state = game.State();
        Assert.False(game.HasButton("Cheats"));
        Assert.DoesNotContain("Cheats", game.Texts);
        Assert.Empty(state.GetProperty("popups").EnumerateArray());
        Assert.Null(Tarvo.Engine.Runtime.Current.FindComponent<Pellomir.Tools.Cheats.GameCheat>());
    }
}
