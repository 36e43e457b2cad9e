using System.Text.Json;
using System.Text.Json.Nodes;
using Pellomir.Driver;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// Plays the game through the driver as a player does: reads the state, clicks buttons by name and matches pairs on
/// the board. Runs on a small copy of the content whose runs are two segments long, so a whole run stays short.
/// </summary>
internal sealed class Player : IDisposable
{
    private readonly DriverRun run = new();
    private GameOptions options;
    private readonly SynchronizationContext? previous = SynchronizationContext.Current;
    private readonly bool ownProcess;
    private DriverSession? session;
    private GameSetup? setup;
    private GameProcess? process;

    /// <param name="boards">Board texts by file name, added to the shipped boards.</param>
    /// <param name="tutorials">With the first-time tutorials; without them a new player goes straight to play.</param>
    /// <param name="cloud">The backend's folder; players that name the same one are two devices of one player.</param>
    /// <param name="now">The wall clock at the start; the driver's default when not given.</param>
    /// <param name="ownProcess">Runs the driver as a process of its own, which <see cref="Kill"/> can end outright.</param>
    /// <param name="seed">The random seed, for runs that must be alike; a fresh one each start when not given.</param>
    public Player(
        int segments = 2,
        Action<JsonObject>? content = null,
        string? scene = null,
        IReadOnlyDictionary<string, string>? boards = null,
        bool tutorials = false,
        GameProfile profile = GameProfile.Player,
        string? cloud = null,
        DateTime? now = null,
        bool ownProcess = false,
        int? seed = null)
    {
        this.ownProcess = ownProcess;
        options = run.Options(scene, seed) with
        {
            ContentFolder = SmallContent(run.Folder, segments, content, boards ?? new Dictionary<string, string>(), tutorials),
            Profile = profile,
            CloudFolder = cloud,
            Now = now,
        };
        Open();
    }

    /// <summary>Switches the local services' network, as the driver's <c>network on|off</c> does.</summary>
    public bool NetworkOnline
    {
        get => setup?.NetworkOnline ?? throw new NotSupportedException("Only an in-process game tells its network.");
        set
        {
            if (setup is null)
            {
                Do(value ? "network on" : "network off");
                return;
            }

            setup.NetworkOnline = value;
        }
    }

    /// <summary>What the game's own process logged so far; empty for a game in this process.</summary>
    public string ProcessLog => process?.Log ?? "";

    /// <summary>How the game is started: data and content folders, profile and clock.</summary>
    public GameOptions Options => options;

    /// <summary>The headless host of a game in this process, for a test that looks at what it draws.</summary>
    public Tarvo.Engine.HeadlessHost Host => session?.Host ?? throw new NotSupportedException("Only a game in this process has a host to look at.");

    /// <summary>What draws the game's frames; only a game in this process has one to hand.</summary>
    public Tarvo.Engine.IFrameRenderer Renderer => setup?.Renderer ?? throw new NotSupportedException("Only an in-process game is drawn here.");

    /// <summary>The data folder the game saves in.</summary>
    public string DataFolder => options.DataFolder;

    /// <summary>Runs <paramref name="act"/> inside the frame in which the boot step with that status starts its work.</summary>
    public void AtBootStep(string status, Action act)
    {
        var step = (session ?? throw new NotSupportedException("Boot steps are reached only in this process.")).Host.Runtime.FindComponents<tarvo.BootStep>().Single(s => s.status == status);
        void Once()
        {
            step.onStepEvent -= Once;
            act();
        }

        step.onStepEvent += Once;
    }

    /// <summary>Quits the game as a player closes the window and starts it again on the same data folder.</summary>
    public void Restart() => Restart(() => { });

    /// <summary>Quits, does <paramref name="whileClosed"/> to the data folder, as a crash or a disk might, and starts again.</summary>
    public void Restart(Action whileClosed)
    {
        Close();
        whileClosed();
        Open();
    }

    /// <summary>Quits and starts the game again on other folders, such as a copy of its own taken while it was closed.</summary>
    public void Restart(string dataFolder, string? cloudFolder, DateTime now)
    {
        Close();
        options = options with { DataFolder = dataFolder, CloudFolder = cloudFolder, Now = now };
        Open();
    }

    /// <summary>Quits the game as a player closes the window; <see cref="Restart"/> starts it again on the same data folder.</summary>
    public void Quit() => Close();

    /// <summary>Kills the game's process outright, as the system does: nothing is quit nor saved. <see cref="Start"/> starts it again.</summary>
    public void Kill()
    {
        Assert.True(ownProcess, "only a game in its own process can be killed");
        process?.Kill();
        process?.Dispose();
        process = null;
    }

    /// <summary>Sends the command and kills the game <paramref name="into"/> it, wherever the game has got to by then.</summary>
    public async Task KillDuring(string command, TimeSpan into)
    {
        Assert.True(ownProcess, "only a game in its own process can be killed");
        process!.Send(command);
        await Task.Delay(into);
        Kill();
    }

    /// <summary>Starts a killed game again on the same data folder, with the wall clock at <paramref name="now"/> when given.</summary>
    public void Start(DateTime? now = null)
    {
        options = options with { Now = now ?? options.Now };
        Open();
    }

    /// <summary>Quits and starts the game again on the same data folder, with the wall clock at <paramref name="now"/>.</summary>
    public void Restart(DateTime now)
    {
        options = options with { Now = now };
        Restart();
    }

    /// <summary>Every state the game reports, to whoever listens, whichever of these methods asked for it.</summary>
    public event Action<JsonElement>? StateRead;

    public JsonElement State()
    {
        var state = Do("state");
        StateRead?.Invoke(state);
        return state;
    }

    public JsonElement Do(string command)
    {
        var line = process is { } own ? own.Execute(command) : session!.Execute(command)!;
        var reply = DriverRun.Parse(line);
        Assert.True(reply.GetProperty("ok").GetBoolean(), reply.ToString());
        return reply;
    }

    public void Wait(double seconds) => Do(FormattableString.Invariant($"wait {seconds}"));

    public string? View => State().GetProperty("view").GetString();

    public List<string> Popups => State().GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToList();

    public double Stat(string name) => State().GetProperty("stats").TryGetProperty(name, out var v) ? v.GetDouble() : 0;

    public double Currency(string name) => State().GetProperty("currencies").TryGetProperty(name, out var v) ? v.GetDouble() : 0;

    /// <summary>The buttons of that name that a click would press now, top first.</summary>
    public List<(double X, double Y)> Buttons(string name) => State().GetProperty("buttons").EnumerateArray()
        .Where(b => b.GetProperty("name").GetString() == name)
        .Select(b => (b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble()))
        .OrderBy(b => b.Item2)
        .ToList();

    public void ClickAt((double X, double Y) at) => Do(FormattableString.Invariant($"click {at.X} {at.Y}"));

    /// <summary>Clicks into each entry field and types its text over what it held, as a player fills a form.</summary>
    public void Fill(params (string Field, string Text)[] fields)
    {
        foreach (var (field, text) in fields)
        {
            Click(field);
            Do("key Ctrl+A");
            Do("type " + text);
        }
    }

    public List<string> Texts => State().GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();

    /// <summary>Waits until <paramref name="condition"/> holds on the state; fails after <paramref name="seconds"/> of game time.</summary>
    public JsonElement Until(Func<JsonElement, bool> condition, double seconds = 30, string what = "the condition")
    {
        for (double waited = 0; waited <= seconds; waited += 0.25)
        {
            var state = State();
            Assert.True(state.GetProperty("exceptions").GetArrayLength() == 0, state.GetProperty("exceptions").ToString());
            if (condition(state))
            {
                return state;
            }

            Wait(0.25);
        }

        Do($"shot {Path.Combine(AppContext.BaseDirectory, "scenario-failure.png")}");
        Assert.Fail($"Waited {seconds} s for {what}; state: {State()}");
        return default;
    }

    /// <summary>Waits for the button and clicks it where the driver says it is.</summary>
    public void Click(string button, double seconds = 30)
    {
        var state = Until(s => Button(s, button) is not null, seconds, $"button {button}");
        var found = Button(state, button)!.Value;
        Do(FormattableString.Invariant($"click {found.GetProperty("x").GetDouble()} {found.GetProperty("y").GetDouble()}"));
    }

    public bool HasButton(string button) => Button(State(), button) is not null;

    public static bool Has(JsonElement state, string popup) =>
        state.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == popup);

    public static List<string> TextsOf(JsonElement state) =>
        state.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();

    /// <summary>From home into the first Normal board, ready for taps.</summary>
    public JsonElement StartFirstBoard()
    {
        Click("PlayNormal");
        Click("Continue");
        return Until(BoardReady, what: "a ready board");
    }

    /// <summary>Plays the first Normal board to its tally, passes the rank, and leaves the second board for home by its settings.</summary>
    public void PlayFirstBoardAndGoHome()
    {
        StartFirstBoard();
        ClearAndGoOn();
        Until(s => BoardReady(s) && s.GetProperty("board").GetProperty("segment").GetInt32() == 1, what: "the second board");
        Click("Settings");
        Click("Home");
        Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
    }

    /// <summary>Clears the board in play, passes its tally and the weekly rank, and goes on to the next board.</summary>
    public void ClearAndGoOn()
    {
        ClearBoard();
        Until(s => Has(s, "ClassicScore"), what: "the tally");
        Click("Continue");
        PassTheRank();
        Click("Continue");
    }

    /// <summary>Switches the sound in the settings and closes them.</summary>
    public void SwitchSound()
    {
        Click("Settings");
        Click("Sound");
        Wait(0.5);
        Click("Close");
    }

    /// <summary>Buys No Ads from home: the offer, the store's sheet, its confirmation and the thank-you.</summary>
    public void BuyNoAds()
    {
        Click("NoAds");
        Until(s => Has(s, "NoAds"), what: "the no-ads offer");

        // The offer springs in; its button is pressed where it comes to rest.
        Wait(1);
        Click("Buy");
        Until(s => Has(s, "Store"), what: "the store's sheet");
        Click("Buy");
        Until(s => TextsOf(s).Contains("Thank you!"), what: "the thank-you");
        Click("Continue");
    }

    /// <summary>The stats and currencies that differ between two states, each as "name: before -> after".</summary>
    public static List<string> Changed(JsonElement before, JsonElement after) =>
        [.. new[] { "stats", "currencies" }.SelectMany(group => before.GetProperty(group).EnumerateObject()
            .Where(p => !after.GetProperty(group).TryGetProperty(p.Name, out var now) || now.ToString() != p.Value.ToString())
            .Select(p => $"{p.Name}: {p.Value} -> {(after.GetProperty(group).TryGetProperty(p.Name, out var now) ? now.ToString() : "none")}"))];

    /// <summary>Surrender goes through the confirmation, the notice, the tally and the complete popup to home.</summary>
    public void GiveUp(string notice, double seconds = 30)
    {
        Until(s => Has(s, "ClassicLose"), seconds, "the lose popup");
        Click("Surrender");
        Click("Yes");
        Until(s => Has(s, "ClassicLoseNoti") && TextsOf(s).Contains(notice), what: "the lose notice");
        Click("Continue");
        Until(s => Has(s, "ClassicScore"), what: "the tally");
        Click("Continue");
        PassTheRank();
        Until(s => Has(s, "ClassicComplete"), what: "the complete popup");
        Assert.Contains("Game Over", TextsOf(State()));
        Click("Continue");
        Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
    }

    /// <summary>The weekly rank after a tally: the climb, or the plain board in its place; either leads on once closed.</summary>
    public JsonElement PassTheRank()
    {
        var shown = Until(s => (Has(s, "ClassicRankUp") && TextsOf(s).Contains("You climbed!")) || Has(s, "ClassicLeaderboard"), what: "the weekly rank");
        Click("Continue");
        Until(s => !Has(s, "ClassicRankUp") && !Has(s, "ClassicLeaderboard"), what: "the rank closed");
        return shown;
    }

    /// <summary>Watches the rewarded ad the lose or booster popup offers, to its reward, and closes it.</summary>
    public void WatchAd()
    {
        Click("WatchAd");
        Until(s => TextsOf(s).Any(t => t.StartsWith("Reward earned", StringComparison.Ordinal)), what: "the ad's reward");
        Click("Close");
    }

    /// <summary>Waits for a board that takes taps and matches one pair that two turns or fewer join.</summary>
    public void MatchPair(int skip = 0)
    {
        var state = Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), what: "a ready board");
        var board = state.GetProperty("board");
        var rows = board.GetProperty("rows").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetInt32()).ToArray()).ToArray();
        var pairs = PairFinder.FindAll(rows);
        Assert.NotEmpty(pairs);
        var pair = pairs[skip % pairs.Count];
        var (x0, y0) = (board.GetProperty("x").GetDouble(), board.GetProperty("y").GetDouble());
        var (cell, row) = (board.GetProperty("cell").GetDouble(), board.GetProperty("cellHeight").GetDouble());
        foreach (var (x, y) in new[] { pair.A, pair.B })
        {
            Do(FormattableString.Invariant($"click {x0 + (x * cell)} {y0 - (y * row)}"));
            Wait(0.2);
        }
    }

    /// <summary>Plays from a ready board until the segment is over: the board is gone or a lose popup is up.</summary>
    public void ClearBoard()
    {
        var (last, skip) = ("", 0);
        for (var i = 0; i < 400; i++)
        {
            var state = Until(s => BoardReady(s) || s.GetProperty("board").ValueKind == JsonValueKind.Null
                || s.GetProperty("popups").GetArrayLength() > 0, what: "a board to play");
            if (!BoardReady(state))
            {
                return;
            }

            var rows = state.GetProperty("board").GetProperty("rows").ToString();
            skip = rows == last ? skip + 1 : 0;
            last = rows;
            MatchPair(skip);

            // A player's pace: the path of one match has been drawn before the next tap.
            Wait(0.4);
        }
    }

    public void Dispose()
    {
        Quit();
        SynchronizationContext.SetSynchronizationContext(previous);
        run.Dispose();
    }

    private void Open()
    {
        if (ownProcess)
        {
            process = new GameProcess(options);
            return;
        }

        setup = GameSetup.Open(options);
        session = new DriverSession(setup);
        SynchronizationContext.SetSynchronizationContext(session.Host.Runtime.MainThread);
    }

    private void Close()
    {
        if (process is { } own)
        {
            Assert.Equal(0, own.Quit());
            own.Dispose();
            process = null;
            return;
        }

        session?.Quit();
        session?.Dispose();
        setup?.Dispose();
        (session, setup) = (null, null);
    }

    public static bool BoardReady(JsonElement s) => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean();

    private static JsonElement? Button(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Cast<JsonElement?>().FirstOrDefault(b => b!.Value.GetProperty("name").GetString() == name);

    /// <summary>The Normal segments of the run's tuning, for a content change to edit.</summary>
    public static JsonArray NormalSegments(JsonObject config) => config["difficultyConfigs"]![0]!["segments"]!.AsArray();

    /// <summary>A content change that gives every Normal segment <paramref name="seconds"/> of play.</summary>
    public static Action<JsonObject> PlayTime(int seconds) => config =>
    {
        foreach (var segment in NormalSegments(config))
        {
            segment!["playTime"] = seconds;
        }
    };

    /// <summary>The shipped content with links to its folders and a run of only the first segments of each difficulty.</summary>
    private static string SmallContent(string root, int segments, Action<JsonObject>? change, IReadOnlyDictionary<string, string> boards, bool tutorials)
    {
        var shipped = Pellomir.Tests.PlayFixture.ContentRoot;
        var folder = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(folder, "GameAssets"));
        foreach (var directory in Directory.GetDirectories(shipped).Where(d => Path.GetFileName(d) is not ("GameAssets" or "boards")))
        {
            Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(directory)), directory);
        }

        var boardFolder = Directory.CreateDirectory(Path.Combine(folder, "boards")).FullName;
        foreach (var board in Directory.GetFiles(Path.Combine(shipped, "boards")))
        {
            File.CreateSymbolicLink(Path.Combine(boardFolder, Path.GetFileName(board)), board);
        }

        foreach (var (name, text) in boards)
        {
            File.WriteAllText(Path.Combine(boardFolder, name), text);
        }

        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "GameAssets")))
        {
            File.Copy(file, Path.Combine(folder, "GameAssets", Path.GetFileName(file)));
        }

        var configPath = Path.Combine(folder, "GameAssets", "ClassicModeConfig.json");
        var config = JsonNode.Parse(File.ReadAllText(configPath))!.AsObject();
        foreach (var difficulty in config["difficultyConfigs"]!.AsArray())
        {
            var list = difficulty!["segments"]!.AsArray();
            while (list.Count > segments)
            {
                list.RemoveAt(list.Count - 1);
            }
        }

        change?.Invoke(config);
        File.WriteAllText(configPath, config.ToJsonString());
        if (!tutorials)
        {
            File.WriteAllText(Path.Combine(folder, "GameAssets", "TutorialAsset.json"), """{ "tutorials": [], "steps": [] }""");
        }

        return folder;
    }
}

/// <summary>Finds two tiles of one type that a path of at most two turns joins, through empty cells and around the board.</summary>
internal static class PairFinder
{
    public readonly record struct Pair((int X, int Y) A, (int X, int Y) B);

    public static List<Pair> FindAll(int[][] rows)
    {
        var found = new List<Pair>();
        var height = rows.Length;
        var width = height == 0 ? 0 : rows[0].Length;
        var tiles = new List<(int X, int Y, int Type)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (rows[y][x] > 0)
                {
                    tiles.Add((x, y, rows[y][x]));
                }
            }
        }

        foreach (var a in tiles)
        {
            foreach (var b in tiles)
            {
                if ((a.X, a.Y).CompareTo((b.X, b.Y)) < 0 && a.Type == b.Type && Joined(rows, width, height, (a.X, a.Y), (b.X, b.Y)))
                {
                    found.Add(new Pair((a.X, a.Y), (b.X, b.Y)));
                }
            }
        }

        return found;
    }

    private static bool Joined(int[][] rows, int width, int height, (int X, int Y) from, (int X, int Y) to)
    {
        bool Open(int x, int y) => (x, y) == to || x < 0 || y < 0 || x >= width || y >= height || rows[y][x] == 0;
        (int X, int Y)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        var queue = new Queue<(int X, int Y, int Dir, int Turns)>();
        var seen = new HashSet<(int, int, int, int)>();
        queue.Enqueue((from.X, from.Y, -1, 0));
        while (queue.Count > 0)
        {
            var (x, y, dir, turns) = queue.Dequeue();
            for (var d = 0; d < steps.Length; d++)
            {
                var t = dir < 0 || d == dir ? turns : turns + 1;
                var (nx, ny) = (x + steps[d].X, y + steps[d].Y);
                if (t > 2 || nx < -1 || ny < -1 || nx > width || ny > height || !Open(nx, ny) || !seen.Add((nx, ny, d, t)))
                {
                    continue;
                }

                if ((nx, ny) == to)
                {
                    return true;
                }

                queue.Enqueue((nx, ny, d, t));
            }
        }

        return false;
    }
}
