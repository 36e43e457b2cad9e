using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Starts the fortune path afresh once its day is over, and counts down to the next new start.</summary>
public sealed class UIFortuneTime : Component
{
    public UICountDownTimeExt? uICustomCountDown;

    /// <summary>A lost run sends the streak back to the start; the day's rewarded streaks stay.</summary>
    public static void ResetWhenLose()
    {
        SetStartStats();
        if (UserSaveData.Ins is { } save)
        {
            save.preFirstRewards.Clear();
            save.preFortuneStreak.Clear();
        }
    }

    public static void ResetFortunePath()
    {
        if (UserSaveData.Ins is not { } save || save.fortunePathTime.DiffSeconds > 0)
        {
            return;
        }

        GrowTimeHandler.UpdateTimeByDay(save.fortunePathTime, 1, KeyTimeDefine.kFortunePath);
        Log.Info($"---- Set Fortune Time : {save.fortunePathTime.DiffSeconds} ----");
        SetStartStats();
        save.preFortuneStreak.Clear();
        save.fortuneRewarded.Clear();
        save.preFirstRewards.Clear();
        save.Save();
    }

    public void SetFortuneTime()
    {
        if (uICustomCountDown is not null && UserSaveData.Ins is { } save)
        {
            uICustomCountDown.StartWithDuration((float)save.fortunePathTime.DiffSeconds);
        }
    }

    protected override void OnEnabled()
    {
        ResetFortunePath();
        SetFortuneTime();
    }

    private static void SetStartStats()
    {
        UserProperty.maxFortuneStreak = 3;
        UserProperty.curFortuneStreak = 0;
        UserProperty.LastFortuneProgress = 0f;
        UserProperty.customFortuneStreak = 6;
    }
}
