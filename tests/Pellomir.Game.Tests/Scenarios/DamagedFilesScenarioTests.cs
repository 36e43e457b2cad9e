using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// Every file a played game leaves, in the data folder and the backend's, damaged in each way a disk or a person
/// damages one, on both profiles: the game starts to home, says what it reset, and keeps everything else. The
/// services' journals are damaged as a game killed while it ran leaves them.
/// </summary>
/// <remarks>
/// Each case starts a copy of one played game, quit or killed, with one file damaged, and compares what home shows
/// with a start of the undamaged copy. The suite gives each file one damage on each profile, a different one on the other; the whole
/// table runs on demand:
/// <c>DAMAGED_FILES=all dotnet test tests/Pellomir.Game.Tests -c Release --filter DamagedFilesScenarioTests</c>.
/// </remarks>
public sealed class DamagedFilesScenarioTests(DamagedFilesScenarioTests.PlayedGames games) : IClassFixture<DamagedFilesScenarioTests.PlayedGames>
{
    // The records a played game saves, each beside its backup, and the local services' files.
    private static readonly string[] Records =
    [
        "UserData", "UserCurrency", "UserArena", "UserQuest", "UserShop", "UserOnlineReward", "UserStore", "UserGatcha",
        "UserSaveData", "UserSocialData", "UserProgress",
    ];

    // Kept for the cloud save as soon as the player signs in.
    private static readonly string[] CloudRecords = ["UserTutorial", "UserInventory"];

    private static readonly string[] Databases = ["preferences.db", "store.db", "cloud.db", "device.db"];

    // What SQLite keeps beside each file while the game runs, and a kill leaves behind.
    private static readonly string[] Journals = [.. Databases.SelectMany(d => new[] { d + "-wal", d + "-shm" })];

    private static readonly string[] Titles =
    [
        "Progress restored", "Progress reset", "Progress not saved", "Device records reset", "Store records reset",
        "Weekly boards reset", "Accounts lost", "Signed out", "Records reset",
    ];

    public static IEnumerable<string> FilesOf(GameProfile profile) =>
        RecordsOf(profile).SelectMany(r => new[] { r, r + ".backup" }).Concat(Databases);

    private static bool IsJournal(string file) => Journals.Contains(file);

    private static IEnumerable<string> RecordsOf(GameProfile profile) => profile == GameProfile.Cloud ? Records.Concat(CloudRecords) : Records;

    public static TheoryData<GameProfile, string, Damage> Cases()
    {
        var whole = Environment.GetEnvironmentVariable("DAMAGED_FILES") == "all";
        var cases = new TheoryData<GameProfile, string, Damage>();
        var damages = Enum.GetValues<Damage>();
        foreach (var profile in new[] { GameProfile.Player, GameProfile.Cloud })
        {
            var files = FilesOf(profile).Concat(Journals).ToList();
            for (var i = 0; i < files.Count; i++)
            {
                foreach (var damage in whole ? damages : [damages[(i + (int)profile) % damages.Length]])
                {
                    cases.Add(profile, files[i], damage);
                }
            }
        }

        return cases;
    }

    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void The_table_names_every_file_a_played_game_leaves(GameProfile profile)
    {
        var game = games.Of(profile);

        AssertNames(FilesOf(profile), game.Quit.Files.Select(f => f.Name));
        AssertNames(FilesOf(profile).Concat(Journals), game.Killed.Files.Select(f => f.Name));
    }

    private static void AssertNames(IEnumerable<string> table, IEnumerable<string> left)
    {
        var found = left.ToHashSet();
        Assert.True(found.SetEquals(table), "not in the table: " + string.Join(", ", found.Except(table))
            + "; in it but not left: " + string.Join(", ", table.Except(found)));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_costs_nothing_but_what_it_held_and_the_player_is_told(GameProfile profile, string file, Damage damage)
    {
        var game = games.Of(profile);
        var played = IsJournal(file) ? game.Killed : game.Quit;
        using var copy = played.Copy();
        var path = copy.PathOf(played.Files.Single(f => f.Name == file));

        FileDamage.Spoil(path, damage);
        var (home, told) = game.Start(copy);

        Assert.Equal(Expected(profile, file), told);
        Assert.Equal([], Player.Changed(played.Baseline, home).Where(c => !MayChange(profile, file, c)));
        Assert.False(Directory.Exists(path), $"{file} is still a folder after the game's start and quit");
    }

    /// <summary>The titles of the notices a damaged file must bring.</summary>
    private static List<string> Expected(GameProfile profile, string file) => file switch
    {
        _ when file.EndsWith(".backup", StringComparison.Ordinal) || IsJournal(file) => [],
        "preferences.db" => ["Device records reset"],
        "store.db" => ["Store records reset"],
        "cloud.db" => [profile == GameProfile.Cloud ? "Accounts lost" : "Weekly boards reset"],
        "device.db" => ["Signed out"],
        _ => ["Progress restored"],
    };

    // A new sign-in is a new account, with a picture of its own.
    private static bool MayChange(GameProfile profile, string file, string change) =>
        profile == GameProfile.Cloud && file is "cloud.db" or "device.db" && change.StartsWith("playerAvatarId:", StringComparison.Ordinal);

    /// <summary>One played game on each profile, kept as it was killed and as it was quit.</summary>
    public sealed class PlayedGames : IDisposable
    {
        private readonly Dictionary<GameProfile, PlayedGame> games = [];

        public PlayedGame Of(GameProfile profile)
        {
            if (!games.TryGetValue(profile, out var game))
            {
                games[profile] = game = PlayedGame.Play(profile);
            }

            return game;
        }

        public void Dispose()
        {
            foreach (var game in games.Values)
            {
                game.Dispose();
            }
        }
    }

    /// <summary>A file of a played game: its name in the table and the folder it lies in.</summary>
    public sealed record GameFile(string Name, bool InBackend, string FileName);

    /// <summary>A copy of a played game's folders for one case.</summary>
    public sealed class GameCopy : IDisposable
    {
        public GameCopy(string data, string backend)
        {
            Root = Directory.CreateTempSubdirectory("damaged-files-").FullName;
            Copy(data, DataFolder);
            Copy(backend, BackendFolder);
        }

        public string Root { get; }

        public string DataFolder => Path.Combine(Root, "data");

        public string BackendFolder => Path.Combine(Root, "backend");

        public string PathOf(GameFile file) => Path.Combine(file.InBackend ? BackendFolder : DataFolder, file.FileName);

        public void Dispose() => Directory.Delete(Root, recursive: true);

        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            // The running game holds its lock file; a copy needs none.
            foreach (var file in Directory.GetFiles(from).Where(f => Path.GetFileName(f) != "Pellomir.lock"))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }

    /// <summary>A played game's folders as they were left, the files in them, and what a start of them shows at home.</summary>
    public sealed class Snapshot(GameCopy folders, JsonElement baseline) : IDisposable
    {
        public List<GameFile> Files { get; } = [.. Directory.GetFiles(folders.DataFolder).Select(f => Named(f, false))
            .Concat(Directory.GetFiles(folders.BackendFolder).Select(f => Named(f, true)))];

        /// <summary>Home's state on a start of the undamaged copy.</summary>
        public JsonElement Baseline { get; } = baseline;

        public GameCopy Copy() => new(folders.DataFolder, folders.BackendFolder);

        public void Dispose() => folders.Dispose();

        private static GameFile Named(string path, bool inBackend)
        {
            var name = Path.GetFileName(path);
            var record = Records.Concat(CloudRecords).FirstOrDefault(r => name == tarvo.LocalData.EncodeString(r) || name == tarvo.LocalData.EncodeString(r) + ".backup");
            return new GameFile(record is null ? name : name.Replace(tarvo.LocalData.EncodeString(record), record, StringComparison.Ordinal), inBackend, name);
        }
    }

    public sealed class PlayedGame : IDisposable
    {
        private static readonly DateTime Now = new(2027, 1, 6, 10, 0, 0);

        private readonly Player player;

        private PlayedGame(Player player, GameCopy killed, GameCopy quit)
        {
            this.player = player;
            Killed = Snapshotted(killed);
            Quit = Snapshotted(quit);
        }

        /// <summary>The game as a kill at home left it, its services' journals beside their files.</summary>
        public Snapshot Killed { get; }

        /// <summary>The game as its quit left it.</summary>
        public Snapshot Quit { get; }

        /// <summary>A sound setting changed, a purchase made and a board cleared; copied while it runs, then quit.</summary>
        public static PlayedGame Play(GameProfile profile)
        {
            var backend = Directory.CreateTempSubdirectory("damaged-files-backend-").FullName;
            var player = new Player(content: Player.PlayTime(600), profile: profile, cloud: backend, now: Now, seed: 5);
            if (profile == GameProfile.Cloud)
            {
                player.Click("Anonymous", 5);
            }

            AtHome(player);
            player.SwitchSound();
            player.BuyNoAds();
            player.PlayFirstBoardAndGoHome();

            // Long enough for the periodic save: what the game holds in memory only, a kill loses by right.
            player.Wait(25);
            var killed = new GameCopy(player.DataFolder, backend);
            player.Quit();
            var quit = new GameCopy(player.DataFolder, backend);
            Directory.Delete(backend, recursive: true);
            return new PlayedGame(player, killed, quit);
        }

        /// <summary>Starts the copy to home, reads every notice on the way, and quits; hands back home's state and the notices' titles.</summary>
        public (JsonElement Home, List<string> Told) Start(GameCopy copy)
        {
            // On the next day, so that the start reads every record, the chance games' too.
            player.Restart(copy.DataFolder, copy.BackendFolder, Now.AddDays(1));
            var told = new List<string>();
            var quiet = 0;
            for (var step = 0; step < 200 && quiet < 8; step++)
            {
                var state = player.State();
                Assert.True(state.GetProperty("exceptions").GetArrayLength() == 0, state.GetProperty("exceptions").ToString());
                quiet++;
                if (Player.Has(state, "PlayerNotice"))
                {
                    told.Add(Player.TextsOf(state).Single(t => Titles.Contains(t)));
                    player.Click("Continue");
                    quiet = 0;
                }
                else if (player.HasButton("Anonymous"))
                {
                    player.Click("Anonymous");
                    quiet = 0;
                }
                else if (state.GetProperty("view").GetString() != "Main" || state.GetProperty("popups").GetArrayLength() > 0 || !player.HasButton("PlayNormal"))
                {
                    if (state.GetProperty("view").GetString() == "Main" && player.HasButton("Close"))
                    {
                        player.Click("Close");
                    }

                    quiet = 0;
                }

                player.Wait(0.5);
            }

            var home = player.State();
            Assert.True(player.HasButton("PlayNormal"), $"no way to play from home: {home}");
            player.Quit();
            return (home, told);
        }

        public void Dispose()
        {
            player.Dispose();
            Killed.Dispose();
            Quit.Dispose();
        }

        /// <summary>Starts the undamaged copy once for what home shows, and checks that the played game kept its run.</summary>
        private Snapshot Snapshotted(GameCopy folders)
        {
            using var copy = new GameCopy(folders.DataFolder, folders.BackendFolder);
            var (home, told) = Start(copy);
            Assert.Empty(told);
            double Stat(string name) => home.GetProperty("stats").GetProperty(name).GetDouble();
            Assert.Equal((1, 0), (Stat("Vip"), Stat("SfxOn")));
            Assert.True(Stat("ClassicModeScore") > 0 && Stat("CurrentSegment") == 1, "the played game kept no run");
            return new Snapshot(folders, home);
        }

        private static void AtHome(Player player) =>
            player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home with nothing over it");
    }
}
