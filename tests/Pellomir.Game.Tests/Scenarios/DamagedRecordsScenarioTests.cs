using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The files of the local services damaged between two starts: the game starts, says once what it reset, and keeps the rest.</summary>
public sealed class DamagedRecordsScenarioTests
{
    public enum Damage
    {
        CutShort,
        Rubbish,
        Emptied,
        Folder,
    }

    [Theory]
    [InlineData(Damage.Rubbish, Damage.CutShort, Damage.Folder)]
    [InlineData(Damage.Emptied, Damage.Folder, Damage.CutShort)]
    [InlineData(Damage.Folder, Damage.Emptied, Damage.Rubbish)]
    public void Damaged_files_are_set_aside_and_made_anew_and_the_player_is_told_once(Damage preferences, Damage store, Damage cloud)
    {
        using var player = new Player();
        BuyNoAds(player);
        var before = AtHome(player);

        player.Restart(() =>
        {
            Spoil(Path.Combine(player.DataFolder, "preferences.db"), preferences);
            Spoil(Path.Combine(player.DataFolder, "store.db"), store);
            Spoil(Path.Combine(player.DataFolder, "cloud.db"), cloud);
        });

        // One notice a file, one after another, each over home.
        var told = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var shown = player.Until(s => s.GetProperty("view").GetString() == "Main" && Player.Has(s, "PlayerNotice"), 15, "a notice at home");
            told.Add(Player.TextsOf(shown).Single(t => t is "Device records reset" or "Store records reset" or "Weekly boards reset"));
            player.Click("Continue");
            player.Until(s => !Player.Has(s, "PlayerNotice") || !Player.TextsOf(s).Contains(told[^1]), what: "the notice closed");
        }

        Assert.Equal(["Device records reset", "Store records reset", "Weekly boards reset"], told.Order());
        foreach (var file in new[] { "preferences.db", "store.db", "cloud.db" })
        {
            Assert.Single(Directory.GetFileSystemEntries(player.DataFolder, file + ".damaged-*"));
        }

        // What the save files keep is untouched, the purchase included.
        var after = AtHome(player);
        Assert.Empty(Changed(before, after));
        Assert.Equal(1, player.Stat("Vip"));

        player.Restart();
        player.Until(s => s.GetProperty("view").GetString() == "Main", 15, "home once more");
        player.Wait(4);
        Assert.DoesNotContain("PlayerNotice", player.Popups);
    }

    [Fact]
    public void With_sign_in_a_damaged_backend_says_plainly_that_its_accounts_are_lost_and_the_device_keeps_its_progress()
    {
        var backend = Directory.CreateTempSubdirectory("backend-").FullName;
        try
        {
            using var player = new Player(profile: GameProfile.Cloud, cloud: backend);
            player.Click("Anonymous", seconds: 5);
            AtHome(player);
            player.Click("Settings");
            player.Click("Sound");
            player.Wait(0.5);
            player.Click("Close");
            var before = AtHome(player);
            player.Wait(2);

            player.Restart(() =>
            {
                Spoil(Tarvo.Local.LocalCloud.FileIn(backend), Damage.Rubbish);
                Spoil(Path.Combine(player.DataFolder, "device.db"), Damage.Emptied);
            });

            // The account is gone with the backend's file, so the device signs in anew before home.
            player.Click("Anonymous", seconds: 10);
            var told = new List<string>();
            for (var i = 0; i < 2; i++)
            {
                var shown = player.Until(s => s.GetProperty("view").GetString() == "Main" && Player.Has(s, "PlayerNotice"), 15, "a notice at home");
                told.Add(string.Join(" ", Player.TextsOf(shown)));
                player.Click("Continue");
                player.Wait(1);
            }

            Assert.Contains(told, t => t.Contains("Accounts lost", StringComparison.Ordinal) && t.Contains("are lost", StringComparison.Ordinal));
            Assert.Contains(told, t => t.Contains("Signed out", StringComparison.Ordinal));
            // The new guest is a new account, with a picture of its own; the progress and settings are the device's.
            var after = AtHome(player);
            Assert.Equal(0, player.Stat("SfxOn"));
            Assert.All(Changed(before, after), c => Assert.StartsWith("playerAvatarId:", c, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(backend, recursive: true);
        }
    }

    private static void BuyNoAds(Player player)
    {
        player.Click("NoAds");
        player.Until(s => Player.Has(s, "NoAds"), what: "the no-ads offer");
        player.Wait(1);
        player.Click("Buy");
        player.Until(s => Player.Has(s, "Store"), what: "the store's sheet");
        player.Click("Buy");
        player.Until(s => Player.TextsOf(s).Contains("Thank you!"), what: "the thank-you");
        player.Click("Continue");
    }

    private static JsonElement AtHome(Player player) =>
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home with nothing over it");

    /// <summary>The stats and currencies that differ between two states, each as "name: before -> after".</summary>
    private static List<string> Changed(JsonElement before, JsonElement after) =>
        [.. new[] { "stats", "currencies" }.SelectMany(group => before.GetProperty(group).EnumerateObject()
            .Where(p => !after.GetProperty(group).TryGetProperty(p.Name, out var now) || now.ToString() != p.Value.ToString())
            .Select(p => $"{p.Name}: {p.Value} -> {(after.GetProperty(group).TryGetProperty(p.Name, out var now) ? now.ToString() : "none")}"))];

    private static void Spoil(string file, Damage damage)
    {
        var length = (int)new FileInfo(file).Length;
        switch (damage)
        {
            case Damage.CutShort:
                using (var stream = new FileStream(file, FileMode.Open))
                {
                    stream.SetLength(Math.Min(length, 6000));
                }

                break;
            case Damage.Rubbish:
                File.WriteAllBytes(file, [.. Enumerable.Range(0, length).Select(i => (byte)((i * 7919) ^ (i >> 3)))]);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(file, []);
                break;
            case Damage.Folder:
                File.Delete(file);
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "note.txt"), "not a database");
                break;
        }
    }
}
