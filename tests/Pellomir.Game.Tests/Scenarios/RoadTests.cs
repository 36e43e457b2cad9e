namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The progression road's test scene, played with the mouse.</summary>
public sealed class RoadTests
{
    [Theory]
    [InlineData("Road")]
    [InlineData("RoadScroller")]
    public void Earned_stars_open_milestones_whose_claims_pay_coins_and_premium_pays_cash(string scene)
    {
        using var player = new Player(scene: scene);
        player.Click("Claim");
        player.Until(s => s.GetProperty("currencies").GetProperty("Coin").GetDouble() == 20, what: "the first milestone's coins");

        player.Click("Earn");
        player.Click("Earn");
        Assert.Equal(30, player.Stat("SampleStars"));
        Assert.Equal(2, ClaimAll(player));
        Assert.Equal(20 + 40 + 60, player.Currency("Coin"));

        player.Click("Premium");
        Assert.Equal(3, ClaimAll(player));
        Assert.Equal(2 + 3 + 4, player.Currency("Cash"));
        Assert.Empty(player.Buttons("Claim"));
    }

    [Theory]
    [InlineData("Road")]
    [InlineData("RoadScroller")]
    public void Scrolling_away_from_the_stars_shows_the_focus_button_which_scrolls_back(string scene)
    {
        using var player = new Player(scene: scene);
        player.Until(s => player.Buttons("Claim").Count == 1, what: "the road");
        Assert.False(player.HasButton("Focus"));

        player.Do("wheel 300 500 -40");
        player.Until(s => player.HasButton("Focus"), what: "the focus button");
        Assert.DoesNotContain("Seedling", player.Texts);

        player.Click("Focus");
        player.Until(s => !player.HasButton("Focus") && player.Texts.Contains("Seedling"), what: "the road back at the first milestone");

        // A drag scrolls the road as the wheel does.
        player.Do("drag 300 700 300 250");
        player.Until(s => player.HasButton("Focus"), what: "the focus button after a drag");
        Assert.DoesNotContain("Seedling", player.Texts);
    }

    /// <summary>Claims every reward that can be claimed now; gives how many.</summary>
    internal static int ClaimAll(Player player)
    {
        var claimed = 0;
        while (player.Buttons("Claim") is [var first, ..])
        {
            player.ClickAt(first);
            player.Wait(0.2);
            claimed++;
            Assert.True(claimed < 40, "claims never run out");
        }

        return claimed;
    }
}
