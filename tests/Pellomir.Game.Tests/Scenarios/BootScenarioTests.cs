using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>Start-up from an empty data folder to the home screen, and again on the saves it left.</summary>
public sealed class BootScenarioTests
{
    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void Each_profile_boots_from_nothing_to_home_and_a_second_start_keeps_the_player(GameProfile profile)
    {
        using var run = new DriverRun();
        var options = run.Options() with { Profile = profile };

        var first = run.Script(options, "wait 6", "state")[^1];
        var second = run.Script(options, "wait 6", "state")[^1];

        Assert.Equal("Main", first.GetProperty("view").GetString());
        Assert.Equal("Main", second.GetProperty("view").GetString());
        Assert.Equal(0, second.GetProperty("exceptions").GetArrayLength());
        Assert.Equal(1, second.GetProperty("stats").GetProperty("IsFirstChangeName").GetDouble());
        Assert.Equal(first.GetProperty("stats").GetProperty("Level").GetDouble(), second.GetProperty("stats").GetProperty("Level").GetDouble());
    }
}
