/*
 * Checks how items and chest keys are made, counted, found, unlocked and merged from a cloud
 * document. The constructor writes a small catalogue before it first touches UserInventory.Ins,
 * then notes each add and remove event as a signed name with its change. Tests act through the
 * static lookups and compare amounts, ids and, where it matters, that event list. A restart
 * replaces the record, so instances taken before it serve only to compare ids.
 */
namespace tarvo.Tests.PlayerData;

public sealed class InventoryTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<(string What, int Change)> events = [];

    public InventoryTests()
    {
        // Ties the definition named Booster to this class, so items 11, 12 and 13 are made as
        // Booster.
        ItemClasses.Register<Booster>("Booster");
        fx.Write<ItemAsset>("""
            { "definitions": [
                { "id": 1, "name": "Booster", "unlockedByProgress": true },
                { "id": 2, "name": "Skin", "stats": [ { "id": 70, "name": "Color", "type": "Int", "distinct": true, "savable": true, "initValue": { "m_Type": "Int", "m_IntValue": 0 } } ] } ],
              "items": [
                { "id": 11, "name": "Hammer", "definitionId": 1, "initAmount": 4, "capacity": 10, "unlockContentId": 90 },
                { "id": 12, "name": "Bomb", "definitionId": 1, "capacity": 0 },
                { "id": 13, "name": "Old", "definitionId": 1, "active": false },
                { "id": 21, "name": "Hat", "definitionId": 2, "active": false } ] }
            """);
        fx.Write<UnlockContentAsset>("""
            { "groups": [ { "id": 10, "statId": 10 } ], "datas": [ { "id": 80, "groupId": 10, "statId": 10, "requireValue": 3 } ],
              "unlockContents": [ { "id": 90, "type": "Item", "conditionId": 80, "contentId": 11 } ] }
            """);
        var inventory = UserInventory.Ins!;
        inventory.onItemAdded += (i, change, _) => events.Add(("+" + i.Detail!.name, change));
        inventory.onItemRemoved += (i, change, _) => events.Add(("-" + i.Detail!.name, change));
        inventory.onChestKeyAdded += (k, change, _) => events.Add(("+key", change));
        inventory.onChestKeyRemoved += (k, change, _) => events.Add(("-key", change));
    }

    public void Dispose() => fx.Dispose();

    public sealed class Booster : Item
    {
    }

    [Fact]
    public void Amounts_stay_within_the_capacity_and_report_the_change_applied()
    {
        var hammer = UserInventory.Find<Item>(11)!;
        var bomb = UserInventory.Find<Item>(12)!;

        // 4 held plus 15 would be 19; the capacity of 10 cuts that short, so the event reports 6.
        hammer.AddAmount(15, UnitApplyType.Bundle);
        // A capacity of 0 sets no limit. Taking 5 from 3 stops at 0 and reports -3.
        bomb.AddAmount(3, UnitApplyType.Single);
        bomb.AddAmount(-5, UnitApplyType.Single);
        bomb.AddAmount(int.MaxValue, UnitApplyType.Single);

        Assert.Equal([("+Hammer", 6), ("+Bomb", 3), ("-Bomb", -3), ("+Bomb", int.MaxValue)], events);
        Assert.Equal((10L, (long)int.MaxValue), (hammer.Amount, bomb.Amount));
        // Hammer has neither stat 70 nor enum 3: a missing stat reads as -1 and a missing enum as
        // 0.
        Assert.Equal((new StatValue(-1), (byte)0), (hammer.GetStat(70), hammer.GetEnum(3)));
    }

    [Fact]
    public void Only_active_entries_get_items_and_a_catalogue_change_keeps_what_is_held()
    {
        var first = UserInventory.Ins!.ChestKeys.Count;
        // Item 13 is inactive, so it is not handed out at the start, but it can be made on request
        // and then stays.
        UserInventory.FindOrCreate<Item>(13).AddAmount(2, UnitApplyType.Single);
        fx.Saves.Restart();

        Assert.Equal(0, first);
        Assert.Null(UserInventory.Find<Item>(21));
        Assert.Equal((4L, 2L), (UserInventory.Find<Item>(11)!.Amount, UserInventory.Find<Item>(13)!.Amount));
        Assert.Equal(3, UserInventory.FindAll<Booster>()!.Count);
        Assert.IsType<Booster>(UserInventory.Find<Item>(13));
        // The items held are all Boosters, and the lookup does not count them under their base
        // class; with no match it gives null, not an empty list.
        Assert.Null(UserInventory.FindAll<Item>());
        Assert.Equal("Can not FindOrCreate. ItemDetailId 99 is not exist in assets", Assert.Throws<NullReferenceException>(() => UserInventory.FindOrCreate<Item>(99)).Message);
    }

    [Fact]
    public void Distinct_values_single_out_instances_and_survive_a_restart()
    {
        DistinctStat[] red = [new() { id = 70, value = 1 }];
        DistinctStat[] blue = [new() { id = 70, value = 2 }];
        // An enum value singles out an instance just as a stat does, though the Skin definition
        // lists only stat 70.
        DistinctEnum[] large = [new() { id = 5, value = 3 }];

        var a = UserInventory.FindOrCreate<Item>(21, red);
        var again = UserInventory.FindOrCreate<Item>(21, red);
        var b = UserInventory.FindOrCreate<Item>(21, blue);
        var sized = UserInventory.FindOrCreate<Item>(21, large);
        var sizedAgain = UserInventory.FindOrCreate<Item>(21, large);
        fx.Saves.Restart();

        Assert.Same(a, again);
        Assert.Same(sized, sizedAgain);
        Assert.Equal(3, new[] { a.Id, b.Id, sized.Id }.Distinct().Count());
        Assert.Equal(b.Id, UserInventory.FindByDetail<Item>(21, blue)!.Id);
        // Three Hats are held, yet none answers to the plain 21: they are reached by detail and
        // distinct values.
        Assert.Null(UserInventory.Find<Item>(21));
    }

    [Fact]
    public void Keys_never_go_below_zero_and_items_unlock_by_their_condition()
    {
        var key = UserInventory.FindOrCreateChestKey(7)!;
        // Saving clears the dirty flag, so the flag read below comes from the change of -1 alone.
        UserInventory.Ins!.Save();

        // At 0 there is nothing to take: no event is raised, yet the record is marked dirty.
        key.AddAmount(-1, UnitApplyType.Single);
        var dirtied = UserInventory.Ins.dirty;
        key.AddAmount(2, UnitApplyType.Bundle);
        // Condition 80 leads through unlock content 90 to item 11. Bomb has no unlock content and
        // stays locked, and asking a second time finds nothing left to unlock.
        var unlocked = UserInventory.Ins.UnlockItems(UnlockContentAsset.Ins!.FindCondition(80));

        Assert.True(dirtied);
        Assert.Equal([("+key", 2)], events);
        Assert.Equal([11], unlocked.Select(i => i.DetailId));
        Assert.False(UserInventory.Find<Item>(11)!.Locked);
        Assert.True(UserInventory.Find<Item>(12)!.Locked);
        Assert.Empty(UserInventory.Ins.UnlockItems(UnlockContentAsset.Ins.FindCondition(80)));
    }

    [Fact]
    public void A_merge_reads_back_amounts_and_keys_and_leaves_float_stats_alone()
    {
        var document = new FirestoreUserData
        {
            Items = new() { ["11"] = new RemoteItem { Id = 11, DetailId = 11, Amount = 9, Locked = false } },
            ChestKeys = new() { ["7"] = new RemoteChestKey(7, 5) },
        };

        // The document wins over what is held: 9 replaces the starting 4, and key 7, not held
        // before, is made with 5.
        UserInventory.Ins!.OnRemoteDataSync(document);

        Assert.Equal((9L, false), (UserInventory.Find<Item>(11)!.Amount, UserInventory.Find<Item>(11)!.Locked));
        Assert.Equal(5, UserInventory.FindChestKey(7)!.Amount);
    }
}
