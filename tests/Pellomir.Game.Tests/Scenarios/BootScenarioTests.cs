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

    private static bool AtHome(System.Text.Json.JsonElement state) => state.GetProperty("view").GetString() == "Main";
}
