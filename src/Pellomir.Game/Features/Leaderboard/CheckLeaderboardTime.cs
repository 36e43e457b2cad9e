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

    /// <summary>
    /// The time left to the next Monday 00:00 UTC, where the service starts its weeks; at that very instant a
    /// whole week. Wherever the player lives, the deadline falls when the service's week ends.
    /// </summary>
    public static TimeSpan UntilReset(DateTimeOffset now)
    {
        var utc = now.UtcDateTime;
        var days = utc.DayOfWeek == DayOfWeek.Monday ? 7 : (8 - (int)utc.DayOfWeek) % 7;
        return utc.Date.AddDays(days) - utc;
    }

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

    public static void SetLeaderboardRemainTime() => SetTime(UntilReset(Runtime.Current.Clock.GetUtcNow()));

    public static void SetTime(TimeSpan left)
    {
        if (UserSaveData.Ins is not { } save)
        {
            return;
        }

        save.leaderboardTime = new SynchronizableTime(0);
        GrowTimeHandler.UpdateTimeBySecond(save.leaderboardTime, (int)Math.Ceiling(left.TotalSeconds), KeyTimeDefine.kLeaderboard);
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
