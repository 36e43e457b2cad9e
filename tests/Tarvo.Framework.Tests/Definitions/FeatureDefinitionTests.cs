/*
 * Pins down the rules inside the feature definitions: price rounding, weighted draws, shop and
 * quest picks, package lookups, offer triggers, leagues and online rewards. Tests either build
 * detail objects in memory or write JSON through the RecordFixture and read the asset back through
 * its Ins instance. xUnit creates the class anew for each case, so each one gets its own fixture,
 * disposed afterwards. Where a pick is random, the asserts check counts, slots or the set of names
 * rather than one exact outcome.
 */
using tarvo.Tests.PlayerData;

namespace tarvo.Tests.Definitions;

public sealed class FeatureDefinitionTests : IDisposable
{
    private readonly RecordFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// 15 * 0.5 is 7.5 and goes up to 8, while 25 * 0.5 is 12.5 and goes down to 12, so halves go
    /// to the even neighbour. 16777217 is 2^24 + 1, which a float cannot hold, so even a factor of
    /// 1 turns it into 16777216.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 8)]
    [InlineData(25, 0.5f, 12)]
    [InlineData(16777217, 1f, 16777216)]
    public void Prices_scale_in_single_precision_rounding_half_to_even(long value, float factor, long expected) =>
        Assert.Equal(expected, (new PriceConfig(1002, value) * factor).value);

    [Fact]
    public void Wheels_price_a_multi_spin_and_boards_start_with_nine_boxes()
    {
        var spin = new SpinDetail { cost = new PriceConfig(1002, 15) };
        var board = new LuckyBoxesDetail();

        // A single cost of 15 gives 60, four times the price. The next assert pins the result for
        // a spin left at its default cost.
        Assert.Equal(60, spin.MultiSpinCost.value);
        Assert.Equal(40, new SpinDetail().MultiSpinCost.value);
        Assert.Equal(Enumerable.Range(1, 9).Select(n => "Box " + n), board.boxes.Select(b => b.name));
        Assert.All(board.boxes, b => Assert.Equal(1000, b.weight));
    }

    [Fact]
    public void A_zero_weight_prize_never_wins_a_draw_below_the_sum()
    {
        // The zero-weight prize stands last, where a draw that ran past the other weights would
        // land.
        var prizes = new[] { new SpinItemConfig("a"), new SpinItemConfig("b"), new SpinItemConfig("none") { weight = 0 } };

        // The two other prizes keep the same default weight, so 200 draws make missing either of
        // them practically impossible.
        var wins = Enumerable.Range(0, 200).Select(_ => BaseGatchaItemDetail.Draw(prizes)!.name).ToHashSet();

        Assert.Equal(["a", "b"], wins.Order());
    }

    [Fact]
    public void A_list_shop_with_slots_holds_one_single_item_and_fills_up_with_the_others()
    {
        // Six slots with three single and ten other candidates: both kinds have more than can be
        // taken, so the expected 1 + 5 comes from the picking rule and not from a shortage.
        var shop = new ShopDetail { refreshConfig = new ShopRotateConfig { enabled = true, maxSlot = 6 } };
        var singles = Enumerable.Range(0, 3).Select(i => new ShopItemDetail("one" + i, 1) { kind = ShopItemKind.One });
        var many = Enumerable.Range(0, 10).Select(i => new ShopItemDetail("many" + i, 1));

        var mixed = shop.PickItems([.. singles, .. many]);
        // Only four candidates and no single item for six slots: the pick returns the four instead
        // of failing or repeating one.
        var fewer = shop.PickItems([.. many.Take(4)]);

        Assert.Equal((1, 5), (mixed.Count(i => i.kind == ShopItemKind.One), mixed.Count(i => i.kind == ShopItemKind.Many)));
        Assert.Equal(ShopItemKind.One, mixed[0].kind);
        Assert.Equal(mixed.Count, mixed.Distinct().Count());
        Assert.Equal(4, fewer.Count);
    }

    [Fact]
    public void A_slot_shop_draws_one_item_per_slot()
    {
        var shop = new ShopDetail { type = ShopType.Slot };
        // i % 3 puts two candidates in each slot, for example i0 and i3 in slot 0, so a correct
        // pick has to leave one of each pair out.
        var items = Enumerable.Range(0, 6).Select(i => new ShopItemDetail("i" + i, 1) { slot = i % 3 }).ToList();

        Assert.Equal([0, 1, 2], shop.PickItems(items).Select(i => i.slot).Order());
    }

    /// <summary>
    /// With a maximum of 3, one always-shown quest leaves room for two of the five others, giving
    /// 3. Four always-shown quests exceed the maximum, yet all four stay and none of the others is
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(4, 2, 4)]
    public void A_refreshed_list_group_keeps_every_always_shown_quest_and_draws_the_rest(int always, int others, int count)
    {
        var group = new QuestGroupDetail { refreshConfig = new QuestRefreshConfig { type = QuestRefeshType.OnTime, maxQuest = 3 } };
        var quests = Enumerable.Range(0, always).Select(i => new QuestDetail("a" + i, 1) { showAlways = true })
            .Concat(Enumerable.Range(0, others).Select(i => new QuestDetail("o" + i, 1))).ToList();

        var picked = group.PickQuests(quests);

        Assert.Equal(count, picked.Count);
        // TakeWhile counts only the leading run, so this also requires the always-shown quests to
        // come first.
        Assert.Equal(always, picked.TakeWhile(q => q.showAlways).Count());
        // A group left at its default refresh settings returns the full list.
        Assert.Equal(quests.Count, new QuestGroupDetail().PickQuests(quests).Count);
    }

    [Fact]
    public void A_new_quest_counts_actions_and_quest_layers_need_layers_on()
    {
        fx.Write<QuestAsset>("""{ "layerEnabled": false, "layerGroupId": 10 }""");

        Assert.Equal(-1, new QuestDetail("q", 1).statRequire.statId);
        Assert.Null(QuestAsset.Ins!.GetQuestGroupLayer(101, 1));
    }

    [Fact]
    public void Packages_are_found_by_their_store_ids_and_never_by_an_empty_one()
    {
        fx.Write<IAPPackageAsset>("""
            { "groups": [ { "id": 50 } ], "datas": [
              { "id": 51, "groupId": 50, "productId": "pack.all", "androidProductId": "pack.android" },
              { "id": 52, "groupId": 50, "productId": "pack.two", "promotionProductId": "pack.two.sale" } ] }
            """);
        var asset = IAPPackageAsset.Ins!;

        Assert.Equal((51, 52, (int?)null), (asset.Find("pack.all")?.id, asset.Find("pack.two.sale")?.id, asset.Find("")?.id));
        // With this setting off, the Android id identifies package 51 and its general product id
        // no longer does. The change must take effect even though lookups have already run on the
        // same asset.
        GlobalConfig.Ins!.unifyProductId = false;
        Assert.Equal(((int?)null, 51), (asset.Find("pack.all")?.id, asset.Find("pack.android")?.id));
    }

    [Fact]
    public void Offer_triggers_check_their_conditions_and_pick_packages_by_the_player_stats()
    {
        static IAPTriggerCondition Level(CompareFunc compare, int value) =>
            new() { contentId = RecordFixture.kLevel, compareType = compare, value = value };
        var any = new IAPTrigger { triggerType = TriggerType.AnyConditionMatched };
        var targeted = new IAPTrigger
        {
            userTargeted = true,
            nonTargetedPackageIds = [51],
            targetedContents = [new IAPTriggerTargetedContent("high") { userStats = [new ComparableValueInt { contentId = RecordFixture.kLevel, compareType = CompareFunc.Greater, value = 5 }], contents = [52] }],
            conditions = [new IAPTriggerCondition { scope = IAPTriggerCondition.Scope.UserCurrency, contentId = RecordFixture.kCoin, compareType = CompareFunc.Equal, value = 100 }],
        };

        // A trigger without conditions counts as met, even in the mode that asks for any one
        // match.
        Assert.True(any.ConditionsMet());
        // Neither condition holds for the level the fixture starts with, so "any" fails until at
        // least one does.
        any.conditions = [Level(CompareFunc.Equal, 7), Level(CompareFunc.Greater, 3)];
        Assert.False(any.ConditionsMet());
        Assert.True(targeted.ConditionsMet());
        // The starting level is not above 5, so no targeted content applies. A targeted trigger
        // then offers nothing and does not fall back to the non-targeted package 51.
        Assert.Empty(targeted.OfferedPackageIds());
        UserData.SetStat(RecordFixture.kLevel, 6);
        Assert.Equal([52], targeted.OfferedPackageIds());
    }

    [Fact]
    public void Arena_leagues_match_their_stat_value_exactly_and_pass_levels_name_their_rewards()
    {
        var arena = new ArenaAsset { leagues = [new LeagueDetail { league = 1, statValue = 10 }, new LeagueDetail { league = 2, statValue = 20 }] };

        // 15 lies between the two leagues' values and finds none, so the lookup does not fall back
        // to the lower league.
        Assert.Equal((2, (int?)null), (arena.FindLeagueByStatValue(20)!.league, arena.FindLeagueByStatValue(15)?.league));
        Assert.Equal(("Reward", "Premium Reward", "Level 4"), (new BattlePassLevel(4).reward.name, new BattlePassLevel(4).premiumReward.name, new BattlePassLevel(4).ToString()));
    }

    [Fact]
    public void Online_rewards_count_seconds_and_find_bundles_in_their_own_list_only()
    {
        fx.Write<OnlineRewardAsset>("""{ "onlineRewards": [ { "id": 30, "minutes": 5, "rewards": [ { "id": 31 } ] } ] }""");
        // Bundle 32 exists only in this layer and bundle 31 only in the asset, so each lookup
        // shows which list it searched.
        var layer = new LayerDetail { onlineRewards = [new OnlineRewardLayer { onlineRewardId = 30, rewards = [new RewardDetail { id = 32 }] }] };
        var asset = OnlineRewardAsset.Ins!;

        Assert.Equal((300, "5 minutes"), (asset.Find(30)!.Seconds, asset.Find(30)!.ToString()));
        Assert.Equal((31, (int?)null, 32), (asset.FindReward(30, 31)?.id, asset.FindReward(30, 32)?.id, asset.FindReward(layer, 30, 32)?.id));
        // The overload taking a layer rejects null with this exact message instead of searching
        // the asset's own list.
        Assert.Equal("Layer is null", Assert.Throws<NullReferenceException>(() => asset.FindReward(null, 30, 31)).Message);
        Assert.Equal(-1, new AchievementDetail("a", 1).require.statId);
    }
}
