/*
 * Checks how shop offers sell out, rotate and survive a restart. The constructor fixes the clock
 * and writes two shops: 41 drops offers that are sold out and has no rotation, while 42 restocks
 * on a period. Tests sell by calling AddQuantity(-1) on an offer and then look it up again, since
 * a restart or a refresh may replace what the shop holds.
 */
namespace tarvo.Tests.PlayerData;

public sealed class ShopRecordTests : IDisposable
{
    private readonly RecordFixture fx = new();

    public ShopRecordTests()
    {
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        fx.Write<ItemAsset>("""
            { "definitions": [ { "id": 1, "name": "Booster" } ],
              "items": [ { "id": 11, "name": "Hammer", "definitionId": 1 }, { "id": 12, "name": "Bomb", "definitionId": 1 } ],
              "itemRandoms": [ { "id": 15, "randoms": [ { "type": "Item", "contentId": 12, "weight": 1 } ] } ] }
            """);
        // An offer without a quantity is unlimited and reads as -1. Offer 412 points at random 15,
        // whose single entry makes the draw certain: item 12. Shop 42 has more slots than offers,
        // so both are always in stock.
        fx.Write<ShopAsset>("""
            { "shopDefinitions": [ { "id": 40, "name": "Store" } ],
              "groups": [
                { "id": 41, "definitionId": 40, "removeItemOutStock": true },
                { "id": 42, "definitionId": 40, "refreshConfig": { "enabled": true, "maxSlot": 3, "period": 60 } } ],
              "datas": [
                { "id": 411, "shopId": 41, "type": "Item", "contentId": 11, "quantity": 1, "price": { "currencyId": 1002, "value": 5 } },
                { "id": 412, "shopId": 41, "type": "Random", "contentId": 15, "price": { "currencyId": 1002, "value": 0 } },
                { "id": 421, "shopId": 42, "type": "Item", "contentId": 11, "quantity": 2 },
                { "id": 422, "shopId": 42, "type": "Item", "contentId": 12 } ] }
            """);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_sold_out_offer_leaves_a_shop_that_does_not_rotate_and_stays_away_after_a_restart()
    {
        Assert.NotNull(UserInventory.Ins);
        var shop = UserShop.Ins!.Find(41)!;
        var scopes = new List<string>();
        UserShop.Ins.Subscribe("41", _ => scopes.Add("shop"), false);
        UserShop.Ins.Subscribe("411", _ => scopes.Add("item"), false);
        var unlimited = shop.FindShopItem(412)!;

        // Selling an unlimited offer leaves it at -1 and notifies nobody. Selling the last 411
        // removes it and reaches the subscriber of the shop once, not the one of the offer.
        unlimited.AddQuantity(-1);
        shop.FindShopItem(411)!.AddQuantity(-1);
        fx.Saves.Restart();

        Assert.Equal(-1, unlimited.Quantity);
        Assert.Equal(["shop"], scopes);
        Assert.Equal([412], UserShop.Ins!.FindShopItems(41).Select(i => i.DetailId));
        Assert.Equal(12, UserShop.Ins.Find(41)!.FindShopItem(412)!.ContentId);
    }

    [Fact]
    public void A_rotating_shop_is_stocked_at_login_and_again_once_its_deadline_has_passed()
    {
        UserShop.Ins!.UpdateLogin();
        var shop = UserShop.Ins.Find(42)!;
        var first = shop.ShopItems.Count;
        shop.FindShopItem(421)!.AddQuantity(-1);
        // The period is in minutes, so this lands exactly on the deadline, where CanRefresh is
        // still false: the deadline must have passed.
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(60));
        var atDeadline = shop.CanRefresh;
        // Nothing awaits the refresh or steps a frame, so the checks below also require it to
        // finish within this call.
        shop.DoRefreshAsync(false).Forget("test");

        Assert.Equal(2, first);
        Assert.False(atDeadline);
        Assert.Equal(2, shop.FindShopItem(421)!.Quantity);
        Assert.Equal(3600, shop.LastSeconds, 3);
        Assert.False(shop.Refreshing);
    }
}
