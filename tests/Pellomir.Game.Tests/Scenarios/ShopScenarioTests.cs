using Tarvo.Engine;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The shop's free gifts and the balance they pay into, through the driver.</summary>
public sealed class ShopScenarioTests
{
    [Fact]
    public void The_shop_popup_offers_a_new_days_free_gifts_though_the_home_page_never_showed()
    {
        using var player = new Player(scene: "Popup.Shop");
        var shop = player.Until(s => Player.TextsOf(s).Contains("3 left today") && WatchButtons(s) == 3, 5, "the day's three gifts");
        Assert.DoesNotContain("Tomorrow", Player.TextsOf(shop));

        player.WatchAd();
        player.Until(s => Player.TextsOf(s).Contains("2 left today"), 5, "one gift taken");
    }

    [Fact]
    public void The_shop_page_shows_the_balance_a_free_gift_pays_into()
    {
        using var player = new Player();
        player.Click("ShopTab");
        player.Until(s => Player.TextsOf(s).Contains("3 left today") && WatchButtons(s) == 3, what: "the shop page");
        player.Wait(1);
        Assert.Equal(0, ShopBalance());

        player.WatchAd();
        player.Until(_ => player.Currency("Coin") == 100, 5, "the coins paid");
        Assert.Equal(100, ShopBalance());
    }

    private static int WatchButtons(System.Text.Json.JsonElement state) =>
        state.GetProperty("buttons").EnumerateArray().Count(b => b.GetProperty("name").GetString() == "WatchAd");

    private static long ShopBalance() =>
        Runtime.Current.FindComponent<UICoinCounter>()!.counter!.Value;
}
