using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Driver;

/// <summary>
/// The game wired as the executable wires it, under the headless host, driven one command line at a
/// time. It acts only as a player can (pointer, keys, the passing of time) and reads state through the
/// game's probes. Without <c>--seed</c> or <c>--now</c> it starts on fixed ones, so a run always repeats.
/// </summary>
public sealed class DriverSession : IDisposable
{
    public const int DefaultSeed = 1;

    public static readonly DateTime DefaultNow = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Unspecified);

    private readonly GameSetup setup;
    private readonly Dictionary<string, Func<string[], string, string>> commands;

    /// <summary>Starts the game in a window of the given size in pixels, 540 x 960 unless told otherwise.</summary>
    public DriverSession(GameSetup setup, int width = 540, int height = 960)
    {
        this.setup = setup;
        var options = setup.Options;

        // The driver's local zone is UTC, so that the same --now means the same moment on every machine.
        var start = (options with { Now = options.Now ?? DefaultNow }).StartTime(TimeZoneInfo.Utc)!.Value;
        Log.ClearUnhandled();
        Host = new HeadlessHost(start, options.Seed ?? DefaultSeed, width, height) { Renderer = setup.Renderer };

        // What the first scene starts awaits on the game's thread, as in the window: the context comes before the scene.
        SynchronizationContext.SetSynchronizationContext(Host.Runtime.MainThread);
        setup.Start(Host.Runtime);
        commands = new(StringComparer.Ordinal)
        {
            ["state"] = (args, _) => Expect(args, 0, "state", () => StateReport.Write(Host, setup.Probes)),
            ["wait"] = (args, _) => Done(() => Host.Wait(Seconds(args, "wait SECONDS"))),
            ["click"] = Click,
            ["drag"] = (args, _) => Done(() => Host.Drag(Point(args, 0, 4, "drag X1 Y1 X2 Y2"), Point(args, 2, 4, "drag X1 Y1 X2 Y2"))),
            ["wheel"] = (args, _) => Done(() => Host.Wheel(Point(args, 0, 3, "wheel X Y STEPS"), Number(args, 2, 3, "wheel X Y STEPS"))),
            ["type"] = (_, rest) => rest.Length == 0 ? throw new UsageException("usage: type TEXT") : Done(() => Host.Type(rest)),
            ["key"] = Key,
            ["pause"] = (args, _) => Done(() => Host.Minimise(), args, "pause"),
            ["resume"] = (args, _) => Done(() => Host.Restore(), args, "resume"),
            ["skip"] = (args, _) => Done(() => Host.Skip(Seconds(args, "skip SECONDS"))),
            ["network"] = Network,
            ["scenes"] = (args, _) => Expect(args, 0, "scenes", () => Reply.Ok(json =>
            {
                json.WriteStartArray("scenes");
                foreach (var name in TestScenes.Names)
                {
                    json.WriteStringValue(name);
                }

                json.WriteEndArray();
            })),
            ["shot"] = Shot,
            ["quit"] = (args, _) => Done(Quit, args, "quit"),
        };
    }

    public HeadlessHost Host { get; }

    /// <summary>True once the game has quit; no command is taken after that.</summary>
    public bool Finished => Host.Runtime.IsQuitting;

    /// <summary>Reads commands until <c>quit</c> or the end of input, writing one reply line for each.</summary>
    public static int Run(GameSetup setup, TextReader input, TextWriter output)
    {
        var previous = SynchronizationContext.Current;
        using var session = new DriverSession(setup);
        try
        {
            while (!session.Finished && input.ReadLine() is { } line)
            {
                if (session.Execute(line) is { } reply)
                {
                    output.WriteLine(reply);
                    output.Flush();
                }
            }

            session.Quit();
            return 0;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs one command line and returns its reply; a blank line is no command and gets none.</summary>
    public string? Execute(string line)
    {
        var trimmed = line.Trim();
        if (trimmed.Length == 0)
        {
            return null;
        }

        var space = trimmed.IndexOf(' ');
        var name = space < 0 ? trimmed : trimmed[..space];
        var rest = space < 0 ? "" : trimmed[(space + 1)..];
        if (Finished)
        {
            return Reply.Error("the game has quit");
        }

        if (!commands.TryGetValue(name, out var command))
        {
            return Reply.Error($"unknown command '{name}'; commands: {string.Join(", ", commands.Keys)}");
        }

        try
        {
            return command(rest.Split(' ', StringSplitOptions.RemoveEmptyEntries), rest);
        }
        catch (Exception e) when (e is UsageException or ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Reply.Error(e.Message);
        }
        finally
        {
            // Between two commands the data folder is as the frames so far leave it, with no save still being
            // written, so that what a test reads or copies there is whole.
            tarvo.LocalData.WaitForWrites();
        }
    }

    public void Quit() => Host.Quit();

    public void Dispose() => Host.Dispose();

    private static string Done(Action action)
    {
        action();
        return Reply.Ok();
    }

    private static string Done(Action action, string[] args, string usage) => Expect(args, 0, usage, () => Done(action));

    private static string Expect(string[] args, int count, string usage, Func<string> then) =>
        args.Length == count ? then() : throw new UsageException($"usage: {usage}");

    private string Click(string[] args, string rest)
    {
        const string usage = "click X Y [right]";
        if (args.Length == 3 && args[2] != "right")
        {
            throw new UsageException($"usage: {usage}");
        }

        var at = Point(args, 0, args.Length == 3 ? 3 : 2, usage);
        return Done(() => Host.Click(at, args.Length == 3 ? PointerButton.Right : PointerButton.Left));
    }

    private string Key(string[] args, string rest)
    {
        var name = Expect(args, 1, "key NAME", () => args[0]);
        if (!KeyNames.IsKnown(name))
        {
            throw new UsageException($"unknown key '{name}'; keys are named as Escape, Return, Backspace, Left, A, F1, Ctrl+V");
        }

        return Done(() => Host.Key(name));
    }

    private string Network(string[] args, string rest) => Expect(args, 1, "network on|off", () => args[0] switch
    {
        "on" => Done(() => setup.NetworkOnline = true),
        "off" => Done(() => setup.NetworkOnline = false),
        _ => throw new UsageException("usage: network on|off"),
    });

    private string Shot(string[] args, string rest)
    {
        if (rest.Length == 0)
        {
            throw new UsageException("usage: shot FILE");
        }

        var path = Path.GetFullPath(rest);
        if (Path.GetDirectoryName(path) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        return Done(() => Host.SaveScreenshot(path));
    }

    private static double Seconds(string[] args, string usage) =>
        Number(args, 0, 1, usage) is var seconds and >= 0 ? seconds : throw new UsageException($"usage: {usage}, with SECONDS not negative");

    private static Vector2 Point(string[] args, int at, int count, string usage) =>
        new(Number(args, at, count, usage), Number(args, at + 1, count, usage));

    private static float Number(string[] args, int at, int count, string usage)
    {
        if (args.Length != count || !float.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new UsageException($"usage: {usage}");
        }

        return value;
    }
}
