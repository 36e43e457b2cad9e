namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The way from the splash to the home screen.</summary>
public sealed class SplashScenarioTests
{
    [Fact]
    public void The_splash_stays_over_the_home_screen_until_the_curtain_has_opened_on_it()
    {
        using var player = new Player();
        Assert.Equal("Splash", player.View);

        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the main scene");
        Assert.False(player.HasButton("PlayNormal"));
        player.Wait(1);
        Assert.False(player.HasButton("PlayNormal"));

        player.Until(s => player.HasButton("PlayNormal"), 2, "the home screen uncovered");
    }

    [Fact]
    public void The_splash_leaves_the_player_records_to_the_start_up()
    {
        using var player = new Player();
        bool? madeBeforeTheStartUp = null;
        player.AtBootStep("Getting ready", () => madeBeforeTheStartUp = tarvo.LocalData.Peek<tarvo.UserData>() is not null);

        player.Until(s => s.GetProperty("view").GetString() == "Main", 10, "home");
        Assert.False(madeBeforeTheStartUp);
        Assert.Equal(1, player.Stat("IsFirstChangeName"));
    }
}
