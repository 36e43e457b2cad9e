using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The weekly deadline of the classic boards, which reset on Monday (UTC). When a week has passed, the stored bests
/// start again from 0, so the new week's board takes the player's first run of that week too.
/// </summary>
public sealed class CheckLeaderboardTime : Component
{
    public const int MaxLeaderboardNextReward = 400;

    /// <summary>Days from a UTC weekday to the next Monday; a Monday counts a whole week.</summary>
    public static int DaysToReset(DayOfWeek weekday) => weekday == DayOfWeek.Monday ? 7 : ((8 - (int)weekday) % 7);

    /// <summary>When the deadline has passed, clears the week's bests and sets the next deadline.</summary>
    public static void StartNewWeekIfDue()
    {
        if (UserSaveData.Ins is not { } save || save.leaderboardTime.DiffSeconds > 0)
        {
            return;
        }

        UserProperty.HighestClassicLeaderboardScore = 0;
        UserProperty.HighestClassicHardScore = 0;
        SetLeaderboardRemainTime();
    }

    public static void SetLeaderboardRemainTime() => SetTime(DaysToReset(Runtime.Current.Clock.GetUtcNow().DayOfWeek));

    public static void SetTime(int day)
    {
        if (UserSaveData.Ins is not { } save)
        {
            return;
        }

        save.leaderboardTime = new SynchronizableTime(0);
        GrowTimeHandler.UpdateTimeByDay(save.leaderboardTime, day, KeyTimeDefine.kLeaderboard);
    }

    public static void CheckLeaderboardProgress()
    {
        if ((int)UserProperty.LeaderboardNextReward > MaxLeaderboardNextReward)
        {
            UserProperty.LeaderboardNextReward = MaxLeaderboardNextReward;
        }
    }

    protected override void OnStart()
    {
        StartNewWeekIfDue();
        var left = UserSaveData.Ins?.leaderboardTime.DiffSeconds ?? 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "------------- Leaderboard Remaintime: {0} ---------------", left));
    }
}
