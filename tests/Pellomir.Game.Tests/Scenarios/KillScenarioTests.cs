using System.Globalization;
using System.Text.Json;
using Pellomir.Game.Tests.Driver;
using Xunit.Abstractions;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// A player with progress, a week's best and settings of their own, whose game is killed outright at a random moment
/// (its start-up, its sign-in, home, a board, the tally, just after a save) and started again, over and over. After
/// every kill the game comes back to home with no exception, and everything it had saved is still there.
/// </summary>
/// <remarks>
/// The moments are counted in the game's own time, so how busy the machine is moves none of them; only the kills
/// inside the start of the process land where its speed puts them. The suite kills a few times on each profile; the
/// whole hunt takes a count for each, and tells its figures with the detailed console logger:
/// <c>KILLS=100 dotnet test tests/Pellomir.Game.Tests -c Release --filter KillScenarioTests --logger "console;verbosity=detailed"</c>.
/// </remarks>
public sealed class KillScenarioTests(ITestOutputHelper output)
{
    private enum Moment
    {
        StartUp,
        SignIn,
        Home,
        Board,
        Tally,
        AfterSave,
    }

    private static readonly DateTime FirstDay = new(2027, 1, 4, 9, 0, 0);

    private const string WeeksBest = "HighestClassicLeaderboardScore";

    // What the player keeps besides the wallet: progress, the run, the week's best, boosters, and the settings.
    private static readonly string[] KeptStats =
    [
        "Level", "CurrentSegment", "ClassicModeScore", WeeksBest, "ShuffleLives", "ClassicHint",
        "ClassicAddTime", "ClassicRocket", "CurrentStars", "SfxOn", "HapticOn",
    ];

    // Ways home after a start: take a reward, close or pass what is open, leave a board by its settings.
    private static readonly string[] WaysHome = ["Claim", "Box", "Continue", "Close", "Skip", "Home", "Settings"];

    public static TheoryData<GameProfile, int> Hunts()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("KILLS"), CultureInfo.InvariantCulture, out var count) ? count : 6;
        return new() { { GameProfile.Player, kills }, { GameProfile.Cloud, kills } };
    }

    [Theory]
    [MemberData(nameof(Hunts))]
    public async Task A_player_killed_at_any_moment_comes_back_home_with_nothing_lost(GameProfile profile, int kills)
    {
        using var player = new Player(content: Player.PlayTime(600), profile: profile, ownProcess: true, now: FirstDay);
        var kept = new KeptValues(() => player.Options.Now!.Value);
        player.StateRead += kept.See;
        var random = Tarvo.Engine.SeededRandom.Create((int)profile + 17);
        var clock = new PlayerClock(FirstDay, random);
        var moments = new Shuffled<Moment>(Enum.GetValues<Moment>(), random);

        MakeProgress(player, profile);
        kept.Saved(player.State());
        output.WriteLine($"{profile}, kept before the first kill: {kept}");
        var files = SaveFiles(player);
        var killsAt = new Dictionary<Moment, int>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var kill = 1; kill <= kills; kill++)
        {
            var moment = moments.Next();
            killsAt[moment] = killsAt.GetValueOrDefault(moment) + 1;
            if (moment is Moment.StartUp or Moment.SignIn)
            {
                player.Quit();
                player.Start(clock.Next());
            }

            await KillAt(player, moment, kept, random);
            kept.Killed();
            Assert.Superset(files, SaveFiles(player));
            files = SaveFiles(player);
            player.Start(clock.Next());
            var home = ComeHome(player, $"kill {kill} ({moment})");
            kept.AssertKept(home, clock.NewWeek(), $"kill {kill} ({moment}) on {profile} at {clock.Now:s}");
            Assert.DoesNotContain("LocalData failed", player.ProcessLog);
        }

        Assert.Empty(Directory.GetFileSystemEntries(player.DataFolder, "*.damaged*"));
        output.WriteLine($"{profile}: {kills} kills ({string.Join(", ", killsAt.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}) " +
            $"over {clock.Weeks} week turns up to {clock.Now:s}, every one back home with nothing lost, in {watch.Elapsed.TotalSeconds:F0} s; " +
            $"kept after the last: {kept}");
    }

    /// <summary>A run played through both boards with a week's best, the sound and vibration off, and all saved.</summary>
    private static void MakeProgress(Player player, GameProfile profile)
    {
        if (profile == GameProfile.Cloud)
        {
            player.Click("Anonymous", 5);
        }

        ComeHome(player, "home");
        ClearPopups(player);
        player.Click("Settings");
        player.Click("Sound");
        player.Click("Vibration");
        player.Click("Close");
        player.StartFirstBoard();
        player.ClearAndGoOn();
        player.Until(Player.BoardReady, what: "the second board");
        player.ClearBoard();
        ComeHome(player, "home after the run");

        // What the new level opens comes up a moment later: a lucky box, whose prize the player picks.
        for (var round = 0; round < 3; round++)
        {
            player.Wait(2);
            ClearPopups(player);
        }

        Assert.True(player.Stat("HighestClassicLeaderboardScore") > 0, "the run scored nothing");
        Assert.Equal((0, 0), (player.Stat("SfxOn"), player.Stat("HapticOn")));
        player.Do("pause");
        player.Do("resume");
    }

    /// <summary>Plays from a start, or from home, to the moment and kills the game there.</summary>
    private static async Task KillAt(Player player, Moment moment, KeptValues kept, Random random)
    {
        switch (moment)
        {
            case Moment.StartUp:
                // Anywhere in the process's own start, before its first frame or in its first seconds.
                await player.KillDuring("wait 3", TimeSpan.FromMilliseconds(random.Next(2500)));
                return;
            case Moment.SignIn:
                // The boot and, on the cloud, the sign-in and the first answers of the services, in tenths of a second.
                Repeat(player, "wait 0.1", random.Next(40));
                break;
            case Moment.Home:
                ClearPopups(player);
                Repeat(player, "wait 1", random.Next(30));
                break;
            case Moment.Board:
                ClearPopups(player);
                player.StartFirstBoard();
                MatchPairs(player, random.Next(12));
                break;
            case Moment.Tally:
                PlayToTheTally(player);

                // As it counts, or later, once the periodic save has written the new best.
                Repeat(player, random.Next(2) == 0 ? "wait 0.5" : "wait 3", random.Next(10));
                break;
            case Moment.AfterSave:
                // After a while on home, a few pairs or a whole board: the pause saves every changed record before it answers.
                switch (random.Next(3))
                {
                    case 0:
                        ClearPopups(player);
                        Repeat(player, "wait 1", random.Next(5));
                        break;
                    case 1:
                        ClearPopups(player);
                        player.StartFirstBoard();
                        MatchPairs(player, random.Next(12));
                        break;
                    default:
                        PlayToTheTally(player);
                        break;
                }

                player.Do("pause");
                kept.Saved(player.State());
                break;
        }

        player.State();
        if (random.Next(2) == 0)
        {
            player.Kill();
        }
        else
        {
            await player.KillDuring(moment == Moment.AfterSave ? "resume" : "wait 1", TimeSpan.FromMilliseconds(random.Next(60)));
        }
    }

    private static void MatchPairs(Player player, int pairs)
    {
        for (; pairs > 0 && Player.BoardReady(player.State()); pairs--)
        {
            player.MatchPair();
        }
    }

    private static void PlayToTheTally(Player player)
    {
        ClearPopups(player);
        player.StartFirstBoard();
        player.ClearBoard();
        player.Until(s => Player.Has(s, "ClassicScore") || Player.Has(s, "ClassicComplete"), what: "the tally");
    }

    private static void Repeat(Player player, string command, int times)
    {
        for (var i = 0; i < times; i++)
        {
            player.Do(command);
            player.State();
        }
    }

    /// <summary>Waits for home after a start, passing what stands in the way, and lets it settle; hands back its state.</summary>
    private static JsonElement ComeHome(Player player, string what)
    {
        var state = player.Until(s => s.GetProperty("view").GetString() == "Main" || Way(s) is not null || Player.BoardReady(s), 60, what);
        for (var step = 0; step < 40 && state.GetProperty("view").GetString() != "Main"; step++)
        {
            if (Way(state) is { } way)
            {
                player.ClickAt(way);
            }

            player.Wait(0.5);
            state = player.State();
        }

        Assert.True(state.GetProperty("view").GetString() == "Main", $"{what}: home out of reach; the last state: {state}");
        Assert.DoesNotContain("PlayerNotice", Popups(state));
        player.Wait(2);
        return player.State();
    }

    /// <summary>Closes what is open on home, as a player does before playing.</summary>
    private static void ClearPopups(Player player)
    {
        for (var step = 0; step < 20; step++)
        {
            var state = player.State();
            if (Popups(state).Count == 0)
            {
                return;
            }

            if (Way(state) is { } way)
            {
                player.ClickAt(way);
            }

            player.Wait(0.5);
        }

        Assert.Fail($"the popups on home did not close: {player.State()}");
    }

    private static (double X, double Y)? Way(JsonElement state)
    {
        var buttons = state.GetProperty("buttons").EnumerateArray().ToList();
        var inBoard = state.GetProperty("board").ValueKind == JsonValueKind.Object;
        foreach (var name in WaysHome.Where(n => n != "Settings" || inBoard))
        {
            if (buttons.FirstOrDefault(b => b.GetProperty("name").GetString() == name) is { ValueKind: JsonValueKind.Object } button)
            {
                return (button.GetProperty("x").GetDouble(), button.GetProperty("y").GetDouble());
            }
        }

        return null;
    }

    /// <summary>The names of the save files in the data folder: never one fewer after a kill.</summary>
    private static HashSet<string> SaveFiles(Player player) =>
        [.. Directory.GetFiles(player.DataFolder).Select(path => Path.GetFileName(path)).Where(name => !name.Contains('.', StringComparison.Ordinal))];

    private static List<string> Popups(JsonElement state) => state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToList();

    /// <summary>
    /// What the player keeps, as the game last had it on the disk, and every value it has shown since. A start after a
    /// kill must show, for each, the value it had saved or one it reached later and may have saved: never an older one.
    /// </summary>
    /// <param name="started">The wall clock at the start of the game now running; its states tell the time since.</param>
    private sealed class KeptValues(Func<DateTime> started)
    {
        private Dictionary<string, double> saved = [];
        private readonly List<(DateTime At, Dictionary<string, double> Values)> since = [];

        // From a kill to the check of the start after it, what the game shows is not a value it had.
        private bool killed;

        /// <summary>A state that the game shows only once its saves are on the disk: after a start, or a pause.</summary>
        public void Saved(JsonElement state)
        {
            saved = Of(state);
            since.Clear();
            killed = false;
        }

        public void Killed() => killed = true;

        public void See(JsonElement state)
        {
            if (!killed && state.GetProperty("stats").EnumerateObject().Any())
            {
                since.Add((started().AddSeconds(state.GetProperty("time").GetDouble()), Of(state)));
            }
        }

        /// <param name="turn">
        /// The start of the week when the start is in a later week than the last: the week's best starts again from 0,
        /// or from a best of a run that ended after the turn.
        /// </param>
        public void AssertKept(JsonElement state, DateTime? turn, string when)
        {
            var back = Of(state);
            if (turn is { } monday)
            {
                var best = back[WeeksBest];
                Assert.True(best == 0 || since.Any(seen => seen.At >= monday && seen.Values[WeeksBest] == best), $"{when}: the week's best came back as {best} in a new week");
                back.Remove(WeeksBest);
            }

            var lost = back.Keys.Intersect(saved.Keys).Where(key => back[key] is var value
                && value != saved[key] && !since.Any(seen => seen.Values.GetValueOrDefault(key, double.NaN) == value)).ToList();
            Assert.True(lost.Count == 0, $"{when}: {string.Join(", ", lost.Select(k => $"{k} came back as {back.GetValueOrDefault(k, double.NaN)}, saved {saved[k]}"))}");
            Saved(state);
        }

        public override string ToString() => string.Join(", ", saved.Select(p => $"{p.Key} {p.Value}"));

        private static Dictionary<string, double> Of(JsonElement state)
        {
            var values = KeptStats.ToDictionary(name => name, name => state.GetProperty("stats").TryGetProperty(name, out var v) ? v.GetDouble() : double.NaN);
            foreach (var currency in state.GetProperty("currencies").EnumerateObject())
            {
                values[currency.Name] = currency.Value.GetDouble();
            }

            return values;
        }
    }

    /// <summary>
    /// The wall clock at each start: mostly minutes after the last, sometimes hours or days, now and then just over the
    /// turn of the week, and now and then a few seconds before it, so that the life plays on over the turn.
    /// </summary>
    private sealed class PlayerClock(DateTime first, Random random)
    {
        private DateTime checkedWeek = WeekOf(first);

        public DateTime Now { get; private set; } = first;

        public int Weeks { get; private set; }

        public DateTime Next()
        {
            var roll = random.NextDouble();
            var next = roll switch
            {
                < 0.6 => Now.AddMinutes(random.Next(1, 30)),
                < 0.8 => Now.AddHours(random.Next(1, 12)),
                < 0.88 => Now.AddDays(random.Next(1, 3)),
                < 0.94 => WeekOf(Now).AddDays(7).AddMinutes(random.Next(1, 60)),
                _ => WeekOf(Now).AddDays(7).AddSeconds(-random.Next(5, 30)),
            };
            Now = next > Now ? next : Now.AddMinutes(1);
            return Now;
        }

        /// <summary>The start of the week of the start just checked, when it is later than that of the one before.</summary>
        public DateTime? NewWeek()
        {
            var week = WeekOf(Now);
            var turned = week > checkedWeek;
            Weeks += turned ? 1 : 0;
            checkedWeek = week;
            return turned ? week : null;
        }

        // The weeks of the boards start on Monday at midnight, in UTC, as the driver's clock is.
        private static DateTime WeekOf(DateTime time) => time.Date.AddDays(-(((int)time.DayOfWeek + 6) % 7));
    }

    /// <summary>Every value once in a random order, then again in another: each few kills land at every moment.</summary>
    private sealed class Shuffled<T>(T[] values, Random random)
    {
        private readonly Queue<T> next = [];

        public T Next()
        {
            if (next.Count == 0)
            {
                var round = values.ToArray();
                random.Shuffle(round);
                round.ToList().ForEach(next.Enqueue);
            }

            return next.Dequeue();
        }
    }
}
