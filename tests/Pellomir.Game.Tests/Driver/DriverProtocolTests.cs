/*
 * Exercises the driver's line protocol, in which a command goes in and one JSON reply comes out.
 * Tests of replies alone feed a whole script through DriverRun, which also demands exit code 0.
 * Tests that need a probe, the clock or a reply before choosing the next command open a GameSetup
 * and call DriverSession.Execute step by step. Scenes are registered by name and must exist before
 * the setup that names them is opened. One test starts the driver as a real process to check its
 * streams.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Driver;

public sealed class DriverProtocolTests : IDisposable
{
    private readonly DriverRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Every_command_of_the_protocol_is_taken()
    {
        var replies = run.Script(
            run.Options(),
            "state", "wait 0.5", "click 270 700", "click 10 10 right", "drag 10 10 200 300", "wheel 5 5 -2",
            "key Escape", "key Ctrl+V", "type hello world", "pause", "resume", "skip 60", "network off", "network on",
            "scenes", $"shot {Path.Combine(run.Folder, "a.png")}", "quit");

        // One reply per command, quit included; replies[14] below answers "scenes", the fifteenth
        // line.
        Assert.Equal(17, replies.Count);
        Assert.All(replies, reply => Assert.True(reply.GetProperty("ok").GetBoolean(), reply.ToString()));
        Assert.Equal(JsonValueKind.Array, replies[14].GetProperty("scenes").ValueKind);
    }

    /// <summary>
    /// Covers missing, surplus, unreadable and out-of-range arguments. NaN and -1 both parse as
    /// numbers, so a successful parse is not enough for a duration.
    /// </summary>
    [Theory]
    [InlineData("dance", "unknown command 'dance'")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait soon", "usage: wait SECONDS")]
    [InlineData("wait -1", "usage: wait SECONDS")]
    [InlineData("skip NaN", "usage: skip SECONDS")]
    [InlineData("click 10", "usage: click X Y [right]")]
    [InlineData("click 10 20 middle", "usage: click X Y [right]")]
    [InlineData("drag 1 2 3", "usage: drag X1 Y1 X2 Y2")]
    [InlineData("wheel 1 2", "usage: wheel X Y STEPS")]
    [InlineData("key", "usage: key NAME")]
    [InlineData("key Enter", "unknown key 'Enter'")]
    [InlineData("key Shift+Ctrl+A", "unknown key")]
    [InlineData("type", "usage: type TEXT")]
    [InlineData("network maybe", "usage: network on|off")]
    [InlineData("shot", "usage: shot FILE")]
    [InlineData("state now", "usage: state")]
    [InlineData("pause 5", "usage: pause")]
    public void A_wrong_command_is_an_error_and_the_run_goes_on(string line, string message)
    {
        // The following state command shows that the session survived, and Script's check of the
        // exit code shows that a wrong command does not fail the run.
        var replies = run.Script(run.Options(), line, "state");

        Assert.False(replies[0].GetProperty("ok").GetBoolean());
        Assert.Contains(message, replies[0].GetProperty("error").GetString());
        Assert.True(replies[1].GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void State_has_every_field_with_empty_parts_while_the_game_fills_none()
    {
        var state = run.Script(run.Options(), "state")[0];

        // The comparison is ordered, so adding, renaming or moving a field in the reply breaks it.
        Assert.Equal(
            ["ok", "time", "view", "popups", "exceptions", "buttons", "texts", "stats", "currencies", "board"],
            state.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, state.GetProperty("time").GetDouble());
        Assert.Equal("Splash", state.GetProperty("view").GetString());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("board").ValueKind);
        Assert.Equal(JsonValueKind.Object, state.GetProperty("stats").ValueKind);
    }

    [Fact]
    public void State_reports_what_the_probes_and_the_log_tell()
    {
        using var setup = GameSetup.Open(run.Options());
        // Added before the session is created over the setup.
        setup.AddProbe(new SampleProbe());
        using var session = new Pellomir.Driver.DriverSession(setup);
        // The posted action throws only when the next Step runs it; the exception must end up in
        // the state's list and not escape to the test.
        session.Host.Runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
        session.Host.Step();

        var state = DriverRun.Parse(session.Execute("state")!);

        // The game's own probe comes first and already names the splash.
        Assert.Equal("Splash", state.GetProperty("view").GetString());
        Assert.Equal(["boom"], state.GetProperty("exceptions").EnumerateArray().Select(e => e.GetString()));
        var hint = state.GetProperty("buttons")[0];
        Assert.Equal(("Hint", "3", 120.0, 880.0), (hint.GetProperty("name").GetString(), hint.GetProperty("label").GetString(), hint.GetProperty("x").GetDouble(), hint.GetProperty("y").GetDouble()));
        Assert.Equal(3, state.GetProperty("stats").GetProperty("ClassicHint").GetInt32());
        Assert.Equal(0, state.GetProperty("currencies").GetProperty("Coin").GetInt32());
        var board = state.GetProperty("board");
        // Raw text is compared, so the rows must be written as nested arrays without spaces.
        Assert.Equal("[[1,2,0],[2,1,0]]", board.GetProperty("rows").GetRawText());
        Assert.True(board.GetProperty("ready").GetBoolean());
    }

    [Fact]
    public void State_names_the_view_and_the_visible_popups_bottom_to_top()
    {
        const string scene = "Driver.Screens";
        TestScenes.Register(scene, () =>
        {
            new Node("Home").AddComponent<UIView>();
            foreach (var name in new[] { "Settings", "Store" })
            {
                Screens.RegisterPopup(name, () =>
                {
                    // The node is built inactive, leaving it to ShowPopup to bring it up.
                    var node = new Node(name, active: false);
                    node.AddComponent<UIPopup>();
                    return node;
                });
            }

            Screens.ShowPopup("Settings", instant: true);
            // Shown with NoQueue while Settings is still open; the state must list both, the later
            // one last.
            Screens.ShowPopup("Store", PopupQueueMode.NoQueue, instant: true);
        });

        // The wait gives the scene frames to run in before the state is read; index 1 is the reply
        // to "state".
        var state = run.Script(run.Options(scene), "wait 1", "state")[1];

        Assert.Equal("Home", state.GetProperty("view").GetString());
        Assert.Equal(["Settings", "Store"], state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
    }

    [Fact]
    public void A_button_listed_in_state_is_pressed_by_a_click_at_its_position()
    {
        using var setup = GameSetup.Open(run.Options(WidgetsScene.Name));
        using var session = new Pellomir.Driver.DriverSession(setup);
        session.Execute("wait 1");
        // Single fails if no button or more than one is called Buy, so the click below has one
        // clear target.
        var buy = DriverRun.Parse(session.Execute("state")!).GetProperty("buttons").EnumerateArray()
            .Single(b => b.GetProperty("name").GetString() == "Buy");

        session.Execute($"click {buy.GetProperty("x").GetDouble()} {buy.GetProperty("y").GetDouble()}");

        var texts = DriverRun.Parse(session.Execute("state")!).GetProperty("texts").EnumerateArray().Select(t => t.GetString());
        Assert.Contains("Clicked Buy", texts);
    }

    [Fact]
    public void Wait_steps_frames_and_skip_moves_only_the_wall_clock()
    {
        // A fixed start makes the final time exact: 09:00:00 plus 0.5 s of frames plus 3600 s
        // skipped is 10:00:00.500.
        using var setup = GameSetup.Open(run.Options() with { Now = new DateTime(2027, 1, 4, 9, 0, 0) });
        using var session = new Pellomir.Driver.DriverSession(setup);
        var clock = session.Host.Runtime.Clock;
        var start = clock.GetUtcNow();

        session.Execute("wait 0.5");
        Assert.Equal(0.5, Time(session), 6);
        Assert.Equal(TimeSpan.FromSeconds(0.5), clock.GetUtcNow() - start);

        session.Execute("skip 3600");
        Assert.Equal(0.5, Time(session), 6);
        Assert.Equal(TimeSpan.FromSeconds(3600.5), clock.GetUtcNow() - start);
        Assert.Equal(new DateTimeOffset(2027, 1, 4, 10, 0, 0, 500, TimeSpan.Zero), clock.GetUtcNow());

        // A minimised game runs no frames; only the wall clock moves, and the pointer is refused.
        session.Execute("pause");
        session.Execute("wait 10");
        Assert.Equal(0.5, Time(session), 6);
        Assert.Contains("minimised", DriverRun.Parse(session.Execute("click 5 5")!).GetProperty("error").GetString());
        session.Execute("resume");
        session.Execute("click 5 5");
        // A click that is accepted steps frames of its own, so game time moves past 0.5 without a
        // wait.
        Assert.True(Time(session) > 0.5);
    }

    [Fact]
    public void Pause_and_resume_reach_components_and_quit_runs_quit_hooks()
    {
        const string scene = "Driver.Lifecycle";
        TestScenes.Register(scene, () => new Node("Watcher").AddComponent<LifecycleWatcher>());
        // The list is static and outlives a run, so anything left in it would spoil the exact
        // comparison below.
        LifecycleWatcher.Events.Clear();

        // The end of input quits as the quit command does.
        var replies = run.Script(run.Options(scene), "pause", "resume");

        Assert.Equal(2, replies.Count);
        // Focus goes before the pause and comes back after it, so the two pairs mirror each other.
        Assert.Equal(["focus False", "pause True", "pause False", "focus True", "quit"], LifecycleWatcher.Events);
    }

    [Fact]
    public void Shot_writes_a_png_of_the_window()
    {
        // The "shots" folder does not exist yet; the command has to create it.
        var path = Path.Combine(run.Folder, "shots", "start.png");

        var reply = run.Script(run.Options(), "click 270 700", $"shot {path}")[1];

        Assert.True(reply.GetProperty("ok").GetBoolean());
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
    }

    [Fact]
    public void The_same_arguments_and_commands_give_the_same_run()
    {
        const string scene = "Driver.Dice";
        TestScenes.Register(scene, () => new Node("Dice").AddComponent<Dice>());
        // Only the picture's name differs between runs, so outputs can be equal only if the reply
        // to "shot" does not repeat the path.
        string[] Script(string shot) => ["click 100 100", "wait 1.25", "skip 90", "click 300 500", "state", $"shot {Path.Combine(run.Folder, shot)}"];

        // The three runs use one data folder, so what the first leaves there must not change the
        // second. No start time is set either, yet the rolls carry the wall clock, so the default
        // start must be the same for each run.
        var first = Run("one.png");
        var second = Run("two.png");
        var otherSeed = Run("three.png", seed: 8);

        Assert.Equal(first, second);
        Assert.NotEqual(first, otherSeed);
        Assert.Equal(File.ReadAllBytes(Path.Combine(run.Folder, "one.png")), File.ReadAllBytes(Path.Combine(run.Folder, "two.png")));

        string Run(string shot, int seed = 5)
        {
            // The setup is opened by hand because DiceProbe has to be added before the session
            // runs; without it the rolls would not show in the output.
            using var setup = GameSetup.Open(run.Options(scene, seed));
            setup.AddProbe(new DiceProbe());
            var output = new StringWriter();
            Pellomir.Driver.DriverSession.Run(setup, new StringReader(string.Join('\n', Script(shot))), output);
            return output.ToString();
        }
    }

    [Fact]
    public async Task The_driver_process_answers_on_stdout_and_logs_on_stderr()
    {
        var info = new ProcessStartInfo("dotnet", ["Pellomir.Driver.dll", "--data", run.DataFolder, "--profile", "Developer"])
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        // Reading starts before any command is sent, so a full error pipe cannot block the driver.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.WriteLine("state");
        process.StandardInput.WriteLine("wait 1");
        // The end of input makes the driver quit; with it open, reading its output to the end
        // would not finish.
        process.StandardInput.Close();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(0, process.ExitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly the two replies: a log line on standard output would break a reader that expects
        // JSON.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.True(DriverRun.Parse(line).GetProperty("ok").GetBoolean()));
        Assert.Contains("profile Developer", await errors);
    }

    /// <summary>
    /// Asks through the protocol itself. The state command must step no frames, or the repeated
    /// checks for 0.5 would drift.
    /// </summary>
    private static double Time(Pellomir.Driver.DriverSession session) =>
        DriverRun.Parse(session.Execute("state")!).GetProperty("time").GetDouble();

    private sealed class SampleProbe : IStateProbe
    {
        /// <summary>
        /// Loses to the game's own probe, which comes earlier and names a view.
        /// </summary>
        public string? View => "ClassicIngame";

        public IEnumerable<ProbedButton> Buttons => [new("Hint", "3", 120, 880)];

        public IEnumerable<KeyValuePair<string, double>> Stats => [new("ClassicHint", 3), new("Level", 1)];

        public IEnumerable<KeyValuePair<string, double>> Currencies => [new("Coin", 0)];

        /// <summary>
        /// An anonymous object is enough, since the board is written out by its properties; their
        /// names reach the reply in camel case, Rows as "rows".
        /// </summary>
        public object? Board => new { Rows = new[] { new[] { 1, 2, 0 }, new[] { 2, 1, 0 } }, X = 208, Y = 510, Cell = 62, Ready = true };
    }

    private sealed class LifecycleWatcher : Component
    {
        /// <summary>
        /// Static because the scene creates the component, so the test has no instance to ask.
        /// </summary>
        public static readonly List<string> Events = [];

        protected override void OnAppPause(bool paused) => Events.Add($"pause {paused}");

        protected override void OnAppFocus(bool focused) => Events.Add($"focus {focused}");

        protected override void OnAppQuit() => Events.Add("quit");
    }

    /// <summary>Rolls on every click and notes the roll with the wall clock, so a run shows its seed and its time.</summary>
    private sealed class Dice : Component
    {
        public readonly List<string> Rolls = [];

        protected override void OnUpdate()
        {
            if (Runtime.Current.Input.WentDown())
            {
                // The "O" format keeps the full precision of the time, so even a tiny difference
                // between two runs shows.
                Rolls.Add($"{Rand.Range(1, 1000)} at {Tarvo.Engine.Time.UtcNow:O}");
            }
        }
    }

    private sealed class DiceProbe : IStateProbe
    {
        /// <summary>
        /// Looks the component up on each read and gives an empty list while there is no Dice in
        /// the scene.
        /// </summary>
        public IEnumerable<string> Texts => Runtime.Current.FindComponent<Dice>()?.Rolls ?? [];
    }
}
