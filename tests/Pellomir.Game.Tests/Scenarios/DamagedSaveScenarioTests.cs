/*
 * Overwrites the main save with garbage and checks that the next start restores the run and
 * settings from a good copy. `Stats` reduces home's state to the values in `Kept`, and the same
 * set is compared before the damage, under the notice and after one more start. `TheNotice` clears
 * the popups in the way until the notice shows. The last start has to be silent, which proves the
 * player is told once.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>A save file damaged between two games, as a player meets it on the next start.</summary>
public sealed class DamagedSaveScenarioTests
{
    private static readonly string[] Kept = ["Level", "CurrentSegment", "ClassicModeScore", "HighestClassicLeaderboardScore", "SfxOn"];

    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void A_damaged_main_save_comes_back_with_the_run_and_the_settings_and_the_player_is_told_once(GameProfile profile)
    {
        using var player = new Player(content: Player.PlayTime(600), profile: profile);
        if (profile == GameProfile.Cloud)
        {
            player.Click("Anonymous", 5);
        }

        player.Until(AtHome, what: "home");
        player.SwitchSound();
        player.PlayFirstBoardAndGoHome();

        // The periodic save writes what the run changed; the quit writes it again, over it.
        player.Wait(25);
        var before = Stats(player.State());
        // These two checks make sure there is a changed setting and a real score to lose, so the
        // later comparisons mean something.
        Assert.Equal(0, before["SfxOn"]);
        Assert.True(before["ClassicModeScore"] > 0);
        player.Restart();
        var main = Path.Combine(player.DataFolder, tarvo.LocalData.EncodeString(nameof(tarvo.UserData)));
        // A fixed pattern, 0, 73, 146, 219, then 292 % 256 = 36, so each run writes the same
        // damage.
        File.WriteAllBytes(main, [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 73 % 256))]);
        player.Restart();

        var told = TheNotice(player);
        Assert.Contains("Progress restored", Player.TextsOf(told));
        Assert.Contains("Your level, score and settings could not be read from this device's save, so the game went back to its last good copy.", Player.TextsOf(told));
        Assert.Equal(before, Stats(told));
        player.Click("Continue");
        player.Until(s => AtHome(s) && s.GetProperty("popups").GetArrayLength() == 0, what: "home without the notice");

        player.Restart();
        player.Until(AtHome, what: "home again");
        player.Wait(3);
        Assert.DoesNotContain("PlayerNotice", player.Popups);
        Assert.Equal(before, Stats(player.State()));
    }

    /// <summary>Closes what home shows first, the offers of the day, until the notice comes.</summary>
    private static JsonElement TheNotice(Player player)
    {
        // Looks up to 40 times, half a second apart. The notice is checked before Close is
        // clicked, so an open notice is returned and not dismissed.
        for (var i = 0; i < 40; i++)
        {
            var state = player.State();
            if (Player.Has(state, "PlayerNotice"))
            {
                return state;
            }

            if (AtHome(state) && player.HasButton("Close"))
            {
                player.Click("Close");
            }

            player.Wait(0.5);
        }

        // A last wait, which fails naming the notice if it still has not come.
        return player.Until(s => Player.Has(s, "PlayerNotice"), what: "the notice");
    }

    private static Dictionary<string, double> Stats(JsonElement state) =>
        Kept.ToDictionary(name => name, name => state.GetProperty("stats").GetProperty(name).GetDouble());

    /// <summary>
    /// Looks at the view alone, so it also holds with popups open; callers that need a clear home
    /// check the popups themselves.
    /// </summary>
    private static bool AtHome(JsonElement state) => state.GetProperty("view").GetString() == "Main";
}
