/*
 * Checks the typed config assets: the shipped files load with the entries the game finds by name,
 * JSON keys are told apart by case, and lookups give a defined answer at their edges. Tests that
 * read a static Ins open a GameDataFixture first, which serves a private copy of the assets, so
 * Write can replace one without touching the shipped file. Others fill config objects in memory
 * and call the lookups directly.
 */
using tarvo;

namespace Pellomir.Tests.Data;

public sealed class GameConfigTests
{
    [Fact]
    public void TheShippedAssetsLoadWithTheirNamedShopsAndBonuses()
    {
        using var data = new GameDataFixture();
        var config = GameConfig.Ins!;

        // The order counts as well: the days run from Sunday, as in DayOfWeek, and the shop for
        // all days comes last.
        Assert.Equal(["sunday", "monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "all"], config.shopConfigs.Select(s => s.name));
        Assert.NotNull(config.FindShop(WeekShopDefine.kShowAllIAP));
        // Single throws if the bonus is missing or doubled, or if it carries more than one stat.
        var vip = config.bonusConfigs.Single(b => b.name == "vip").rewardDetail!.stats.Single();
        Assert.Equal((UserProperty.kVip, ApplyType.Override), (vip.contentId, vip.applyType));
        Assert.Contains(config.bonusConfigs, b => b.name == "rating");
        Assert.Equal(3, config.freeAdsRewardConfigs.Count);
        Assert.True(config.MatchingSpeed > 0 && config.rewardAdsBoosterAmount >= 1 && config.isShopActive && config.minOrthoSize > 0);
        Assert.NotNull(GameMapsConfig.Ins);
        Assert.NotNull(DailyMapsConfig.Ins);
        Assert.NotNull(FishManageConfig.Ins);
    }

    [Fact]
    public void FieldsThatDifferOnlyByCaseStayApart()
    {
        using var data = new GameDataFixture();
        // The two spellings get different numbers, so a reader that ignored case would mix them
        // up. Everything left out of this text must come from the class's own defaults.
        data.Write("GameConfig", """{ "topPadding": 1.5, "TopPadding": 4, "leftPadding": 0.5, "LeftPadding": 2 }""");

        var config = GameConfig.Ins!;

        Assert.Equal((1.5f, 4f, 0.5f, 2f), (config.topPadding, config.TopPadding, config.leftPadding, config.LeftPadding));
        Assert.Empty(config.shopConfigs);
        Assert.NotNull(config.starChestConfig);
    }

    /// <summary>
    /// An empty list or a negative index gives null, while an index past the end falls back to the
    /// last chest: 7 of three gives 30.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, null)]
    [InlineData(new[] { 10, 20, 30 }, -1, null)]
    [InlineData(new[] { 10, 20, 30 }, 0, 10)]
    [InlineData(new[] { 10, 20, 30 }, 7, 30)]
    public void TheCurrentStarChestStopsAtTheLastAndIsNoneWithoutChests(int[] required, int index, int? expected)
    {
        var config = new GameConfig();
        config.starChestConfig.starChests.AddRange(required.Select(r => new StarChestDetail { requiredStarAmount = r }));

        Assert.Equal(expected, config.GetCurrentStarChest(index)?.requiredStarAmount);
    }

    /// <summary>
    /// The chest must lie strictly above the level: level 10 passes over the chest at 10 and gets
    /// 20. Level 25 is beyond them all and gets the last, again 20.
    /// </summary>
    [Theory]
    [InlineData(10, 20)]
    [InlineData(4, 5)]
    [InlineData(25, 20)]
    public void TheCurrentLevelChestNeedsMoreThanTheLevelElseTheLast(int level, int expected)
    {
        var config = new GameConfig();
        config.levelChestConfig.surpriselevelChests.AddRange(new[] { 5, 10, 20 }.Select(r => new LevelChestDetail { requiredLevel = r }));

        Assert.Equal(expected, config.GetCurrentLevelChest(level)!.requiredLevel);
        Assert.Null(new GameConfig().GetCurrentLevelChest(level));
    }

    [Fact]
    public void MapLookupsByIndexAndLevel()
    {
        using var data = new GameDataFixture();
        var maps = new GameMapsConfig();
        maps.Maps.Add(new MapsConfig("one") { Level = 3, DoShowLevelChest = true });
        maps.Maps.Add(new MapsConfig("two") { Level = 4 });

        // GetMapConfig takes a position in the list, counted from 0, whereas CheckIfShowLevelChest
        // takes the map's Level: level 3 sits at position 0.
        Assert.Equal("two", maps.GetMapConfig(1)!.name);
        Assert.Null(maps.GetMapConfig(2));
        Assert.Null(maps.GetMapConfig(-1));
        Assert.True(maps.CheckIfShowLevelChest(3));
        Assert.False(maps.CheckIfShowLevelChest(4));
    }

    [Fact]
    public void LevelConfigsFindTypesByTypeAndPosition()
    {
        using var data = new GameDataFixture();
        var level = new LevelConfigs("layer");
        level.TConfig.AddRange([new TileType("a") { Type = CellType.Tile_03 }, new TileType("b") { Type = CellType.Tile_07 }]);

        Assert.Equal(10, level.CameraOrthographicSize);
        Assert.Equal(1, level.IndexOfCellType(CellType.Tile_07));
        Assert.Equal(-1, level.IndexOfCellType(CellType.Tile_01));
        Assert.Equal(CellType.Tile_03, level.GetCellType(0));
        // A position past the end gives None instead of throwing.
        Assert.Equal(CellType.None, level.GetCellType(5));
        Assert.Equal("b", level.FindTileWithType(CellType.Tile_07)!.name);
    }

    [Fact]
    public void ClonedFeatureEntriesHaveNewIdsAndLeaveTheAssetAlone()
    {
        using var data = new GameDataFixture();
        var source = new List<FeatureProgressConfig> { new() { id = 4, levelUnlock = 3, feature = LevelUnlockContent.Fortune } };

        var copies = source.GetClone();
        copies[0].levelUnlock = 9;

        // RemoteConfigManager gives its entries new unlock levels, so a copy that shared objects
        // with its source would change the loaded asset.
        Assert.Equal(3, source[0].levelUnlock);
        Assert.NotEqual(4, copies[0].id);
        Assert.Equal(LevelUnlockContent.Fortune, copies[0].feature);
    }
}
