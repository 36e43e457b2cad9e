/*
 * Tests what the game definition and user property assets add to authored data and how their
 * lookups answer. Load writes JSON into temporary content, reloads the asset and returns the new
 * instance, so each test states its whole input. The remaining tests use the action makers or a
 * schema built in memory. The content and engine are created for each test and disposed in reverse
 * order.
 */
using tarvo.Tests.Foundation;

namespace tarvo.Tests.Definitions;

public sealed class GameDefinitionAssetTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        content.Dispose();
        engine.Dispose();
    }

    private GameDefinitionAsset Load(string json)
    {
        content.Write("GameAssets/GameDefinitionAsset", json);
        // Reload has to follow the write and precede the read of Ins, so that the returned asset
        // reflects this JSON.
        GameDefinitionAsset.Reload();
        return GameDefinitionAsset.Ins!;
    }

    [Fact]
    public void An_empty_asset_gets_the_built_ins_with_fixed_ids()
    {
        var first = Load("{}");
        // A second load from the same empty input shows that the built-in ids are the same on each
        // load, not freshly generated.
        var again = Load("{}");

        Assert.Equal(["OnlineReward", "Achievement", "Arena", "Gatcha"], first.features.Select(f => f.name));
        Assert.Equal(["Login Day", "Use Currency", "Open Chest", "Complete Quest In Group", "Complete Tutorial", "Gain Currency"], first.actions.Select(a => a.name));
        Assert.All(first.actions, a => Assert.False(a.deletable));
        Assert.Equal(ActionParamType.Currency, first.FindAction(ActionDefinition.kGainCurrency)!.paramTypes[0]);
        Assert.Equal(CurrencyType.Soft, first.FindCurrencyByName("Coin")!.type);
        Assert.Equal(first.currencies.Select(c => c.id), again.currencies.Select(c => c.id));
        Assert.Equal(first.features.Select(f => f.id), again.features.Select(f => f.id));
    }

    [Fact]
    public void Authored_lists_are_kept_and_only_gain_currency_is_added()
    {
        var asset = Load("""
            {
              "currencies": [ { "id": 7, "name": "Gem", "type": "Hard" } ],
              "actions": [ { "id": 1, "name": "Win" } ]
            }
            """);

        Assert.Equal(["Gem"], asset.currencies.Select(c => c.name));
        // A non-empty action list keeps the other built-ins out; only Gain Currency is still
        // appended, at the end.
        Assert.Equal(["Win", "Gain Currency"], asset.actions.Select(a => a.name));
        Assert.Null(asset.FindCurrencyByName("gem"));
        Assert.Single(asset.FindCurrenciesByType(CurrencyType.Hard));
    }

    /// <summary>
    /// One unit of currency 1 buys 100 of currency 2, so 250 needs 2.5, rounded up to 3. The rate
    /// is not applied backwards, and a pair without a rate returns the wanted amount unchanged: 250
    /// and 40.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 250, 3)]
    [InlineData(2, 1, 250, 250)]
    [InlineData(1, 3, 40, 40)]
    public void Exchange_rounds_the_source_amount_up(int src, int dest, double wanted, double needed)
    {
        var asset = Load("""{ "currencyExchanges": [ { "srcCurrency": 1, "destCurrency": 2, "srcValue": 1, "destValue": 100 } ] }""");

        Assert.Equal(needed, asset.GetExchangeValue(src, dest, wanted));
    }

    [Fact]
    public void Action_makers_fill_the_first_argument()
    {
        // Arguments that an action doesn't use are filled with -1.
        Assert.Equal(new ActionData(ActionDefinition.kLoginDay, -1, -1, -1), ActionDefinition.LoginDayAction());
        Assert.Equal(new ActionData(ActionDefinition.kOpenChest, 12, -1, -1), ActionDefinition.OpenChestAction(12));
        Assert.Equal(ActionDefinition.kCompleteTutorial, ActionDefinition.CompleteTutorial(3).id);
    }

    [Fact]
    public void User_property_init_seeds_the_built_ins_once()
    {
        var schema = new UserPropertyDefinition();

        Assert.True(schema.Init());
        // Init reports whether it added anything, so the second call returns false and leaves the
        // four entries as they are.
        Assert.False(schema.Init());
        Assert.Equal(["Vip", "UserId", "Name", "Language"], schema.propertyDefinitions.Select(p => p.Name));
        // Skip(1) passes over the stat Vip; the three flags belong to UserId, Name and Language.
        Assert.Equal([false, true, true], schema.propertyDefinitions.Skip(1).Select(p => p.drawSync));
        Assert.True(schema.FindStat("Vip")!.safe);
        Assert.False(schema.FindAttribute("UserId")!.sync);
        Assert.Equal("English", (string?)schema.FindAttribute("Language")!.initValue);
    }

    [Fact]
    public void User_property_lookups_keep_their_first_answer()
    {
        content.Write("GameAssets/UserPropertyAsset", """{ "properties": { "stats": [ { "id": 9, "name": "Level" } ] } }""");
        UserPropertyAsset.Reload();
        var asset = UserPropertyAsset.Ins!;

        Assert.Null(asset.FindStat(10));
        asset.properties.stats.Add(new StatDefinition { id = 10, name = "Late" });
        // The earlier miss is remembered, so a stat added after its id was first looked up stays
        // invisible to FindStat. Stats must be in the list before the first lookup of their id.
        Assert.Null(asset.FindStat(10));
        Assert.Equal("Level", asset.FindStat(9)!.name);
    }
}
