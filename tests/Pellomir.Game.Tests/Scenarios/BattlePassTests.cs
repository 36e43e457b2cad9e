namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The battle pass test scene, played with the mouse.</summary>
public sealed class BattlePassTests
{
    [Theory]
    [InlineData("BattlePass")]
    [InlineData("BattlePassScroller")]
    public void Won_games_fill_the_pass_button_level_by_level_and_passed_levels_pay_free_then_premium_rewards(string scene)
    {
        using var player = new Player(scene: scene);
        player.Click("Win");
        player.Click("Win");

        // The panel shows the record at once; the button catches up once the tokens have landed.
        player.Until(s => player.Texts.Count(t => t == "20 / 50") == 2, what: "level 3 on the panel and on the button");
        Assert.Equal(2, RoadTests.ClaimAll(player));
        Assert.Equal(25 + 50, player.Currency("Coin"));

        player.Click("Buy");
        Assert.Equal(2, RoadTests.ClaimAll(player));
        Assert.Equal(3 + 4, player.Currency("Cash"));
    }

    [Theory]
    [InlineData("BattlePass")]
    [InlineData("BattlePassScroller")]
    public void At_the_top_the_final_reward_pays_once_and_starts_the_experience_again(string scene)
    {
        using var player = new Player(scene: scene);
        for (var i = 0; i < 14; i++)
        {
            player.Click("Win");
        }

        player.Until(s => player.Texts.Contains("0 XP to the next level"), what: "the top level");
        player.Do("wheel 270 500 -40");
        player.Wait(0.5);
        Assert.Contains("Top of the pass", player.Texts);

        // The final reward is the lowest row; the levels above it wait to be claimed too.
        var claims = player.Buttons("Claim");
        var coins = player.Currency("Coin");
        player.ClickAt(claims[^1]);
        player.Until(s => player.Currency("Coin") == coins + 500, what: "the final reward");
        player.Wait(0.5);
        Assert.Equal(claims.Count - 1, player.Buttons("Claim").Count);
        Assert.Equal(10, tarvo.UserArena.Ins!.Level);
        Assert.Contains("0 / 100", player.Texts);
    }
}
