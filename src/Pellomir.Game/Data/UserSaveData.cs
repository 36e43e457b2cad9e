using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's own saved state: the deadlines, limits and lists of the meta features, the level-chest flags, the
/// last-login date and the classic-leaderboard flags. Layouts only grow: a save written before a field existed
/// loads with it empty.
/// </summary>
public sealed class UserSaveData : BaseUserData
{
    public override string Contents => "your daily rewards, chests and offers";

    public List<int> preFortuneStreak = [];
    public List<int> preFirstRewards = [];
    public List<int> fortuneRewarded = [];
    public List<string> specialIAPLimits = [];
    public List<int> piggyIDBoughts = [];
    public Dictionary<string, List<int>> dailyPuzzleDays = [];
    public Dictionary<string, List<int>> dailyPuzzleRewards = [];
    public SynchronizableTime coinAdsRewardTime = new(0);
    public SynchronizableTime liveInfinityTime = new(0);
    public SynchronizableTime fortunePathTime = new(0);
    public SynchronizableTime leaderboardTime = new(0);
    public SynchronizableTime showSpecialOfferTime = new(0);
    public SynchronizableTime goldenProgressTime = new(0);
    public SynchronizableTime freeAdsRewardTime = new(0);
    public SynchronizableTime luckyBonusTime = new(0);
    public SynchronizableTime luckyBoxTime = new(0);
    public SynchronizableTime? fishIdleTime;
    public SynchronizableTime fishIdleAdsTime = new(0);
    public SynchronizableTime piggyTime = new(0);
    public SynchronizableTime giftboxTime = new(0);

    /// <summary>Today's weekday shop, a copy of the tuning asset's record; none until the shop picks one.</summary>
    public ShopConfig? todayShop;
    public Dictionary<int, int> currentFreeAdsRewardIDs = [];
    public List<int> luckyBonusRewardedLs = [];
    public List<int> luckyBoxRewardedLs = [];
    public DateTime lastLogin = DateTime.MinValue;

    /// <summary>Per map level that shows a level chest, whether it was opened; rebuilt from the maps when missing.</summary>
    public Dictionary<int, bool>? levelChestOpened;
    public float giftboxCountdown;
    public bool unlockClassicMode;
    public bool isClassicScoreSubmitted;
    public bool isClassicScoreHardSubmitted;

    public static UserSaveData? Ins => LocalData.Get<UserSaveData>();

    protected override void OnInit()
    {
        base.OnInit();

        // Infinite lives end at the moment the record is made.
        GrowTimeHandler.UpdateTimeBySecond(liveInfinityTime, 0, KeyTimeDefine.kLiveInfinity);
        InitFishIdle();
        InitLevelChestOpened();
        unlockClassicMode = false;
        isClassicScoreSubmitted = false;
    }

    protected override void OnLoad()
    {
        base.OnLoad();
        if (levelChestOpened is null)
        {
            InitLevelChestOpened();
        }

        if (UserProperty.ProgressLevel == 0)
        {
            UserProperty.ProgressLevel = UserProperty.Level - 1;
        }

        foreach (var rewards in dailyPuzzleRewards.Values)
        {
            if (rewards.Contains(7) && !rewards.Contains(15))
            {
                rewards.Add(15);
            }
        }

        InitFishIdle();
    }

    /// <summary>Calendar days since the last login, which becomes today; 0 on the same day.</summary>
    public int CheckFirstLoginInDay()
    {
        var today = LocalClock.Today;
        if (lastLogin.Date == today)
        {
            return 0;
        }

        var days = (int)(today - lastLogin).TotalDays;
        if (lastLogin.Hour > 0 || lastLogin.Minute > 0 || lastLogin.Second > 0)
        {
            days++;
        }

        lastLogin = today;
        Save();
        return days;
    }

    public bool CheckLevelChestAlreadyOpened(int level) => levelChestOpened?.GetValueOrDefault(level) ?? false;

    public void SetLevelChestOpen(int level, bool value)
    {
        levelChestOpened ??= [];
        levelChestOpened[level] = value;
        Save();
    }

    public void InitFishIdle() => fishIdleTime ??= new SynchronizableTime(0);

    public void InitLevelChestOpened()
    {
        levelChestOpened = [];
        foreach (var map in GameMapsConfig.Ins?.Maps.Where(m => m.DoShowLevelChest) ?? [])
        {
            levelChestOpened[map.Level] = false;
        }
    }

    public void DPCompleteDay(DateTime datetime, int day) => AddToMonth(dailyPuzzleDays, datetime, day);

    public void DPReceiveReward(DateTime datetime, int reward) => AddToMonth(dailyPuzzleRewards, datetime, reward);

    public bool DPIsCompletedDay(DateTime datetime, int day) => dailyPuzzleDays.GetValueOrDefault(MonthKey(datetime))?.Contains(day) ?? false;

    public bool DPIsReceiveReward(DateTime datetime, int reward) => dailyPuzzleRewards.GetValueOrDefault(MonthKey(datetime))?.Contains(reward) ?? false;

    public int DPGetDaysCompleted(DateTime datetime) => dailyPuzzleDays.GetValueOrDefault(MonthKey(datetime))?.Count ?? 0;

    /// <summary>The year and month joined by ":", without leading zeros.</summary>
    public static string MonthKey(DateTime datetime) => string.Create(CultureInfo.InvariantCulture, $"{datetime.Year}:{datetime.Month}");

    private void AddToMonth(Dictionary<string, List<int>> months, DateTime datetime, int value)
    {
        months.GetOrCreate(MonthKey(datetime))!.Add(value);
        Save();
    }
}

/// <summary>Moves a feature timer under the key "kTime" followed by its id, then saves the game's record at once.</summary>
public static class GrowTimeHandler
{
    public const string kTime = "kTime";

    public static void UpdateTimeBySecond(SynchronizableTime synchronizableTime, int growTime, int iD) =>
        Move(synchronizableTime.UpdateTimeBySecond(Key(iD), growTime));

    public static void UpdateTimeByDay(SynchronizableTime synchronizableTime, int dayTime, int iD) =>
        Move(synchronizableTime.UpdateTimeByDay(Key(iD), dayTime));

    public static void UpdateTimeByWeek(SynchronizableTime synchronizableTime, int weekTime, int iD) =>
        Move(synchronizableTime.UpdateTimeByWeek(Key(iD), weekTime));

    public static string Key(int iD) => kTime + iD.ToString(CultureInfo.InvariantCulture);

    // The record is saved now. When the timer service answers later, the deadline it gives is saved as soon as it
    // comes: until then the file holds the deadline of the moment, and a start after a kill would take it as due.
    private static void Move(Task update)
    {
        if (!update.IsCompleted)
        {
            SaveWhenMoved(update).Forget(nameof(GrowTimeHandler));
        }
        else
        {
            update.Forget(nameof(GrowTimeHandler));
        }

        UserSaveData.Ins?.Save();
    }

    private static async Task SaveWhenMoved(Task update)
    {
        await update;
        UserSaveData.Ins?.Save();
    }
}
