/*
 * Checks the store's packages: purchase counts, stock, timed promotions and the daily restock of a
 * group. The constructor fixes the clock at 09:00 and writes group 50, with one package for each
 * kind of offer, and group 60, which restocks daily under a limit. Tests go through UserStore.Ins
 * and read it again after a restart, so what they compare then has been through the save.
 */
namespace tarvo.Tests.PlayerData;

public sealed class StoreRecordTests : IDisposable
{
    private readonly RecordFixture fx = new();

    public StoreRecordTests()
    {
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        // In group 60 three of the four packages are always shown although the limit is 2, which
        // sets the two rules against each other.
        fx.Write<IAPPackageAsset>("""
            { "groups": [
                { "id": 50, "x2FirstBuy": true },
                { "id": 60, "refreshConfig": { "enabled": true, "limit": { "type": "ByAmount", "value": 2 }, "period": { "type": "Day", "duration": 1 } } } ],
              "datas": [
                { "id": 51, "groupId": 50, "productId": "pack.a", "rewards": [ { "id": 511, "name": "a" } ] },
                { "id": 52, "groupId": 50, "productId": "pack.b", "quantity": 1, "promotedOnActive": true, "promotionProductId": "pack.b.sale", "promotionDuration": 30 },
                { "id": 53, "groupId": 50, "productId": "pack.c", "useMultiRewards": true,
                  "rewards": [ { "id": 531, "currencies": [ { "contentId": 1002 } ] }, { "id": 532, "currencies": [ { "contentId": 1002 } ] } ] },
                { "id": 61, "groupId": 60, "productId": "d1", "showAlways": true }, { "id": 62, "groupId": 60, "productId": "d2", "showAlways": true },
                { "id": 63, "groupId": 60, "productId": "d3", "showAlways": true }, { "id": 64, "groupId": 60, "productId": "d4" } ] }
            """);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Purchases_count_and_stock_runs_out_but_the_package_stays_offered()
    {
        var store = UserStore.Ins!;
        var unlimited = store.Find(51)!;
        var single = store.Find(52)!;

        // Package 51 has no quantity, so it stays at -1 and only its purchase count rises. Package
        // 52 goes from 1 to 0: out of stock and unavailable, yet still active.
        store.UpdateBuyPackage(unlimited);
        store.UpdateBuyPackage(single);
        fx.Saves.Restart();
        var reloaded = UserStore.Ins!.Find(52)!;

        Assert.Equal((-1, 1), (UserStore.Ins.Find(51)!.Quantity, UserStore.Ins.Find(51)!.PurchaseCount));
        Assert.Equal((0, true, false, true), (reloaded.Quantity, reloaded.OutStock, reloaded.Available, reloaded.Active));
        Assert.Equal(2, UserStore.Ins.TotalBuy);
        Assert.False(reloaded.Activate());
        // Package 53 configures two rewards with one currency each, but offers a single currency
        // reward.
        Assert.IsType<CurrencyReward>(Assert.Single(UserStore.Ins.Find(53)!.Rewards));
        Assert.Empty(fx.Saves.Lines);
    }

    [Fact]
    public void A_promoted_package_sells_its_promotion_for_its_minutes()
    {
        var package = UserStore.Ins!.Find(52)!;
        // No call starts the promotion: it is already running at the first look. It lasts 30
        // minutes, so after 31 the ordinary product id is back.
        var during = package.AvailableProductId;
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(31));

        Assert.Equal(("pack.b.sale", "pack.b"), (during, package.AvailableProductId));
        Assert.Equal("a", UserStore.Ins.Find(51)!.RewardDetail!.name);
        Assert.Single(UserStore.Ins.Find(53)!.Rewards);
    }

    [Fact]
    public void A_new_day_restocks_a_limited_group_keeping_every_always_shown_package()
    {
        var store = UserStore.Ins!;
        var refreshed = new List<int>();
        store.onGroupRefreshed += g => refreshed.Add(g.Id);

        store.UpdateNewDayLogin();
        // Copied into a list before the second login, so it shows what the first one offered: all
        // three always-shown packages, with 64 left out.
        var offered = store.FindActiveInGroup(60).Select(p => p.DetailId).Order().ToList();
        // A second login on the same day must not restock again, so the event fires once. The next
        // restock is at the coming midnight, not 24 hours after the login.
        store.UpdateNewDayLogin();

        Assert.Equal([61, 62, 63], offered);
        Assert.Equal([60], refreshed);
        Assert.Equal(new DateTime(2026, 3, 3), store.FindGroup(60)!.RefreshTime);
    }
}
