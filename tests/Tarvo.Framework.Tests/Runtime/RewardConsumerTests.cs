namespace tarvo.Tests.Hub;

public sealed class RewardConsumerTests
{
    private const int Coins = 1001, Gems = 1002, Level = 5;

    private const string Chests = """
        [ { "id": 1, "name": "box", "content": {
              "currencies": [ { "contentId": 1002, "amount": { "min": 4, "max": 4 } } ],
              "items": [ { "type": 0, "contentId": 7, "amount": { "min": 1, "max": 1 } } ] } } ]
        """;

    private const string Items = """
        { "definitions": [ { "id": 1, "name": "Hats", "capacity": 99 } ],
          "items": [ { "id": 7, "name": "hat", "definitionId": 1 }, { "id": 8, "name": "cap", "definitionId": 1 } ],
          "itemRandoms": [ { "id": 9, "name": "any hat", "randoms": [ { "contentId": 8, "weight": 100 } ] } ] }
        """;

    [Fact]
    public void A_bundle_is_multiplied_clamped_by_the_currency_and_each_changed_record_saved_once()
    {
        using var rig = Rig();
        rig.Hub.Init();
        var announced = new List<ConsumedRewards>();
        RewardConsumer.onRewardConsumed += announced.Add;
        var reward = Bundle(new CurrencyReward { contentId = Coins, amount = new Range(100, 100) }, new StatReward { contentId = Level, value = 5, applyType = ApplyType.Addition });

        var result = RewardConsumer.ConsumeReward(reward, 3)!;

        Assert.Equal(1000, rig.Records.Currencies[Coins].Balance);
        Assert.Equal(["Currency 1001 x300", "Stat 5 = 25"], Lines(result));
        Assert.Equal(new Dictionary<string, int> { ["currencies"] = 1, ["profile"] = 1 }, rig.Records.Saves);
        Assert.Contains($"quest {ActionDefinition.kGainCurrency}/{Coins} 50", rig.Records.Calls);
        Assert.Same(result, Assert.Single(announced));
    }

    [Fact]
    public void A_lone_keyless_chest_is_opened_and_the_caller_hears_of_it_when_nobody_shows_it()
    {
        using var rig = Rig();
        var announced = 0;
        RewardConsumer.onRewardConsumed += _ => announced++;
        ConsumedRewards? completed = null;

        var result = RewardConsumer.ConsumeReward(Bundle(new ChestReward { contentId = 1 }), 2)!;
        RewardConsumer.OpenChest(ChestAsset.Ins!.Find(1)!, r => completed = r);

        Assert.Equal(["Currency 1002 x4", "Item hat x1"], Lines(result));
        Assert.Equal(2, rig.Records.Calls.Count(c => c == $"quest {ActionDefinition.kOpenChest}/1 1"));
        Assert.Equal(0, announced);
        Assert.Same(result, completed);
        Assert.Equal(12, rig.Records.Currencies[Gems].Balance);
    }

    [Fact]
    public void A_shown_opening_gets_the_completion_to_call_itself()
    {
        using var rig = Rig();
        Action<ConsumedRewards>? handed = null;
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
        using var rig = Rig();
        var reward = Bundle(
            new ChestReward { contentId = 1 },
            new ChestReward { contentId = 1, useKey = true, amount = new Range(1, 1) },
            new CurrencyReward { contentId = Coins, amount = new Range(10, 10) });

        var result = RewardConsumer.ConsumeReward(reward, 2)!;

        Assert.Equal(["Currency 1002 x8", "Item hat x2", "Chest key box x2", "Currency 1001 x20"], Lines(result));
        Assert.DoesNotContain(rig.Records.Calls, c => c.StartsWith($"quest {ActionDefinition.kOpenChest}", StringComparison.Ordinal));
        Assert.Equal(2, rig.Records.ChestKeys[1]);
        Assert.Equal(new Dictionary<string, int> { ["currencies"] = 1, ["inventory"] = 1 }, rig.Records.Saves);
    }

    [Fact]
    public void Rewards_that_name_nothing_are_skipped_and_the_rest_is_granted()
    {
        using var rig = Rig();
        var reward = Bundle(
            new ChestReward { contentId = 404, useKey = true },
            new CurrencyReward { contentId = 404 },
            new ItemReward { type = ItemRewardType.Random, contentId = 404 },
            new ItemReward { type = ItemRewardType.Specific, contentId = 404 },
            new ItemReward { type = ItemRewardType.Random, contentId = 9 },
            new ItemReward { type = ItemRewardType.Specific, contentId = 7, probability = 0 },
            new StatReward { contentId = 404, value = 1 });

        var holds = RandomDetail.HoldsUnlocked;
        RandomDetail.HoldsUnlocked = _ => true;
        try
        {
            Assert.Equal(["Item cap x1"], Lines(RewardConsumer.ConsumeReward(reward, 1)!));
        }
        finally
        {
            RandomDetail.HoldsUnlocked = holds;
        }

        Assert.Null(RewardConsumer.ConsumeReward(reward, 0));
        Assert.Equal(new Dictionary<string, int> { ["inventory"] = 1 }, rig.Records.Saves);
    }

    [Fact]
    public void The_shared_result_holds_the_last_grant_and_an_earlier_copy_can_be_granted_again()
    {
        using var rig = Rig();
        var first = RewardConsumer.ConsumeReward(Bundle(new CurrencyReward { contentId = Coins, amount = new Range(5, 5) }), 1)!;
        var kept = first.Copy();
        var second = RewardConsumer.ConsumeReward(Bundle(new StatReward { contentId = Level, value = 3 }), 1)!;

        Assert.Same(first, second);
        Assert.Equal(["Stat 5 = 3"], Lines(first));

        RewardConsumer.ConsumeReward(kept);
        Assert.Equal(960, rig.Records.Currencies[Coins].Balance);
        Assert.Equal(["Stat 5 = 3"], Lines(first));
    }

    private static HubRig Rig()
    {
        var rig = new HubRig(chests: Chests, items: Items);
        rig.Records.Currencies[Coins] = (950, 1000);
        rig.Records.Currencies[Gems] = (0, 100);
        rig.Records.AddStat(Level, 10);
        return rig;
    }

    private static RewardDetail Bundle(params BaseReward[] rewards) => new(rewards);

    private static List<string> Lines(ConsumedRewards result) => [.. result.list.Select(l => l.ToString())];
}

public sealed class TooltipTests
{
    [Fact]
    public void Info_buttons_reach_the_presenter_of_their_kind_and_stay_off_without_one()
    {
        using var rig = new HubRig(chests: """[ { "id": 1, "name": "box" } ]""");
        var chest = new RewardObject(new ChestReward { contentId = 1 });
        var missing = new RewardObject(new ChestReward { contentId = 404 });
        var button = new Tarvo.Engine.Node("info");
        Assert.False(Tooltip.CanShow(chest));
        Tooltip.ShowReward(chest, button);

        var shown = new List<string>();
        Tooltip.requestChestTooltip = (target, detail) => shown.Add($"{target.Name} {detail.name}");
        try
        {
            Assert.True(Tooltip.CanShow(chest));
            Tooltip.ShowReward(chest, button);
            Tooltip.ShowReward(missing, button);
            Assert.Equal(["info box"], shown);
        }
        finally
        {
            Tooltip.requestChestTooltip = null;
        }
    }
}
