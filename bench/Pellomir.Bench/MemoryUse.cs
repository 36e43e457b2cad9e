using System.Diagnostics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>
/// Memory over a long session: 200 segments played back to back round the shipped boards at a quick player's pace,
/// drawn now and then. Managed memory and live nodes are taken after 10 segments, after each further round of the
/// boards and after 200, with the process's peak at the end. The scene fills its pools and parses the tile pictures
/// in its first seconds, so what grows after 10 segments is what a long session keeps; the figures after each round
/// show whether it holds once every board was met.
/// </summary>
public static class MemoryUse
{
    private const int Segments = 200;
    private const int Early = 10;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Warning;
        using var play = BoardPlay.Endless(Segments + 1);
        using var surface = SKSurface.Create(new SKImageInfo(BoardPlay.Width, BoardPlay.Height));
        var taken = new SortedDictionary<int, (long Managed, int Nodes)>();
        var clock = Stopwatch.StartNew();
        var frames = 0L;
        while (play.Segments < Segments)
        {
            play.PlayFrame(framesPerPair: 30);
            if (++frames % 30 == 0)
            {
                play.Renderer.Render(surface.Canvas, BoardPlay.Width, BoardPlay.Height);
            }

            if ((play.Segments == Early || (play.Segments - Early) % BoardPlay.Round == 0) && !taken.ContainsKey(play.Segments))
            {
                taken[play.Segments] = Measure(play);
            }

            if (frames > 60L * 60 * 60 * 4)
            {
                throw new InvalidOperationException($"Only {play.Segments} segments in four hours of play.");
            }
        }

        taken[Segments] = Measure(play);
        foreach (var (segments, (managed, nodes)) in taken)
        {
            Console.WriteLine($"after {segments,3} segments: {Megabytes(managed)} managed, {nodes} live nodes");
        }

        var early = taken[Early];
        var late = taken[Segments];
        var warm = taken[Early + BoardPlay.Round];
        Console.WriteLine($"200 against 10: {Change(early.Managed, late.Managed)} managed, {Change(early.Nodes, late.Nodes)} nodes (goal within 10 %)");
        Console.WriteLine($"200 against {Early + BoardPlay.Round} (every board met once): {Change(warm.Managed, late.Managed)} managed, {Change(warm.Nodes, late.Nodes)} nodes");
        Console.WriteLine($"{play.Pairs} pairs over {frames} frames ({frames / 60.0 / 60.0:0.0} minutes of play) in {clock.Elapsed.TotalSeconds:0} s");
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"peak working set {Megabytes(self.PeakWorkingSet64)} (goal under 300 MB)");
    }

    private static (long Managed, int Nodes) Measure(BoardPlay play) => (GC.GetTotalMemory(forceFullCollection: true), play.LiveNodes());

    private static string Megabytes(long bytes) => $"{bytes / 1024.0 / 1024.0:0.0} MB";

    private static string Change(double before, double after) => $"{(after - before) / before:+0.0%;-0.0%}";
}
