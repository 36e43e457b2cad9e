/*
 * Grants rewards through RewardConsumer and checks both the lines it reports and the currency,
 * inventory and stat records it changes. RecordFixture supplies those records, and the constructor
 * adds the items and chest used here. RewardConsumer hands out one shared result object that a
 * later grant refills, so its lines must be read or copied before the next one. Events and tooltip
 * presenters are static too, which is why they are reset around the tests.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.Hub;

public sealed class RewardConsumerTests : IDisposable
{
    private const int Coin = RecordFixture.kCoin, Energy = RecordFixture.kEnergy, Level = RecordFixture.kLevel;

    private readonly RecordFixture fx = new();
    private readonly List<ActionData> actions = [];

    public RewardConsumerTests()
    {
        // The random table has one entry, so a successful draw from it can only give the cap.
        fx.Write<ItemAsset>("""
            { "definitions": [ { "id": 1, "name": "Hats" } ],
              "items": [ { "id": 7, "name": "hat", "definitionId": 1, "capacity": 99 }, { "id": 8, "name": "cap", "definitionId": 1, "capacity": 99 } ],
              "itemRandoms": [ { "id": 9, "name": "any hat", "randoms": [ { "contentId": 8, "weight": 100 } ] } ] }
            """);
        // Minimum and maximum are equal, so opening the box gives exactly 4 coins and 1 hat.
        fx.Write<ChestAsset>("""
            { "chests": [ { "id": 1, "name": "box", "content": {
                "currencies": [ { "contentId": 1002, "amount": { "min": 4, "max": 4 } } ],
                "items": [ { "type": 0, "contentId": 7, "amount": { "min": 1, "max": 1 } } ] } } ] }
            """);
        // The resets come before the subscription, so that the listener is added to fresh statics.
        RewardConsumer.ResetStatics();
        CoreHandler.ResetStatics();
        CoreHandler.OnGameActionEvent += actions.Add;
        // Records are saved up front so that their dirty flags start out false, and a later check
        // on them speaks for the grant alone.
        SaveAll();
    }

    public void Dispose()
    {
        RewardConsumer.ResetStatics();
        CoreHandler.ResetStatics();
        fx.Dispose();
    }

    [Fact]
    public void A_bundle_is_multiplied_clamped_by_the_currency_and_each_changed_record_saved()
    {
        var announced = new List<ConsumedRewards>();
        RewardConsumer.onRewardConsumed += announced.Add;
        var reward = Bundle(new CurrencyReward { contentId = Energy, amount = new Range(40, 40) }, new StatReward { contentId = Level, value = 5, applyType = ApplyType.Addition });

        var result = RewardConsumer.ConsumeReward(reward, 3)!;

        // Three times 40 is 120, but the currency stops at 99. The reported line keeps the 120
        // that was granted, while the stat line shows the value reached, where 15 of the 16 come
        // from this grant.
        Assert.Equal(99, UserCurrency.Get(Energy)!.Value);
        Assert.Equal([(RewardType.Currency, 120), (RewardType.Stat, 16)], Lines(result));
        Assert.False(UserCurrency.Ins!.dirty || UserData.Ins!.dirty);
        Assert.Same(result, Assert.Single(announced));
    }

    [Fact]
    public void A_bought_package_is_granted_in_full_and_announced_with_its_definition()
    {
        fx.Write<IAPPackageAsset>("""
            { "groups": [ { "id": 50 } ], "datas": [ { "id": 51, "groupId": 50, "productId": "starter", "rewards": [ { "chests": [ { "contentId": 1 } ] } ] } ] }
            """);
        var package = new InStorePackage(IAPPackageAsset.Ins!.Find(51)!);
        var announced = new List<(int, int)>();
        // The second number is the count of result lines, not the quantity bought: coins and hats
        // make two.
        RewardConsumer.onIAPPackageConsumed += (p, r) => announced.Add((p.id, r.list.Count));

        var result = RewardConsumer.ConsumeIAPPackage(package, 2);

        Assert.Equal([(RewardType.Currency, 8), (RewardType.Item, 2)], Lines(result));
        // A chest inside a package is paid out as its content, so it does not count towards
        // opening chests.
        Assert.DoesNotContain(actions, a => a.id == ActionDefinition.kOpenChest);
        Assert.Equal([(51, 2)], announced);
    }

    [Fact]
    public void A_lone_keyless_chest_is_opened_and_the_caller_hears_of_it_when_nobody_shows_it()
    {
        var announced = 0;
        RewardConsumer.onRewardConsumed += _ => announced++;
        ConsumedRewards? completed = null;

        // A bundle holding nothing but a keyless chest is treated as an opening. Two boxes are
        // merged into one line of 8 coins and one of 2 hats.
        var result = RewardConsumer.ConsumeReward(Bundle(new ChestReward { contentId = 1 }), 2)!;
        Assert.Equal([(RewardType.Currency, 8), (RewardType.Item, 2)], Lines(result));
        RewardConsumer.OpenChest(ChestAsset.Ins!.Find(1)!, r => completed = r);

        // Three boxes were opened by two calls, and each call raises one action whatever its
        // multiplier.
        Assert.Equal(2, actions.Count(a => a == ActionDefinition.OpenChestAction(1)));
        Assert.Equal(0, announced);
        // The callback gets the same shared object that the first call returned, by now refilled
        // by the second.
        Assert.Same(result, completed);
        // The coins start at 100 and gain 8 and then 4; the hats are 2 and then 1.
        Assert.Equal(112, UserCurrency.Get(Coin)!.Value);
        Assert.Equal(3, UserInventory.Find<Item>(7)!.Amount);
    }

    [Fact]
    public void A_shown_opening_gets_the_completion_to_call_itself()
    {
        Action<ConsumedRewards>? handed = null;
        // Once something listens to onChestOpened, the completion is handed to it and not called
        // by OpenChest, so a listener that never calls it leaves the caller waiting.
        RewardConsumer.onChestOpened += (_, _, done) => handed = done;
        var called = false;

        RewardConsumer.OpenChest(ChestAsset.Ins!.Find(1)!, _ => called = true);

        Assert.False(called);
        handed!(RewardConsumer.rewardResult);
        Assert.True(called);
    }

    [Fact]
    public void A_chest_among_other_rewards_gives_its_content_directly_and_keys_are_multiplied()
    {
        // Lines follow the order of the bundle. The keyless chest is replaced by its content, the
        // keyed one becomes 1 × 2 keys in the inventory, and the 20 coins stay apart from the
        // chest's 8.
        var reward = Bundle(
            new ChestReward { contentId = 1 },
            new ChestReward { contentId = 1, useKey = true, amount = new Range(1, 1) },
            new CurrencyReward { contentId = Coin, amount = new Range(10, 10) });

        var result = RewardConsumer.ConsumeReward(reward, 2)!;

        Assert.Equal([(RewardType.Currency, 8), (RewardType.Item, 2), (RewardType.Chest, 2), (RewardType.Currency, 20)], Lines(result));
        Assert.DoesNotContain(actions, a => a.id == ActionDefinition.kOpenChest);
        Assert.Equal(2, UserInventory.FindChestKey(1)!.Amount);
        Assert.False(UserInventory.Ins!.dirty || UserCurrency.Ins!.dirty);
    }

    [Fact]
    public void Rewards_that_name_nothing_are_skipped_and_the_rest_is_granted()
    {
        // Tells the random draw that its candidates are unlocked, so the cap can be drawn.
        RandomDetail.HoldsUnlocked = _ => true;
        // Nothing in the fixture has id 404. The hat does exist but has probability 0, so it must
        // be left out as well, and the draw from table 9 alone yields a line.
        var reward = Bundle(
            new ChestReward { contentId = 404, useKey = true },
            new CurrencyReward { contentId = 404 },
            new ItemReward { type = ItemRewardType.Random, contentId = 404 },
            new ItemReward { type = ItemRewardType.Specific, contentId = 404 },
            new ItemReward { type = ItemRewardType.Random, contentId = 9 },
            new ItemReward { type = ItemRewardType.Specific, contentId = 7, probability = 0 },
            new StatReward { contentId = 404, value = 1 });

        var result = RewardConsumer.ConsumeReward(reward, 1)!;

        Assert.Equal("cap", Assert.IsType<ItemConsumedReward>(Assert.Single(result.list)).Item.Detail!.name);
        // A multiplier of zero gives null and not an empty result, so callers have to check for
        // it.
        Assert.Null(RewardConsumer.ConsumeReward(reward, 0));
    }

    [Fact]
    public void The_shared_result_holds_the_last_grant_and_earlier_lines_can_be_granted_again()
    {
        var first = RewardConsumer.ConsumeReward(Bundle(new CurrencyReward { contentId = Coin, amount = new Range(5, 5) }), 1)!;
        // The list is copied because the next grant refills the shared one. The lines themselves
        // are still the same objects.
        var kept = new ConsumedRewards { list = [.. first.list] };
        var second = RewardConsumer.ConsumeReward(Bundle(new StatReward { contentId = Level, value = 3 }), 1)!;

        Assert.Same(first, second);
        Assert.Equal([(RewardType.Stat, 3)], Lines(first));

        // Granting kept lines again brings the coins from 105 to 110. This overload leaves the
        // shared result alone, so it still shows the stat line.
        RewardConsumer.ConsumeReward(kept);
        Assert.Equal(110, UserCurrency.Get(Coin)!.Value);
        Assert.Equal([(RewardType.Stat, 3)], Lines(first));
    }

    [Fact]
    public void Info_buttons_reach_the_presenter_of_their_kind_and_stay_off_without_one()
    {
        var chest = new RewardObject(new ChestReward { contentId = 1 });
        var missing = new RewardObject(new ChestReward { contentId = 404 });
        var button = new Node("info");
        Assert.False(Tooltip.CanShow(chest));
        // Without a presenter this call must simply do nothing.
        Tooltip.ShowReward(chest, button);

        var shown = new List<string>();
        Tooltip.requestChestTooltip = (target, detail) => shown.Add($"{target.Name} {detail.name}");
        try
        {
            Assert.True(Tooltip.CanShow(chest));
            Tooltip.ShowReward(chest, button);
            // The chest id has no definition to show, so the presenter is not called and the list
            // keeps its single entry.
            Tooltip.ShowReward(missing, button);
            Assert.Equal(["info box"], shown);
        }
        finally
        {
            Tooltip.requestChestTooltip = null;
        }
    }

    private static void SaveAll()
    {
        UserCurrency.Ins!.Save();
        UserInventory.Ins!.Save();
        UserData.Ins!.Save();
    }

    private static RewardDetail Bundle(params BaseReward[] rewards) => new(rewards);

    /// <summary>
    /// A stat line is compared by its Value, the others by their Amount.
    /// </summary>
    private static List<(RewardType, int)> Lines(ConsumedRewards result) =>
        [.. result.list.Select(l => (l.Type, l is StatConsumedReward stat ? stat.Value : l.Amount))];
}
