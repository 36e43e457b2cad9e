/*
 * Follows the gifts by letting game time pass in the scene and reading the currencies after each
 * click.
 */
namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The online reward test scene, played with the mouse.</summary>
public sealed class OnlineRewardTests
{
    [Fact]
    public void The_first_ready_gift_is_claimed_in_the_list_and_later_ones_from_the_gift_button()
    {
        using var player = new Player(scene: "OnlineReward");
        player.Until(s => player.Texts.Contains("Minute 1"), what: "the day's gifts");
        // No gift is ready yet, so the list offers nothing to claim.
        Assert.Empty(player.Buttons("Claim"));

        player.Click("Gift");
        Assert.Contains(player.Texts, t => t.StartsWith("Keep playing", StringComparison.Ordinal));

        // One second past the first gift's minute.
        player.Wait(61);
        player.Click("Gift");
        Assert.Contains("Your first gift is ready: claim it in the list", player.Texts);
        // The gift button only points to the list for the first gift; the 50 coins arrive with
        // Claim.
        Assert.Equal(0, player.Currency("Coin"));

        player.Click("Claim");
        player.Until(s => player.Currency("Coin") == 50, what: "the first gift");
        Assert.Empty(player.Buttons("Claim"));

        player.Wait(181);
        player.Click("Gift");
        player.Until(s => player.Currency("Cash") == 5, what: "the second gift, from the button");
    }
}
