/*
 * Plays 60 simulated runs per difficulty and checks that the share clearing every segment falls
 * within a range. All runs share one seeded Random, so the result repeats but depends on the order
 * of play. The spread of endings goes to the test output, which helps when a tuning change moves
 * the share.
 */
using Tarvo.Engine;
using Xunit.Abstractions;

namespace Pellomir.Tests;

/// <summary>The shipped segments against the two paces of the design: a steady player clears Normal, Hard asks more.</summary>
public sealed class RunTuningTests(ITestOutputHelper output)
{
    /// <summary>
    /// One run is worth about 1.7 points; on Hard the range of 0.25 to 0.55 means 15 to 33 finished
    /// runs.
    /// </summary>
    private const int Runs = 60;

    [Theory]
    [InlineData(ClassicDifficulty.Normal, 2.5, 0.65, 0.95)]
    [InlineData(ClassicDifficulty.Hard, 1.8, 0.25, 0.55)]
    public void Random_legal_play_at_the_design_pace_finishes_the_intended_share_of_runs(ClassicDifficulty difficulty, double pace, double low, double high)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        var config = ClassicModeConfig.Load(PlayFixture.ContentRoot);
        var simulation = new RunSimulation(config, difficulty, pace);
        var random = SeededRandom.Create(11);
        var ends = new List<string>();
        // ToList plays the runs once, here; a lazy sequence would replay them at each later use.
        var reached = Enumerable.Range(0, Runs).Select(_ =>
        {
            var r = simulation.Play(random);
            ends.Add($"{r}:{simulation.LastEnd}");
            return r;
        }).ToList();
        var count = config.GetSegments(difficulty).Count;
        var finished = reached.Count(r => r == count) / (double)Runs;
        output.WriteLine($"{difficulty}: ends {string.Join(" ", ends.GroupBy(e => e).Select(g => $"{g.Key}x{g.Count()}"))}, {simulation.Reshuffles} reshuffles");
        output.WriteLine($"{difficulty}: {finished:P0} finished; segments reached: {string.Join(" ", reached.GroupBy(r => r).OrderBy(g => g.Key).Select(g => $"{g.Key}x{g.Count()}"))}");
        Assert.InRange(finished, low, high);
    }
}
