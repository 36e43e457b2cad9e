using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The settings played with the mouse: on the home screen, and in a run, which they pause and can leave.</summary>
public sealed class SettingsScenarioTests
{
    [Fact]
    public void In_a_run_the_settings_hold_the_clock_switch_the_sound_and_lead_home_with_the_run_kept_over_a_restart()
    {
        using var player = new Player(segments: 2, content: Player.PlayTime(600));
        player.StartFirstBoard();
        player.ClearAndGoOn();
        player.Until(s => Player.BoardReady(s) && s.GetProperty("board").GetProperty("segment").GetInt32() == 1, what: "the second board");

        player.Click("Settings");
        var held = Seconds(player.Until(s => Player.Has(s, "Setting") && s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "Resume"), what: "the settings"));
        player.Wait(2);
        Assert.Equal(held, Seconds(player.State()), 2);

        // No close button offers a way back to the board that does nothing, and so Escape does nothing either; the
        // switches write when their slide ends.
        Assert.False(player.HasButton("Close"));
        player.Do("key Escape");
        player.Wait(0.5);
        Assert.Contains("Setting", player.Popups);
        player.Click("Sound");
        player.Wait(0.5);
        Assert.Contains("Setting", player.Popups);
        Assert.Equal(0, player.Stat("SfxOn"));
        Assert.Equal(held, Seconds(player.State()), 2);

        player.Click("Resume");
        player.Until(s => !Player.Has(s, "Setting"), what: "the settings closed");
        player.Wait(2);
        Assert.True(Seconds(player.State()) < held - 1);

        player.Click("Settings");
        player.Click("Home");
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        Assert.Equal(JsonValueKind.Null, player.State().GetProperty("board").ValueKind);

        player.Restart();

        var home = player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen after the restart");
        Assert.Equal((1, 0), (player.Stat("CurrentSegment"), player.Stat("SfxOn")));
        Assert.Contains("2/2", Player.TextsOf(home));
    }

    [Fact]
    public void On_the_home_screen_the_settings_offer_the_profile_and_support_and_close_with_their_cross_or_Escape()
    {
        using var player = new Player();
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");

        player.Click("Settings");
        player.Until(s => Player.Has(s, "Setting") && player.HasButton("Profile") && player.HasButton("Support"), what: "the settings");
        Assert.False(player.HasButton("Home") || player.HasButton("Restore"));
        player.Click("Vibration");
        player.Wait(0.5);
        Assert.Equal(0, player.Stat("HapticOn"));

        player.Click("Profile");
        player.Until(s => Player.Has(s, "Profile") && player.HasButton("Continue"), what: "the profile");
        player.Click("Close");
        player.Until(s => !Player.Has(s, "Profile"), what: "the profile closed");
        player.Click("Close");
        player.Until(s => s.GetProperty("popups").GetArrayLength() == 0, what: "the settings closed");

        // Escape is the top popup's close button; while a name is typed, it only leaves the field.
        player.Click("Settings");
        player.Click("Profile");
        player.Until(s => Player.Has(s, "Profile") && player.HasButton("Continue"), what: "the profile again");
        player.Click("Name");
        player.Do("key Escape");
        player.Wait(0.5);
        Assert.Equal(["Setting", "Profile"], player.Popups);
        player.Do("key Escape");
        player.Until(s => !Player.Has(s, "Profile"), what: "Escape to close the profile");
        Assert.Equal(["Setting"], player.Popups);
        player.Do("key Escape");
        player.Until(s => s.GetProperty("popups").GetArrayLength() == 0, what: "Escape to close the settings");
    }

    private static double Seconds(JsonElement state) => state.GetProperty("board").GetProperty("seconds").GetDouble();
}
