/*
 * Checks the static accessors of UserProperty, and the coin and action helpers beside them,
 * against the content definitions and the stored user data. A test opens a GameDataFixture before
 * it touches those accessors, because they work on shared static state that the fixture sets up.
 * Values are then written through UserProperty or Coin and read back through the same type or
 * through UserData, so both the conversion and the storage behind it are covered.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using tarvo;

namespace Pellomir.Tests.Data;

public sealed class UserPropertyTests
{
    /// <summary>
    /// The stats expected to be Float; a stat not named here must be Int, so a new float stat has
    /// to be added to this list.
    /// </summary>
    private static readonly string[] FloatStats = ["LoadingDuration", "LastFortuneProgress"];

    [Fact]
    public void TheShippedPropertiesHoldEveryIdUnderItsNameAndKind()
    {
        using var data = new GameDataFixture();
        var definitions = UserPropertyAsset.Ins!.properties;
        // The id constants are picked by their leading 'k', and the rest of the name must equal
        // the defined name: kLevel has to carry the id of "Level".
        var ids = typeof(UserProperty).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.Name.StartsWith('k')).ToList();
        Assert.Equal(55, ids.Count);
        foreach (var field in ids)
        {
            var (id, name) = ((int)field.GetValue(null)!, field.Name[1..]);
            var stat = definitions.stats.Find(s => s.id == id);
            var attribute = definitions.FindAttribute(id);
            Assert.True(stat is not null || attribute is not null, $"{name} ({id}) is not defined");
            Assert.Equal(name, stat?.name ?? attribute!.name);
            if (stat is not null)
            {
                Assert.Equal(FloatStats.Contains(name) ? StatValueType.Float : StatValueType.Int, stat.type);
            }
        }

        // With 55 differently named ids and 51 stats, at least four ids must resolve to
        // attributes.
        Assert.Equal(51, definitions.stats.Count);
        var lives = JsonNode.Parse(File.ReadAllText(Path.Combine(GameDataFixture.RepoContent, "GameAssets", "ClassicModeConfig.json")))!["maxShuffleLives"]!.GetValue<int>();
        Assert.True(definitions.stats.Find(s => s.name == "Level")!.initValue.AsInt >= 1);
        Assert.All(new[] { "ShuffleLives", "ShuffleLivesHard" }, n => Assert.Equal(lives, definitions.stats.Find(s => s.name == n)!.initValue.AsInt));
    }

    [Fact]
    public void AStatChangeNotifiesItsIdInDecimalAndReadsBack()
    {
        using var data = new GameDataFixture();
        var scopes = new List<string>();
        // The scopes are the decimal ids of Vip and Level, in the order of the writes below. The
        // exact list also requires that subscribing alone calls no handler.
        foreach (var scope in new[] { "153247474", "2136839264" })
        {
            UserData.Ins!.Subscribe(scope, _ => scopes.Add(scope), false);
        }

        UserProperty.Vip = 1;
        UserProperty.Level = 12;

        Assert.Equal(["153247474", "2136839264"], scopes);
        Assert.Equal(1, (int)UserProperty.Vip);
        Assert.Equal(12, (int)UserProperty.Level);
        // The cast binds before the minus, so the stat becomes an int first: 12 - 11 = 1.
        Assert.Equal(1, (int)UserProperty.Level - 11);
    }

    [Fact]
    public void FloatStatsHoldFloatsAndEachKindRefusesTheOther()
    {
        using var data = new GameDataFixture();
        UserProperty.LastFortuneProgress = 0.0f;
        UserProperty.LoadingDuration = 1.5f;

        Assert.Equal(1.5f, (float)UserProperty.LoadingDuration);
        Assert.Throws<InvalidCastException>(() => (int)UserProperty.LastFortuneProgress);
        Assert.Throws<InvalidCastException>(() => (float)UserProperty.Level);
    }

    [Fact]
    public void AStatThatTheDefinitionsLackReadsZeroAndIgnoresWrites()
    {
        using var data = new GameDataFixture();
        var asset = JsonNode.Parse(File.ReadAllText(Path.Combine(GameDataFixture.RepoContent, "GameAssets", "UserPropertyAsset.json")))!;
        var stats = asset["properties"]!["stats"]!.AsArray();
        // Level is cut from a copy of the real definitions, so the other stats stay as they are.
        stats.Remove(stats.First(s => s!["name"]!.GetValue<string>() == "Level"));
        data.Write("UserPropertyAsset", asset.ToJsonString());

        UserProperty.Level = 5;

        Assert.Equal(0, (int)UserProperty.Level);
    }

    [Fact]
    public void AttributesReadTheirInitialTextAndSettingsPassThrough()
    {
        using var data = new GameDataFixture();
        Assert.Equal("English", UserProperty.Language);

        UserProperty.Name = "Mira";
        // The expected "countryNZ" fixes the prefix constant as "country".
        UserProperty.CountryLeaderboardId = GameDefine.kWeeklyCountryLeaderboardId + "NZ";
        UserProperty.SfxOn = false;

        Assert.Equal("Mira", UserProperty.Name);
        Assert.Equal("countryNZ", UserProperty.CountryLeaderboardId);
        Assert.False(UserData.SfxOn);
    }

    [Fact]
    public void ACurrencyBindingFollowsTheWalletRecordThatReplacesADeletedOne()
    {
        using var data = new GameDataFixture();
        Coin.AddValue(40, save: true);
        // Kept from before the deletion, to show afterwards that Coin has moved on to the new
        // record and reads 7, not the old 40.
        var first = Coin.Currency;

        LocalData.DeleteAll();
        UserCurrency.Get("Coin")!.SetValue(7);

        Assert.Equal(7, Coin.Value);
        Assert.NotSame(first, Coin.Currency);
    }

    [Fact]
    public void ActionsCarryTheirIdsAndArguments()
    {
        // Compared by value: the id first, then the argument. An action without an argument must
        // equal an ActionData built from its id alone.
        Assert.Equal(new ActionData(0x7613a0a4, 1002), GameActions.UseCurrency(1002));
        Assert.Equal(new ActionData(0x0df8ef4c, 9), GameActions.OpenChest(9));
        Assert.Equal(new ActionData(0x5a6f92f8), GameActions.Nexttutorialstep());
        Assert.Equal(new ActionData(0x777c2890), GameActions.LoginDay());
    }
}
