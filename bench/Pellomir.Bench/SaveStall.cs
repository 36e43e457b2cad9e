using System.Diagnostics;
using System.Globalization;
using Pellomir.Driver;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>
/// What the first periodic save costs the frame it falls in. A new player's game, headless on an empty data folder,
/// writes most of its records then, 20 s in: the longest frame around it is shown beside the longest frame of the
/// seconds before, and beside the same records written at once in one frame, as every other save writes, in a
/// second game stopped just before its periodic save. Each game is a process of its own, so that each save is a
/// first one as in a player's game; medians of several, alternated.
/// </summary>
public static class SaveStall
{
    public const string GameCommand = "save-stall-game";

    private const int Games = 5;
    private const double PeriodicSave = 20;

    public static void Run()
    {
        var (periodic, before, atOnce) = (new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < Games; i++)
        {
            var frames = InOwnProcess("periodic");
            before.Add(frames[0]);
            periodic.Add(frames[1]);
            atOnce.Add(InOwnProcess("at-once")[0]);
        }

        Console.WriteLine($"first periodic save: its frame {Spread(periodic)} ms, the frames before it at most {Spread(before)} ms; "
            + $"the same records written at once {Spread(atOnce)} ms (median, range of {Games} games)");
    }

    /// <summary>One game, in the process the benchmark started for it: prints its figures in milliseconds.</summary>
    public static void Game(string what)
    {
        Log.MinimumLevel = LogLevel.Warning;
        InNewGame(host =>
        {
            double[] figures = what == "periodic"
                ? [LongestFrame(host, PeriodicSave - 4, PeriodicSave - 0.5), LongestFrame(host, PeriodicSave - 0.5, PeriodicSave + 1)]
                : [WrittenAtOnce(host)];
            Console.WriteLine(string.Join(' ', figures.Select(f => f.ToString("R", CultureInfo.InvariantCulture))));
        });
    }

    private static double[] InOwnProcess(string what)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { typeof(SaveStall).Assembly.Location, GameCommand, what })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var figures = process.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        process.WaitForExit();
        return [.. figures.Split(' ').Select(f => double.Parse(f, CultureInfo.InvariantCulture))];
    }

    // The changed records written at once, as the periodic save wrote them on the main thread before and as every
    // other save still writes.
    private static double WrittenAtOnce(HeadlessHost host)
    {
        StepTo(host, PeriodicSave - 0.5);
        var clock = Stopwatch.StartNew();
        tarvo.LocalData.Ins!.SaveAll(forced: false);
        return clock.Elapsed.TotalMilliseconds;
    }

    // A new player's start on an empty folder, the welcome tapped away as a player would.
    private static void InNewGame(Action<HeadlessHost> run)
    {
        var folder = Directory.CreateTempSubdirectory("pellomir-save-stall-");
        try
        {
            var options = new GameOptions { DataFolder = Path.Combine(folder.FullName, "data"), Seed = 1, Now = DriverSession.DefaultNow };
            Launch.WithSetup(options, setup =>
            {
                using var session = new DriverSession(setup);
                session.Execute("wait 3");
                session.Execute("click 270 727");
                run(session.Host);
                return 0;
            });
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void StepTo(HeadlessHost host, double seconds)
    {
        while (host.Runtime.Time.RealSeconds < seconds)
        {
            host.Step();
        }
    }

    /// <summary>The longest frame stepped from <paramref name="from"/> until <paramref name="until"/> seconds in.</summary>
    private static double LongestFrame(HeadlessHost host, double from, double until)
    {
        StepTo(host, from);
        var longest = 0.0;
        do
        {
            var clock = Stopwatch.StartNew();
            host.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }
        while (host.Runtime.Time.RealSeconds < until);

        return longest;
    }

    private static string Spread(List<double> values) => string.Create(CultureInfo.InvariantCulture,
        $"{values.Order().ElementAt(values.Count / 2):0.00} ({values.Min():0.00}-{values.Max():0.00})");
}
