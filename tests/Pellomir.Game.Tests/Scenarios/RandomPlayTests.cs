using System.Globalization;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// A player who taps anywhere: clicks, drags, waits, the back key, the network going off and on, the app paused and
/// days passing. Whatever they do, nothing throws and the game goes on answering.
/// </summary>
public sealed class RandomPlayTests
{
    [Theory]
    [InlineData(GameProfile.Player, 11)]
    [InlineData(GameProfile.Cloud, 12)]
    public void Random_actions_raise_no_exception(GameProfile profile, int seed)
    {
        using var run = new DriverRun();
        var options = run.Options(seed: seed) with { Profile = profile };

        var replies = run.Script(options, [.. Actions(seed, 300), "state"]);

        Assert.All(replies, r => Assert.True(r.GetProperty("ok").GetBoolean(), r.ToString()));
        var last = replies[^1];
        Assert.Equal(0, last.GetProperty("exceptions").GetArrayLength());
        Assert.NotNull(last.GetProperty("view").GetString());
    }

    private static IEnumerable<string> Actions(int seed, int count)
    {
        var random = Tarvo.Engine.SeededRandom.Create(seed);
        string At() => string.Create(CultureInfo.InvariantCulture, $"{random.Next(5, 535)} {random.Next(5, 955)}");
        yield return "wait 5";
        for (var i = 0; i < count; i++)
        {
            var roll = random.NextDouble();
            yield return roll switch
            {
                < 0.70 => "click " + At(),
                < 0.80 => $"drag {At()} {At()}",
                < 0.90 => "wait 0.5",
                < 0.93 => "key Escape",
                < 0.95 => random.Next(2) == 0 ? "network off" : "network on",
                < 0.97 => "pause\nwait 1\nresume", // away for a second; a minimised window takes no input
                _ => "skip 3600",
            };
        }

        yield return "network on";
    }
}
