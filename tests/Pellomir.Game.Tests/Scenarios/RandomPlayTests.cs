using System.Globalization;
using System.Text.Json;
using Pellomir.Driver;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// A player who taps anywhere and on any button: clicks, drags, waits, the back key, the network going off and on,
/// the app paused at any moment (the start-up and the sign-in included) and days passing. Whatever they do, nothing
/// throws, the screen never stands for long with nothing to press, and from wherever they stop, home can be reached.
/// </summary>
/// <remarks>
/// The suite plays one short run on each profile. A longer hunt runs on demand, the seeds split over processes:
/// <c>RANDOM_PLAY_SEEDS=1-20 RANDOM_PLAY_ACTIONS=3000 dotnet test tests/Pellomir.Game.Tests -c Release --filter RandomPlayTests</c>.
/// A failed run writes its commands beside the tests, for the driver to replay.
/// </remarks>
public sealed class RandomPlayTests
{
    // Longer than any screen may stand with nothing to press: a start-up, a tally, a board's last animation.
    private const double StuckSeconds = 30;

    // A tap on one of the buttons on screen, chosen when it comes: taps at random seldom find a small one.
    private const string Press = "press";

    // Ways back, in the order a player tries them: give up a run and confirm it, leave a board by its settings,
    // close or pass what is open, skip a tutorial, sign in as a guest, go back to the home tab.
    private static readonly string[] WaysHome = ["Yes", "Surrender", "Home", "Close", "Continue", "Skip", "Claim", "Anonymous", "HomeTab", "Resume"];

    public static TheoryData<GameProfile, int, int> Runs()
    {
        var runs = new TheoryData<GameProfile, int, int>();
        var actions = int.TryParse(Environment.GetEnvironmentVariable("RANDOM_PLAY_ACTIONS"), CultureInfo.InvariantCulture, out var count) ? count : 300;
        if (Environment.GetEnvironmentVariable("RANDOM_PLAY_SEEDS") is { Length: > 0 } seeds)
        {
            var range = seeds.Split('-');
            var first = int.Parse(range[0], CultureInfo.InvariantCulture);
            var last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            for (var seed = first; seed <= last; seed++)
            {
                runs.Add(GameProfile.Player, seed, actions);
                runs.Add(GameProfile.Cloud, seed, actions);
            }
        }
        else
        {
            runs.Add(GameProfile.Player, 11, actions);
            runs.Add(GameProfile.Cloud, 12, actions);
        }

        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_actions_raise_no_exception_and_leave_home_within_reach(GameProfile profile, int seed, int actions)
    {
        using var run = new DriverRun();
        var options = run.Options(seed: seed) with { Profile = profile };
        var played = new List<string>();
        string? fault = null;
        var previous = SynchronizationContext.Current;
        Launch.WithSetup(options, setup =>
        {
            using var session = new DriverSession(setup);
            JsonElement Do(string line)
            {
                played.Add(line);
                return DriverRun.Parse(session.Execute(line)!);
            }

            fault = Play(Do, Actions(seed, actions), Tarvo.Engine.SeededRandom.Create(seed + 1)) ?? FindHome(Do);
            session.Quit();
            return 0;
        });
        SynchronizationContext.SetSynchronizationContext(previous);

        if (fault is not null)
        {
            var script = Path.Combine(AppContext.BaseDirectory, $"random-play-{profile}-{seed}.txt");
            File.WriteAllLines(script, played);
            Assert.Fail($"{profile}, seed {seed}: {fault}\nreplay: dotnet run -c Release --project tests/Pellomir.Driver -- --data DIR --profile {profile} --seed {seed} < {script}");
        }
    }

    /// <summary>
    /// Runs the actions; the fault is the first refused command, unhandled exception, or a stretch of
    /// <see cref="StuckSeconds"/> with nothing on screen to press and no popup to wait for.
    /// </summary>
    private static string? Play(Func<string, JsonElement> run, IEnumerable<string> actions, Random pick)
    {
        var lastLive = 0.0;
        var state = run("state");
        foreach (var action in actions)
        {
            foreach (var line in action.Split('\n'))
            {
                var command = line == Press ? PressOne(state, pick) : line;
                var reply = run(command);
                if (!reply.GetProperty("ok").GetBoolean())
                {
                    return $"'{command}' was refused: {reply}";
                }
            }

            state = run("state");
            if (state.GetProperty("exceptions").GetArrayLength() > 0)
            {
                return "exceptions: " + state.GetProperty("exceptions");
            }

            var time = state.GetProperty("time").GetDouble();
            if (state.GetProperty("buttons").GetArrayLength() > 0 || state.GetProperty("popups").GetArrayLength() > 0)
            {
                lastLive = time;
            }
            else if (time - lastLive > StuckSeconds)
            {
                return $"nothing to press and no popup for {time - lastLive:0.#} s; the last state: {state}";
            }
        }

        return null;
    }

    /// <summary>A click on one of the buttons the state lists, or a wait when there is none.</summary>
    private static string PressOne(JsonElement state, Random pick)
    {
        var buttons = state.GetProperty("buttons").EnumerateArray().ToList();
        if (buttons.Count == 0)
        {
            return "wait 0.5";
        }

        var button = buttons[pick.Next(buttons.Count)];
        return FormattableString.Invariant($"click {button.GetProperty("x").GetDouble()} {button.GetProperty("y").GetDouble()}");
    }

    /// <summary>Makes for home as a player would; the fault is where that ended.</summary>
    private static string? FindHome(Func<string, JsonElement> run)
    {
        JsonElement state = default;
        for (var step = 0; step < 120; step++)
        {
            state = run("state");
            var buttons = state.GetProperty("buttons").EnumerateArray().ToList();
            if (state.GetProperty("exceptions").GetArrayLength() > 0)
            {
                return "exceptions on the way home: " + state.GetProperty("exceptions");
            }

            if (buttons.Any(b => b.GetProperty("name").GetString() == "PlayNormal"))
            {
                return null;
            }

            var inGame = state.GetProperty("board").ValueKind == JsonValueKind.Object;
            var way = WaysHome.Append(inGame ? "Settings" : "").Select(name => buttons.FirstOrDefault(b => b.GetProperty("name").GetString() == name))
                .FirstOrDefault(b => b.ValueKind == JsonValueKind.Object);
            run(way.ValueKind == JsonValueKind.Object
                ? FormattableString.Invariant($"click {way.GetProperty("x").GetDouble()} {way.GetProperty("y").GetDouble()}")
                : "key Escape");
            run("wait 0.5");
        }

        return "home out of reach; the last state: " + state;
    }

    private static IEnumerable<string> Actions(int seed, int count)
    {
        var random = Tarvo.Engine.SeededRandom.Create(seed);
        string At() => string.Create(CultureInfo.InvariantCulture, $"{random.Next(5, 535)} {random.Next(5, 955)}");

        // Away for a moment or a while; a minimised window takes no input.
        string Away() => random.Next(3) switch
        {
            0 => "pause\nresume",
            1 => "pause\nwait 0.3\nresume",
            _ => "pause\nwait 1\nresume",
        };

        // The start-up, and on the cloud build its sign-in screen: short waits, taps and an absence at any moment.
        for (var i = random.Next(3, 12); i > 0; i--)
        {
            var roll = random.NextDouble();
            yield return roll switch
            {
                < 0.5 => string.Create(CultureInfo.InvariantCulture, $"wait {random.Next(1, 10) / 10.0}"),
                < 0.8 => Away(),
                < 0.9 => "click " + At(),
                _ => Press,
            };
        }

        for (var i = 0; i < count; i++)
        {
            var roll = random.NextDouble();
            yield return roll switch
            {
                < 0.45 => "click " + At(),
                < 0.70 => Press,
                < 0.80 => $"drag {At()} {At()}",
                < 0.90 => "wait 0.5",
                < 0.93 => "key Escape",
                < 0.95 => random.Next(2) == 0 ? "network off" : "network on",
                < 0.97 => Away(),
                _ => "skip 3600",
            };
        }

        yield return "network on";
    }
}
