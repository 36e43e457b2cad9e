/*
 * Clicks Earn and Claim in the StatBar scene and checks the level, the bar's texts and the
 * currencies paid.
 */
namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The stat progress bar's test scene, played with the mouse.</summary>
public sealed class StatBarTests
{
    [Fact]
    public void Experience_past_a_level_restarts_the_bar_on_the_next_and_the_milestones_reached_pay_on_a_claim()
    {
        using var player = new Player(scene: "StatBar");
        player.Until(s => player.Texts.Contains("0 / 100"), what: "the bar of level 1");

        for (var i = 0; i < 4; i++)
        {
            player.Click("Earn");
        }

        // The four earnings fill level 1's 100 and leave 100 towards level 2's 250, so the bar
        // starts over instead of reading 200.
        player.Until(s => player.Texts.Contains("Level 2") && player.Texts.Contains("100 / 250"), what: "the bar of level 2");
        Assert.Equal(2, player.Stat("SampleGardenLevel"));

        player.Click("Claim");
        player.Until(s => !player.HasButton("Claim"), what: "the claim");
        Assert.Equal(10 + 15 + 20 + 25 + 30, player.Currency("Coin"));
        Assert.Equal(5 + 10, player.Currency("Cash"));
    }
}
