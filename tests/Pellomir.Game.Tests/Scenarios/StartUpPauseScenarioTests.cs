using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// The game sent to the background at any moment of its start-up, the cloud build's sign-in included, and brought
/// back: whatever the return shows (most often the app-open ad) can be passed, and the game ends at home and plays.
/// </summary>
public sealed class StartUpPauseScenarioTests
{
    private const double Frame = 1 / 60.0;

    // The buttons a player presses to get past what stands over home, in the order they try them.
    private static readonly string[] WaysPast = ["Close", "Continue", "Skip", "Anonymous"];

    private static readonly string[] Steps =
    [
        "Getting ready", "Finding your garden", "Fetching your progress", "Counting the days",
        "Opening the shop", "Saying hello", "Sorting the tiles", "Opening the meadow",
    ];

    public static TheoryData<GameProfile, string> BootSteps()
    {
        var cases = new TheoryData<GameProfile, string>();
        foreach (var profile in new[] { GameProfile.Player, GameProfile.Cloud })
        {
            foreach (var step in Steps)
            {
                cases.Add(profile, step);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(BootSteps))]
    public void Paused_in_the_frame_a_boot_step_starts_the_game_still_ends_at_home(GameProfile profile, string step)
    {
        using var player = new Player(profile: profile);
        var reached = false;
        player.AtBootStep(step, () => reached = true);
        if (profile == GameProfile.Cloud && Array.IndexOf(Steps, step) > Array.IndexOf(Steps, "Finding your garden"))
        {
            player.Click("Anonymous", 5);
        }

        for (var frames = 0; !reached; frames++)
        {
            Assert.True(frames < 600, $"the step {step} never started");
            player.Wait(Frame);
        }

        GoAway(player);
        EndsAtHome(player);
    }

    // From the splash's first frame through the hand-over to home; on the cloud build the sign-in screen is up by 3 s.
    [Theory]
    [InlineData(GameProfile.Player, 0.0)]
    [InlineData(GameProfile.Player, 0.5)]
    [InlineData(GameProfile.Player, 1.5)]
    [InlineData(GameProfile.Player, 3.0)]
    [InlineData(GameProfile.Cloud, 0.0)]
    [InlineData(GameProfile.Cloud, 1.5)]
    [InlineData(GameProfile.Cloud, 4.0)]
    public void Paused_at_a_moment_of_the_start_up_the_game_still_ends_at_home(GameProfile profile, double delay)
    {
        using var player = new Player(profile: profile);
        player.Wait(delay);
        GoAway(player);
        EndsAtHome(player);
    }

    // The guest sign-in hands over to home within half a second: a return inside it brought the app-open ad over a
    // scene that then took it away unclosed, and the game stood still under the splash.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.05)]
    [InlineData(0.1)]
    [InlineData(0.2)]
    [InlineData(0.3)]
    [InlineData(0.4)]
    [InlineData(0.6)]
    [InlineData(1.0)]
    [InlineData(2.0)]
    public void Paused_a_moment_after_play_as_guest_the_game_still_ends_at_home(double delay)
    {
        using var player = new Player(profile: GameProfile.Cloud);
        player.Click("Anonymous", 5);
        player.Wait(delay);
        GoAway(player);
        EndsAtHome(player);
    }

    private static void GoAway(Player player)
    {
        player.Do("pause");
        player.Wait(0.5);
        player.Do("resume");
    }

    /// <summary>Gets past what the return brought as a player would, then starts a board: a game standing still would not.</summary>
    private static void EndsAtHome(Player player)
    {
        for (double waited = 0; ; waited += 0.25)
        {
            var state = player.State();
            Assert.True(state.GetProperty("exceptions").GetArrayLength() == 0, state.GetProperty("exceptions").ToString());
            if (state.GetProperty("popups").GetArrayLength() == 0 && Button(state, "PlayNormal") is not null)
            {
                break;
            }

            Assert.True(waited < 20, $"home out of reach; the last state: {state}");
            if (WaysPast.Select(name => Button(state, name)).FirstOrDefault(b => b is not null) is { } way)
            {
                player.ClickAt((way.GetProperty("x").GetDouble(), way.GetProperty("y").GetDouble()));
            }

            player.Wait(0.25);
        }

        player.StartFirstBoard();

        // Home has asked the server timers for the day's deadlines; they answer before the game quits.
        player.Wait(2);
    }

    private static JsonElement? Button(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Cast<JsonElement?>().FirstOrDefault(b => b!.Value.GetProperty("name").GetString() == name);
}
