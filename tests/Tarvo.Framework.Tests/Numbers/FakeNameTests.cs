/*
 * Checks the fake name table and the random draws from it. The draws are static calls without a
 * generator argument, so each test that draws first builds a Runtime with a fixed seed and keeps
 * it alive around them.
 */
using Microsoft.Extensions.Time.Testing;
using Tarvo.Engine;

namespace Tarvo.Framework.Tests.Numbers;

public sealed class FakeNameTests
{
    [Fact]
    public void TheTableHoldsItsShortHandlesWithOneRepeat()
    {
        IReadOnlyList<string> names = tarvo.FakeName.Names;
        Assert.Equal(1138, names.Count);
        // One fewer than the entry count, so exactly one name stands in the table twice.
        Assert.Equal(1137, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, name => Assert.InRange(name.Length, 1, 18));
        Assert.All(names, name => Assert.Equal(name.Trim(), name));
        Assert.Contains(names, name => name.Any(char.IsUpper) && name.Any(char.IsLower));
        Assert.Contains(names, name => name.Contains(' '));
        Assert.Contains(names, name => name.Any(char.IsDigit));
        Assert.Contains(names, name => name.Any(char.IsPunctuation));
    }

    [Fact]
    public void DrawsCoverTheWholeTableThroughTheRunsRandomSource()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Clock = new FakeTimeProvider() });
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        bool repeatedInARow = false;
        string previous = "";
        // Even draws would give each of the 1138 entries about 35 hits, and about 35 repeats in a
        // row, so a miss of either is very unlikely.
        for (int i = 0; i < 40_000; i++)
        {
            string name = tarvo.FakeName.RandomName();
            Assert.Contains(name, tarvo.FakeName.Names);
            repeatedInARow |= name == previous;
            previous = name;
            drawn.Add(name);
        }

        Assert.Equal(1137, drawn.Count);
        Assert.True(repeatedInARow);

    }

    [Fact]
    public void TheSameSeedDrawsTheSameNames()
    {
        static string[] Draw()
        {
            // Disposed at the end of each call, so the second Draw starts again from seed 42 and
            // does not continue the first sequence.
            using var runtime = new Runtime(new RuntimeOptions { Seed = 42, Clock = new FakeTimeProvider() });
            return [.. Enumerable.Range(0, 8).Select(_ => tarvo.FakeName.RandomName())];
        }

        Assert.Equal(Draw(), Draw());
    }
}
