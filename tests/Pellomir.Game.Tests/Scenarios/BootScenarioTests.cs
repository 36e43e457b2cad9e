using Tarvo.Engine;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>Start-up from an empty data folder to the home screen, and again on the saves it left.</summary>
public sealed class BootScenarioTests
{
    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void Each_profile_boots_from_nothing_to_home_and_a_second_start_keeps_the_player(GameProfile profile)
    {
        using var player = new Player(tutorials: true, profile: profile);

        // The local player is asked nothing and needs no network; with sign-in the player chooses how, once.
        if (profile == GameProfile.Cloud)
        {
            player.Click("Anonymous", seconds: 5);
        }
        else
        {
            player.NetworkOnline = false;
        }

        var first = player.Until(AtHome, 10, "home");

        // Home asks the server timers for the day's deadlines; they answer before the player quits.
        player.Wait(2);
        player.Restart();
        var second = player.Until(AtHome, 10, "home again");
        player.Wait(2);

        Assert.Equal(1, second.GetProperty("stats").GetProperty("IsFirstChangeName").GetDouble());
        Assert.Equal(first.GetProperty("stats").GetProperty("Level").GetDouble(), second.GetProperty("stats").GetProperty("Level").GetDouble());
    }

    [Fact]
    public void The_boot_tells_once_that_home_is_up_and_the_splash_then_lifts_on_a_first_start_and_a_later_one()
    {
        using var player = new Player(tutorials: true);
        player.NetworkOnline = false;
        foreach (var start in new[] { "first", "later" })
        {
            if (start == "later")
            {
                player.Restart();
                player.NetworkOnline = false;
            }

            // What each listener sees when it is told: the home screen shown under the splash.
            var told = new List<(string? View, bool Covered)>();
            GameEvents.Subscribe(GameScenes.HomeShown, () => told.Add((Screens.CurrentView?.ScreenName, LoadingFadeControl.IsShowing)));
            player.Until(AtHome, 10, $"home on the {start} start");
            player.Wait(3);

            Assert.Equal([(MainView.ViewName, true)], told);
            Assert.False(LoadingFadeControl.IsShowing);
        }
    }

    private static bool AtHome(System.Text.Json.JsonElement state) => state.GetProperty("view").GetString() == "Main";
}
