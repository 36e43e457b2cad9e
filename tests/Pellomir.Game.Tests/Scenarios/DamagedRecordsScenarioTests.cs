/*
 * Spoils the local services' database files between two starts of the game and follows the notices
 * that result. Each test takes home's state before the damage and again after the notices are
 * closed, and `Player.Changed` lists what differs. The order matters: `AtHome` waits for home
 * without popups, so the notices have to be read and dismissed before the second state can be
 * taken.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The files of the local services damaged between two starts: the game starts, says once what it reset, and keeps the rest.</summary>
public sealed class DamagedRecordsScenarioTests
{
    /// <summary>
    /// Within a row the three files get three different damages, and across the rows no file meets
    /// the same damage twice.
    /// </summary>
    [Theory]
    [InlineData(Damage.Rubbish, Damage.CutShort, Damage.Folder)]
    [InlineData(Damage.Emptied, Damage.Folder, Damage.CutShort)]
    [InlineData(Damage.Folder, Damage.Emptied, Damage.Rubbish)]
    public void Damaged_files_are_set_aside_and_made_anew_and_the_player_is_told_once(Damage preferences, Damage store, Damage cloud)
    {
        using var player = new Player();
        // Bought before the first state is taken, so the purchase is part of what must survive.
        player.BuyNoAds();
        var before = AtHome(player);

        player.Restart(() =>
        {
            FileDamage.Spoil(Path.Combine(player.DataFolder, "preferences.db"), preferences);
            FileDamage.Spoil(Path.Combine(player.DataFolder, "store.db"), store);
            FileDamage.Spoil(Path.Combine(player.DataFolder, "cloud.db"), cloud);
        });

        // One notice a file, one after another, each over home.
        var told = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var shown = player.Until(s => s.GetProperty("view").GetString() == "Main" && Player.Has(s, "PlayerNotice"), 15, "a notice at home");
            // `Single` fails unless exactly one of the three titles is on screen, so two notices
            // shown together would fail here.
            told.Add(Player.TextsOf(shown).Single(t => t is "Device records reset" or "Store records reset" or "Weekly boards reset"));
            player.Click("Continue");
            // The next notice may already be open, so the wait also ends when a notice is showing
            // without the title just read.
            player.Until(s => !Player.Has(s, "PlayerNotice") || !Player.TextsOf(s).Contains(told[^1]), what: "the notice closed");
        }

        // Sorted first, so the notices may come in any order, but a repeated or missing title
        // fails.
        Assert.Equal(["Device records reset", "Store records reset", "Weekly boards reset"], told.Order());
        foreach (var file in new[] { "preferences.db", "store.db", "cloud.db" })
        {
            // Looks for folders as well as files, since `Damage.Folder` leaves a folder where the
            // database was.
            Assert.Single(Directory.GetFileSystemEntries(player.DataFolder, file + ".damaged-*"));
        }

        // What the save files keep is untouched, the purchase included.
        var after = AtHome(player);
        Assert.Empty(Player.Changed(before, after));
        Assert.Equal(1, player.Stat("Vip"));

        player.Restart();
        player.Until(s => s.GetProperty("view").GetString() == "Main", 15, "home once more");
        // Gives a late notice four seconds to appear, as its absence right after the start would
        // prove little.
        player.Wait(4);
        Assert.DoesNotContain("PlayerNotice", player.Popups);
    }

    [Fact]
    public void With_sign_in_a_damaged_backend_says_plainly_that_its_accounts_are_lost_and_the_device_keeps_its_progress()
    {
        var backend = Directory.CreateTempSubdirectory("backend-").FullName;
        try
        {
            // Declared inside the `try`, so the player is disposed before the `finally` deletes
            // the backend folder it uses.
            using var player = new Player(profile: GameProfile.Cloud, cloud: backend);
            player.Click("Anonymous", seconds: 5);
            AtHome(player);
            player.SwitchSound();
            var before = AtHome(player);
            player.Wait(2);

            player.Restart(() =>
            {
                FileDamage.Spoil(Tarvo.Local.LocalCloud.FileIn(backend), Damage.Rubbish);
                FileDamage.Spoil(Path.Combine(player.DataFolder, "device.db"), Damage.Emptied);
            });

            // The account is gone with the backend's file, so the device signs in anew before home.
            player.Click("Anonymous", seconds: 10);
            var told = new List<string>();
            for (var i = 0; i < 2; i++)
            {
                var shown = player.Until(s => s.GetProperty("view").GetString() == "Main" && Player.Has(s, "PlayerNotice"), 15, "a notice at home");
                // The whole text is kept, not only the title, because the wording about lost
                // accounts is checked too.
                told.Add(string.Join(" ", Player.TextsOf(shown)));
                player.Click("Continue");
                player.Wait(1);
            }

            Assert.Contains(told, t => t.Contains("Accounts lost", StringComparison.Ordinal) && t.Contains("are lost", StringComparison.Ordinal));
            Assert.Contains(told, t => t.Contains("Signed out", StringComparison.Ordinal));
            // The new guest is a new account, with a picture of its own; the progress and settings are the device's.
            var after = AtHome(player);
            // The sound was switched before the damage, so 0 shows the setting outlived the lost
            // account.
            Assert.Equal(0, player.Stat("SfxOn"));
            Assert.All(Player.Changed(before, after), c => Assert.StartsWith("playerAvatarId:", c, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(backend, recursive: true);
        }
    }

    private static JsonElement AtHome(Player player) =>
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home with nothing over it");
}
