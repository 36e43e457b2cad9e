/*
 * Checks the piggy bank: coins collect up to a cap, a purchase pays them out and moves to the next
 * level, and a daily deadline breaks the piggy. Ladder replaces the configured levels with two
 * small ones, so the expected amounts can be worked out from the numbers here. The current level
 * follows from the ids in piggyIDBoughts, and the coins inside are kept in
 * UserProperty.PiggyValue.
 */
using tarvo;
using Range = tarvo.Range;

namespace Pellomir.Tests.Features;

public sealed class PiggyTests
{
    private const string PackageA = "com.tarvos.pellomir.piggy_small";

    /// <summary>
    /// The caller owns the returned fixture and disposes it. Level A holds 0 to 1000 coins and B
    /// 200 to 2000; both unlock at 500.
    /// </summary>
    private static ShopFixture Ladder()
    {
        var shop = new ShopFixture();
        GameConfig.Ins!.piggyConfigs =
        [
            new PiggyConfig { id = 1, name = "A", unlockValue = 500, piggyValue = new Range(0, 1000), packageId = 112 },
            new PiggyConfig { id = 2, name = "B", unlockValue = 500, piggyValue = new Range(200, 2000), packageId = 113 },
        ];
        return shop;
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(980, 1000)]
    [InlineData(1000, 1000)]
    public void A_drop_adds_fifty_coins_up_to_the_levels_cap(int before, int after)
    {
        using var shop = Ladder();
        UserProperty.PiggyValue = before;

        PiggyManager.Ins!.PiggyAddValue(PiggyCollectPopup.CoinsPerDrop);

        Assert.Equal(after, UserProperty.PiggyValue.AsInt);
    }

    [Fact]
    public void Buying_the_levels_package_pays_the_coins_inside_then_fills_the_next_level_to_its_minimum()
    {
        using var shop = Ladder();
        // 600 is above A's unlock value of 500, so the package can be bought; the whole 600 is
        // paid out, not just the unlock value.
        UserProperty.PiggyValue = 600;
        var coins = UserCurrency.Get(Coin.CurrencyName)!.Value;

        shop.Buy(PackageA);

        Assert.Equal(coins + 600, UserCurrency.Get(Coin.CurrencyName)!.Value);
        Assert.Equal([1], UserSaveData.Ins!.piggyIDBoughts);
        // The old coins are gone and B starts at the lower end of its range, 200.
        Assert.Equal(200, UserProperty.PiggyValue.AsInt);
        Assert.Equal("B", PiggyManager.Ins!.GetPiggyConfig()!.name);
    }

    [Fact]
    public void The_daily_deadline_breaks_a_piggy_with_coins_and_restarts_the_ladder_after_the_last_level()
    {
        using var shop = Ladder();
        var piggy = PiggyManager.Ins!;
        var save = UserSaveData.Ins!;
        // With A bought, the user is on B, the last level, so breaking this piggy finishes the
        // ladder: the bought list empties and A is current again with 0 coins.
        save.piggyIDBoughts.Add(1);
        UserProperty.PiggyValue = 200;

        piggy.CheckPiggyTime();
        Assert.Empty(save.piggyIDBoughts);
        Assert.Equal(0, UserProperty.PiggyValue.AsInt);
        Assert.Equal("A", piggy.GetPiggyConfig()!.name);

        // The same day nothing more happens; the next day, an empty piggy only moves the deadline.
        piggy.CheckPiggyTime();
        shop.Data.Clock.Advance(TimeSpan.FromDays(1));
        piggy.CheckPiggyTime();
        Assert.Empty(save.piggyIDBoughts);
        Assert.True(save.piggyTime.DiffSeconds > 0);
    }

    [Fact]
    public void The_popup_shows_the_level_and_marks_a_piggy_below_its_unlock_value()
    {
        using var shop = Ladder();
        // The deadline is kept an hour ahead because CheckPiggyTime empties a piggy whose deadline
        // has passed.
        UserSaveData.Ins!.piggyTime.SetLocalTime(LocalClock.Now.AddHours(1));
        UserProperty.PiggyValue = 400;

        PiggyPopup.Show();
        shop.Step(1);

        var popup = shop.Popup<PiggyPopup>();
        Assert.Contains("Piggy (A)", Texts(popup));
        Assert.Contains("400", Texts(popup));
        // 400 coins are below the unlock value of 500, so the notice is shown and the purchase
        // button is disabled.
        Assert.True(popup.Node.Find("Panel/Body/Content/NotAvailable")!.ActiveSelf);
        Assert.False(popup.Node.GetComponentInChildren<UIIAPPackage>()!.purchaseButton!.Interactable);
    }

    private static List<string> Texts(Tarvo.Engine.Component popup) =>
        popup.Node.GetComponentsInChildren<Tarvo.Engine.UIText>().Select(t => t.Text).ToList();
}
