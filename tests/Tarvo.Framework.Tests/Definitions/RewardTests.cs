/*
 * Checks reward bundles, the RewardObject wrapper that gives the kinds of reward one face, and the
 * chance and amount draws. The constructor writes currency, chest and user property assets and
 * reloads them, because rewards take icons and names from there by contentId. The bundle tests
 * fill the typed lists and read them back through the combined rewards list.
 */
using tarvo.Tests.Foundation;

namespace tarvo.Tests.Definitions;

public sealed class RewardTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly TempContent content = new();

    public RewardTests()
    {
        content.Write("GameAssets/GameDefinitionAsset", """{ "currencies": [ { "id": 1, "name": "Coin", "icon": "coin", "bigIcon": "coin-big" } ] }""");
        content.Write("GameAssets/ChestAsset", """{ "chests": [ { "id": 7, "name": "Wood", "displayName": "Wooden chest", "icon": "chest", "keyIcon": "key" } ] }""");
        content.Write("GameAssets/UserPropertyAsset", """{ "properties": { "stats": [ { "id": 9, "name": "Hint", "displayIcon": "hint" } ] } }""");
        GameDefinitionAsset.Reload();
        ChestAsset.Reload();
        UserPropertyAsset.Reload();
    }

    public void Dispose()
    {
        content.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void The_uniform_view_lists_chests_currencies_items_then_stats_and_is_kept()
    {
        // The lists are set in a different order from the one expected, which shows that the view
        // imposes its own: chests, currencies, items, stats.
        var bundle = new RewardDetail
        {
            stats = [new StatReward { contentId = 9 }],
            currencies = [new CurrencyReward(), new CurrencyReward()],
            chests = [new ChestReward()],
        };

        var kinds = bundle.rewards.Select(r => r.type).ToList();
        // Added after the first read, so it does not appear: the view is built once and kept. A
        // bundle has to be filled before its rewards are read.
        bundle.items.Add(new ItemReward());

        Assert.Equal([RewardType.Chest, RewardType.Currency, RewardType.Currency, RewardType.Stat], kinds);
        Assert.Equal(4, bundle.rewards.Count);
    }

    [Fact]
    public void A_bundle_from_a_list_sorts_rewards_by_kind_and_skips_nulls()
    {
        // Each reward goes to the list of its own type and the null is passed over. A bundle made
        // this way has id 0.
        var bundle = new RewardDetail([new StatReward(), null, new CurrencyReward(), new ChestReward()]);

        Assert.Equal((1, 1, 0, 1, 0), (bundle.chests.Count, bundle.currencies.Count, bundle.items.Count, bundle.stats.Count, bundle.id));
    }

    /// <summary>
    /// Without useRange only the minimum is shown, with thousands separators; with it, both ends
    /// are joined by a tilde.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "1")]
    [InlineData(1000, 1000, false, "1,000")]
    [InlineData(5, 10, true, "5~10")]
    public void Amount_text_shows_the_minimum_or_the_range(float min, float max, bool useRange, string text) =>
        Assert.Equal(text, new RewardObject(new CurrencyReward { amount = new Range(min, max), useRange = useRange }).AmountString);

    [Fact]
    public void Stat_rewards_grant_their_value()
    {
        // A stat reward grants its fixed value of 7; the amount range of 1 to 3 is ignored in both
        // text and number.
        var reward = new RewardObject(new StatReward { value = 7, amount = new Range(1, 3), contentId = 9 });

        Assert.Equal(("7", 7), (reward.AmountString, reward.Amount));
        Assert.Equal("hint", reward.Icon?.Name);
        // A wrapper around nothing answers with empty text, 0 and no icon instead of throwing.
        Assert.Equal(("", 0, null), (new RewardObject().DisplayName, new RewardObject().Amount, new RewardObject().Icon));
    }

    [Fact]
    public void Icons_and_names_come_from_the_definitions_unless_set()
    {
        // A currency takes its larger icon from the definition, and an icon set on the reward
        // itself goes first. Without a contentId there is no icon.
        Assert.Equal("coin-big", new CurrencyReward { contentId = 1 }.Icon?.Name);
        Assert.Equal("own", new CurrencyReward { contentId = 1, icon = new SpriteRef("own") }.Icon?.Name);
        Assert.Null(new CurrencyReward().Icon);
        Assert.Equal("Coin", new CurrencyReward { contentId = 1 }.DisplayName);
        // With useKey the chest's key icon stands in for the chest icon; the name is the chest's
        // display name.
        Assert.Equal(("key", "Wooden chest"), (new ChestReward { contentId = 7, useKey = true }.Icon?.Name, new ChestReward { contentId = 7 }.DisplayName));
        Assert.Equal("chest", new ChestReward { contentId = 7 }.Icon?.Name);
        // No chest has id 8, so the name is empty text, not null.
        Assert.Equal("", new ChestReward { contentId = 8 }.DisplayName);
    }

    /// <summary>
    /// Both ends are exact: a probability of 1 may not miss once in 1000 tries, and 0 may not hit
    /// once.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(0f, 0)]
    public void Item_rewards_are_granted_with_their_probability(float probability, int expected)
    {
        var reward = new ItemReward { probability = probability };

        Assert.Equal(expected, Enumerable.Range(0, 1000).Count(_ => reward.RandomAbilityAdd()));
    }

    [Fact]
    public void A_quarter_chance_grants_about_a_quarter()
    {
        var reward = new ItemReward { probability = 0.25f };

        // A quarter of 4000 is 1000, with a standard deviation of about 27, so the margin of 150
        // rarely fails by chance.
        Assert.InRange(Enumerable.Range(0, 4000).Count(_ => reward.RandomAbilityAdd()), 850, 1150);
    }

    [Fact]
    public void Amounts_are_drawn_within_the_range_and_a_copy_is_independent()
    {
        var bundle = new RewardDetail("Prize") { currencies = [new CurrencyReward { contentId = 1, amount = new Range(2, 4), useRange = true }] };
        var point = new PointReward { point = 30, reward = bundle };

        var copy = (PointReward)point.Clone();
        // Clearing the copy's list must leave the source bundle with its one currency, so the
        // clone has to reach down into the nested reward. The copy keeps the 30 points, but its
        // bundle gets a new id.
        copy.reward.currencies.Clear();

        // Both ends count, so 2, 3 and 4 are valid amounts.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(bundle.rewards[0].Amount, 2, 4));
        Assert.Equal(30, copy.point);
        Assert.NotEqual(bundle.id, copy.reward.id);
        Assert.Single(bundle.currencies);
    }
}
