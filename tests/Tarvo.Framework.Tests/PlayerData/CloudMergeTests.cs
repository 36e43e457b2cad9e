/*
 * Plays a first device, collects its records into a document with OnRemoteDataCreated, then
 * restarts without save files and merges that document with OnRemoteDataSync. The callbacks are
 * called directly, so no store or upload takes part; the document only passes through its stored
 * JSON form. Expected values must be read before SecondDevice, because the static record accessors
 * afterwards show the restarted game.
 */
using System.Text.Json.Nodes;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// What one device writes into the player's cloud document, read back by a second device that starts with no save
/// files: every record must come back as it was, since the cloud copy wins each merge.
/// </summary>
public sealed class CloudMergeTests : IDisposable
{
    /// <summary>
    /// The fixture's level and gem stats double as the season pass's experience and premium stats,
    /// so no further stats need defining.
    /// </summary>
    private const int kExp = RecordFixture.kLevel;
    private const int kPremium = RecordFixture.kGems;

    private readonly RecordFixture fx = new();

    public CloudMergeTests()
    {
        // Claims in these tests need only their effect on the records, so consuming a reward is
        // replaced by a call that gives nothing.
        RecordServices.ConsumeReward = (_, _) => null;
        // A fixed start keeps the login day and the season, which depend on the date, the same in
        // each run.
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_profile_and_the_wallet_come_back_on_a_second_device()
    {
        UserData.SetStat(RecordFixture.kLevel, 7);
        UserData.SetStat(RecordFixture.kGems, 42);
        UserData.SetStat(RecordFixture.kSpeed, 2.5f);
        UserData.UserName = "Ada";
        // The login gives the profile the id and the login day 1 that are compared below.
        fx.Saves.Await(() => UserData.Ins!.UpdateLogin());
        UserCurrency.Get(RecordFixture.kCoin)!.SetValue(250);

        var document = Written(d =>
        {
            UserData.Ins!.OnRemoteDataCreated(d);
            UserCurrency.Ins!.OnRemoteDataCreated(d);
        });
        // Taken before the restart, to tell the first device's id from one the second device makes
        // for itself.
        var profileId = UserData.ProfileId;
        SecondDevice();
        UserData.Ins!.OnRemoteDataSync(document);
        UserCurrency.Ins!.OnRemoteDataSync(document);

        Assert.Equal((7, 42, "Ada"), (UserData.Stat(RecordFixture.kLevel).AsInt, UserData.Stat(RecordFixture.kGems).AsInt, UserData.UserName));
        Assert.Equal(1.5f, UserData.Stat(RecordFixture.kSpeed).AsFloat); // not synced: the device keeps its own
        Assert.Equal((profileId, 1), (UserData.ProfileId, UserData.LoginDay));
        Assert.Equal(250, UserCurrency.Get(RecordFixture.kCoin)!.Value);
    }

    // A game whose schema syncs no text attribute keeps an empty attribute map in its document: that is a filled
    // document all the same, and only a document that lacks a map is filled afresh.
    [Theory]
    [InlineData(null, false)]
    [InlineData("Stats", true)]
    [InlineData("Attributes", true)]
    public void A_document_is_filled_afresh_only_when_it_lacks_a_map(string? dropped, bool filledAfresh)
    {
        fx.Write<UserPropertyAsset>("""
            { "properties": {
                "stats": [ { "id": 10, "name": "Level", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 1 } } ],
                "attributes": [ { "id": 20, "name": "UserId", "type": "String", "sync": false, "initValue": { "type": "String", "text": "player-1" } } ] } }
            """);
        fx.Saves.Restart(quit: false);
        UserData.SetStat(RecordFixture.kLevel, 7);
        fx.Saves.Await(() => UserData.Ins!.UpdateLogin());
        // Kept as JSON and not turned back into an object yet, so that a whole map can be removed
        // from it.
        var stored = FirestoreJson.ToDocument(Created(UserData.Ins!.OnRemoteDataCreated));
        var profileId = UserData.ProfileId;
        if (dropped is not null)
        {
            stored.Remove(dropped);
        }

        SecondDevice();
        var document = FirestoreJson.FromDocument<FirestoreUserData>(stored);
        UserData.Ins!.OnRemoteDataSync(document);

        // A fresh fill keeps the second device's own profile id, while a merge takes over the
        // stored one.
        Assert.Equal(filledAfresh, UserData.ProfileId != profileId);
        // Filled afresh, the device has had no login and holds the initial level 1; merged, it has
        // login day 1 and level 7.
        Assert.Equal(filledAfresh ? (0, 1) : (1, 7), (UserData.LoginDay, UserData.Stat(RecordFixture.kLevel).AsInt));
        // A fill queues its fields for upload, so the second device's profile id must be among the
        // requests.
        Assert.Equal(filledAfresh, document.Requests.ContainsKey("ProfileId"));
        if (dropped is not null)
        {
            // The fill puts the lacking map back, even an empty one, so the next start merges.
            Assert.Contains(document.Requests.Keys, path => path == dropped || path.StartsWith(dropped + ".", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_season_pass_online_rewards_and_tutorials_come_back_on_a_second_device()
    {
        fx.Write<ArenaAsset>($$"""
            { "requireStatId": {{kExp}}, "premiumStatId": {{kPremium}}, "seasonDuration": 7,
              "levels": [ { "level": 1, "requireValue": 10 }, { "level": 2, "requireValue": 20 }, { "level": 3, "requireValue": 30 } ],
              "finalLevel": { "level": 4, "requireValue": 100 } }
            """);
        fx.Write<OnlineRewardAsset>("""
            { "onlineRewards": [ { "id": 31, "minutes": 5, "rewards": [ { "id": 311, "name": "A" } ] },
                                 { "id": 32, "minutes": 30, "rewards": [ { "id": 321, "name": "B" } ] } ] }
            """);
        UserArena.Ins!.UpdateSeason();
        UserData.SetStat(kExp, 12);
        var online = UserOnlineReward.Ins!;
        online.UpdateNewDayLogin();
        // Six minutes pass the first reward's 5 but not the second's 30, so the claim takes only
        // reward 31.
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(6));
        online.ClaimReward();
        UserTutorial.Ins!.OnTutorialEnd(3);
        // The claims are joined into text because a tuple would compare the collections by its own
        // equality and not by their items.
        var arena = (UserArena.Ins.Season, UserArena.Ins.Level, UserArena.Ins.EXP, string.Join(",", UserArena.Ins.Claims));

        var document = Written(d =>
        {
            UserArena.Ins.OnRemoteDataCreated(d);
            UserOnlineReward.Ins!.OnRemoteDataCreated(d);
            UserTutorial.Ins.OnRemoteDataCreated(d);
        });
        SecondDevice();
        UserArena.Ins!.OnRemoteDataSync(document);
        UserOnlineReward.Ins!.OnRemoteDataSync(document);
        UserTutorial.Ins!.OnRemoteDataSync(document);

        Assert.Equal(arena, (UserArena.Ins.Season, UserArena.Ins.Level, UserArena.Ins.EXP, string.Join(",", UserArena.Ins.Claims)));
        Assert.Equal([(31, true), (32, false)], UserOnlineReward.Ins.Rewards.Select(r => (r.Id, r.Claimed)));
        Assert.True(UserTutorial.Ins.IsTutorialPlayed(3));
    }

    [Fact]
    public void Shop_stock_and_store_purchases_come_back_on_a_second_device()
    {
        // The shop entry sells item 11, so the item table has to be written as well.
        fx.Write<ItemAsset>("""
            { "definitions": [ { "id": 1, "name": "Booster" } ], "items": [ { "id": 11, "name": "Hammer", "definitionId": 1 } ] }
            """);
        fx.Write<ShopAsset>("""
            { "shopDefinitions": [ { "id": 40, "name": "Store" } ],
              "groups": [ { "id": 41, "definitionId": 40, "sync": true } ],
              "datas": [ { "id": 411, "shopId": 41, "type": "Item", "contentId": 11, "quantity": 3, "price": { "currencyId": 1002, "value": 5 } } ] }
            """);
        // Package 51 has no quantity and shows a purchase count, while 52 has a quantity of 1 and
        // shows stock running out.
        fx.Write<IAPPackageAsset>("""
            { "groups": [ { "id": 50, "sync": true } ],
              "datas": [ { "id": 51, "groupId": 50, "productId": "pack.a", "rewards": [ { "id": 511, "name": "a" } ] },
                         { "id": 52, "groupId": 50, "productId": "pack.b", "quantity": 1 } ] }
            """);
        // Takes two of the three in stock, so one must be left on the second device.
        UserShop.Ins!.Find(41)!.FindShopItem(411)!.AddQuantity(-2);
        var store = UserStore.Ins!;
        store.UpdateBuyPackage(store.Find(51)!);
        store.UpdateBuyPackage(store.Find(52)!);

        var document = Written(d =>
        {
            UserShop.Ins.OnRemoteDataCreated(d);
            UserStore.Ins!.OnRemoteDataCreated(d);
        });
        SecondDevice();
        UserShop.Ins!.OnRemoteDataSync(document);
        UserStore.Ins!.OnRemoteDataSync(document);

        Assert.Equal(1, UserShop.Ins.Find(41)!.FindShopItem(411)!.Quantity);
        Assert.Equal(2, UserStore.Ins!.TotalBuy);
        // One purchase of each package: 51 counts 1, and 52 goes from 1 to 0 and is out of stock.
        Assert.Equal((1, 0, true), (UserStore.Ins.Find(51)!.PurchaseCount, UserStore.Ins.Find(52)!.Quantity, UserStore.Ins.Find(52)!.OutStock));
    }

    /// <summary>The document as the first device made it, through its stored form, as the store keeps it.</summary>
    private static FirestoreUserData Written(Action<FirestoreUserData> create) =>
        FirestoreJson.FromDocument<FirestoreUserData>(FirestoreJson.ToDocument(Created(create)));

    /// <summary>A new document as the store makes it, filled by the first device.</summary>
    private static FirestoreUserData Created(Action<FirestoreUserData> create)
    {
        // Created without a store, so the document holds only its defaults and what the callback
        // puts in.
        var document = new FirestoreUserData();
        create(document);
        return document;
    }

    /// <summary>Another device of the same player: no save files, a game started afresh.</summary>
    private void SecondDevice()
    {
        // The files are deleted after the restart and before the caller reads a record, so nothing
        // the first game left on disk can be loaded.
        fx.Saves.Restart(quit: false);
        foreach (var file in Directory.GetFiles(fx.Saves.Folder))
        {
            File.Delete(file);
        }
    }
}
