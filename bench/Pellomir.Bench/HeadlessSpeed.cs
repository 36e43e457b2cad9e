using System.Diagnostics;
using Pellomir.Driver;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>
/// How much faster than real time the headless host steps the whole game, as the tests and the driver run it:
/// from start-up to home on an empty data folder, home idling, and a board played at a player's pace.
/// </summary>
public static class HeadlessSpeed
{
    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Warning;
        var folder = Directory.CreateTempSubdirectory("pellomir-bench-");
        try
        {
            var options = new GameOptions { DataFolder = Path.Combine(folder.FullName, "data") };
            Launch.WithSetup(options, setup =>
            {
                using var session = new DriverSession(setup);
                // Start-up reads the content and the data folder and waits for the local services, so it is shown
                // for what it is, not judged as stepping.
                Measure("start-up to home, loading included", session.Host, 60 * 10, judged: false);
                Measure("home, idle", session.Host, 60 * 60);
                return 0;
            });
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        using var play = BoardPlay.Busiest();
        for (var i = 0; i < 600; i++)
        {
            play.PlayFrame(framesPerPair: 150);
        }

        var clock = Stopwatch.StartNew();
        const int frames = 60 * 60;
        for (var i = 0; i < frames && play.IsPlaying; i++)
        {
            play.PlayFrame(framesPerPair: 150);
        }

        Report("busiest board at a pair every 2.5 s", frames, clock.Elapsed);
    }

    private static void Measure(string what, HeadlessHost host, int frames, bool judged = true)
    {
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        Report(what, frames, clock.Elapsed, judged);
    }

    private static void Report(string what, int frames, TimeSpan wall, bool judged = true)
    {
        var simulated = frames / (double)HeadlessHost.FramesPerSecond;
        Console.WriteLine($"{what}: {simulated:0} s of game in {wall.TotalSeconds:0.00} s, {simulated / wall.TotalSeconds:0}x real time{(judged ? " (goal at least 100x)" : "")}");
    }
}
