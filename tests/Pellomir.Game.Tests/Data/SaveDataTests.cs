/*
 * Checks what the saved records hold on a first start, after an older save is loaded and across
 * restarts. Each test has its own save folder and a fake clock that stands still unless it is
 * moved, so timers can be compared exactly. A record is loaded when its Ins is first read, so
 * assets and older saves must be written before that. After data.Restart the tests read Ins again
 * to see what came back from disk.
 */
using tarvo;

namespace Pellomir.Tests.Data;

public sealed class SaveDataTests
{
    /// <summary>
    /// Level 4 has no chest, so the record of opened chests must hold the keys 3 and 8 and skip 4.
    /// </summary>
    private const string MapsWithChests = """
        { "Maps": [ { "Level": 3, "DoShowLevelChest": true }, { "Level": 4 }, { "Level": 8, "DoShowLevelChest": true } ] }
        """;

    [Fact]
    public void AFirstStartHasEveryTimerAndInfiniteLivesAlreadyOver()
    {
        using var data = new GameDataFixture();
        data.Write("GameMapsConfig", MapsWithChests);
        var save = UserSaveData.Ins!;

        // Reflection gathers the public timer fields, so a timer added later is checked for null
        // too, and the count of 13 must then be changed with it.
        var timers = typeof(UserSaveData).GetFields().Where(f => f.FieldType == typeof(SynchronizableTime)).Select(f => f.GetValue(save)).ToList();
        Assert.Equal(13, timers.Count);
        Assert.All(timers, Assert.NotNull);
        // An end time equal to now means that the infinite lives are already over.
        Assert.Equal(LocalClock.Now, save.liveInfinityTime.LocalTime);
        Assert.Equal([3, 8], save.levelChestOpened!.Keys);
        Assert.False(save.CheckLevelChestAlreadyOpened(3));
        // The first read has written the file by itself, under the encoded name of the type.
        Assert.True(File.Exists(Path.Combine(data.Folder, LocalData.EncodeString(nameof(UserSaveData)))));

        save.SetLevelChestOpen(3, true);
        data.Restart();
        Assert.True(UserSaveData.Ins!.CheckLevelChestAlreadyOpened(3));
    }

    [Fact]
    public void AnOlderSaveLoadsWithItsMissingFieldsMadeAndItsRewardListsFixed()
    {
        using var data = new GameDataFixture();
        data.Write("GameMapsConfig", MapsWithChests);
        data.WriteSave<UserSaveData>("""{ "dailyPuzzleRewards": { "2026:6": [3, 7], "2026:7": [7, 15], "2026:8": [3] } }""");

        var save = UserSaveData.Ins!;

        // [3, 7] gains the 15, while [7, 15] and [3] below stay as they were.
        Assert.Equal([3, 7, 15], save.dailyPuzzleRewards["2026:6"]);
        Assert.Equal([7, 15], save.dailyPuzzleRewards["2026:7"]);
        Assert.Equal([3], save.dailyPuzzleRewards["2026:8"]);
        // Collections that the older text lacks must come out empty, not null.
        Assert.Empty(save.piggyIDBoughts);
        Assert.Empty(save.dailyPuzzleDays);
        Assert.NotNull(save.fishIdleTime);
        Assert.Equal([3, 8], save.levelChestOpened!.Keys);
    }

    /// <summary>
    /// A progress of 0 becomes the level less one: 12 gives 11 and 1 gives 0. A progress of 5 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 11)]
    [InlineData(5, 12, 5)]
    [InlineData(0, 1, 0)]
    public void TheProgressLevelIsFilledFromTheLevelWhileItIsZero(int progress, int level, int expected)
    {
        using var data = new GameDataFixture();
        UserProperty.ProgressLevel = progress;
        UserProperty.Level = level;
        UserProperty.Save();
        data.Restart();

        // Reading Ins loads the record, and that load is what fills in the progress level.
        _ = UserSaveData.Ins;

        Assert.Equal(expected, (int)UserProperty.ProgressLevel);
    }

    /// <summary>
    /// Dates are compared, not hours: 23:00 the evening before is under eleven hours ago yet counts
    /// as 1, and midnight of the same day as 0. The last row is DateTime's default value, counted
    /// in days like the others.
    /// </summary>
    [Theory]
    [InlineData("2026-07-14T23:00:00", 1)]
    [InlineData("2026-07-15T00:00:00", 0)]
    [InlineData("2026-07-12T00:00:00", 3)]
    [InlineData("0001-01-01T00:00:00", 739811)]
    public void TheFirstLoginOfADayCountsCalendarDaysOnce(string lastLogin, int expected)
    {
        using var data = new GameDataFixture();
        var save = UserSaveData.Ins!;
        save.lastLogin = DateTime.Parse(lastLogin, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, save.CheckFirstLoginInDay());
        // The first call stored the login, so a second one on the same day finds no day passed.
        Assert.Equal(0, save.CheckFirstLoginInDay());
    }

    [Fact]
    public void TheDailyPuzzleCalendarKeepsDaysPerMonth()
    {
        using var data = new GameDataFixture();
        var save = UserSaveData.Ins!;
        var july = new DateTime(2024, 7, 3);

        save.DPCompleteDay(july, 3);
        save.DPCompleteDay(july, 3);
        save.DPReceiveReward(july, 7);

        // The key is year and month without a leading zero, which keeps day 3 of July apart from
        // day 3 of August.
        Assert.Equal("2024:7", UserSaveData.MonthKey(july));
        // Day 3 was completed twice, and the count takes in both calls.
        Assert.Equal(2, save.DPGetDaysCompleted(july));
        Assert.True(save.DPIsCompletedDay(july, 3));
        Assert.False(save.DPIsCompletedDay(july.AddMonths(1), 3));
        Assert.True(save.DPIsReceiveReward(july, 7));
    }

    [Fact]
    public void AFeatureTimerMovesUnderItsKeyAndTheRecordIsSaved()
    {
        using var data = new GameDataFixture();
        var save = UserSaveData.Ins!;
        // Moves now away from the time at which the timers were made, so an update that did
        // nothing would show.
        data.Clock.Advance(TimeSpan.FromHours(1));

        GrowTimeHandler.UpdateTimeByDay(save.fortunePathTime, 1, KeyTimeDefine.kFortunePath);
        GrowTimeHandler.UpdateTimeBySecond(save.piggyTime, 90, KeyTimeDefine.kPiggy);

        Assert.Equal("kTime13", GrowTimeHandler.Key(KeyTimeDefine.kLeaderboard));
        // Both updates have already saved the record, so nothing is left to write.
        Assert.False(save.dirty);
        data.Restart();
        // Days are counted from midnight, so one day ends at the next midnight; seconds are
        // counted from the current time.
        Assert.Equal(LocalClock.Today.AddDays(1), UserSaveData.Ins!.fortunePathTime.LocalTime);
        Assert.Equal(LocalClock.Now.AddSeconds(90), UserSaveData.Ins!.piggyTime.LocalTime);
    }

    [Fact]
    public void FishMoveBetweenBasketAndTank()
    {
        using var data = new GameDataFixture();
        data.Write("FishManageConfig", """{ "fishConfigs": [ { "fishID": 5, "coinIdle": 4 } ] }""");

        FishSaveData.BuyFish(5);
        // A bought fish goes to the basket and reaches the tank only through PutToTank.
        Assert.Equal((1, 0, 1), (FishSaveData.GetFishOwned(5), FishSaveData.AmountFishInTank(), FishSaveData.GetFishInBasket(5)));
        FishSaveData.PutToTank(5);
        Assert.Equal((1, 0), (FishSaveData.AmountFishInTank(), FishSaveData.GetFishInBasket(5)));
        // The basket is empty by now, so this call logs a line and leaves the tank as it is.
        FishSaveData.PutToTank(5);
        Assert.Contains("Not have fish with ID 5 in basket!", data.Lines);

        FishSaveData.ReceiveFishReward(9, 2);
        // The one fish in the tank brings its coinIdle of 4; the two rewarded fish are not in the
        // tank and add nothing.
        Assert.Equal(0, FishSaveData.GetTotalCoinIdle() - 4);
        Assert.Equal([5], FishSaveData.GetFishsInTank().Select(f => f.Fish!.fishID));
        FishSaveData.CatchFromTank(9);
        Assert.Contains("Not have fish with ID 9 in tank!", data.Lines);
        Assert.Equal(1, FishSaveData.Ins!.curFishDPRewardIndex);

        data.Restart();
        // One bought and two rewarded fish make three, and they outlast the restart.
        Assert.Equal(3, FishSaveData.AmountFishOwned());
    }
}
