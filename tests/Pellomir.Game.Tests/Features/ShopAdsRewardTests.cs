/*
 * Checks the shop's rewarded-ad items and the daily grant count they share,
 * UserProperty.ShopRewardAdsCount. One test collects from a coin item and a hint item with a
 * single grant left; the other shows and hides a UIShopNode badge across a day change to see the
 * count refill to 3. Each test creates its ShopFixture first, since the items and the badge work
 * on the records it sets up.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class ShopAdsRewardTests
{
    [Fact]
    public void The_last_grant_of_the_day_pays_once_and_every_item_stops_offering_its_ad()
    {
        using var shop = new ShopFixture();
        UserProperty.ShopRewardAdsCount = 1;
        var coins = Item<UICurrencyAdsReward>(c => (c.currencyId, c.value) = (new CurrencyId(1002), 100));
        var hints = Item<UIStatAdsReward>(s =>
        {
            s.statIds.Add(UserProperty.kClassicHint);
            s.amount = 2;
            s.amountFrame = new Node("Frame", s.Node).AddComponent<UIImage>();
        });
        var before = (UserCurrency.Get(Coin.CurrencyName)!.Value, UserProperty.ClassicHint.AsInt);

        // With one grant left, the first call pays 100 coins and takes the count to 0; the repeat
        // and the call on the other item then find no grant and must pay nothing.
        coins.CollectReward();
        coins.CollectReward();
        hints.CollectReward();

        Assert.Equal(before.Item1 + 100, UserCurrency.Get(Coin.CurrencyName)!.Value);
        Assert.Equal(before.Item2, UserProperty.ClassicHint.AsInt);
        Assert.Equal(0, UserProperty.ShopRewardAdsCount.AsInt);
        Assert.All(new ShopAdsReward[] { coins, hints }, item =>
            Assert.Equal((false, false, true), (item.adsButton!.Interactable, item.uIRewardAdsButton!.Enabled, item.AdsNotReadyNode!.ActiveSelf)));
        Assert.False(hints.amountFrame!.Node.ActiveSelf);
    }

    [Fact]
    public void The_allowance_refills_once_a_day_when_the_shop_badge_shows()
    {
        using var shop = new ShopFixture();
        var badge = new Node("Badge", active: false);
        var node = badge.AddComponent<UIShopNode>();
        node.node = new Node("Dot", badge);

        // This first activation takes the day's refill, so the 1 set after it has to survive the
        // next hide and show.
        badge.SetActive(true);
        UserProperty.ShopRewardAdsCount = 1;
        badge.SetActive(false);
        badge.SetActive(true);
        Assert.Equal(1, UserProperty.ShopRewardAdsCount.AsInt);

        UIShopNode.OnShopNodeChange(false);
        Assert.False(node.node.ActiveSelf);

        shop.Data.Clock.Advance(TimeSpan.FromDays(1));
        badge.SetActive(false);
        badge.SetActive(true);
        Assert.Equal(3, UserProperty.ShopRewardAdsCount.AsInt);
        Assert.True(node.node.ActiveSelf);
    }

    private static T Item<T>(Action<T> setUp)
        where T : ShopAdsReward, new()
    {
        // The node stays inactive until its fields are set, so the components first become active
        // with their buttons, state nodes and the caller's values in place.
        var node = new Node(typeof(T).Name, active: false);
        var item = node.AddComponent<T>();
        var ad = new Node("WatchAd", node);
        var button = ad.AddComponent<UIButton>();
        item.adsButton = button;
        item.uIRewardAdsButton = ad.AddComponent<UIRewardAdsButton>();
        item.uIRewardAdsButton.button = button;
        item.AdsReadyNode = new Node("Ready", node);
        item.AdsNotReadyNode = new Node("NotReady", node);
        setUp(item);
        node.SetActive(true);
        return item;
    }
}
