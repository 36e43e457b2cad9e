/*
 * Turns game progress into named events and hands them to the hub through Send. The level reports
 * first store level and mode in the hub, where the ad revenue and purchase reports read them
 * later. OnLevelStart must come before OnLevelEnd, because the play time is the difference between
 * the two calls. Login days and finished matches are counted in Prefs, so the counts outlast a
 * run, and are reported only up to a limit.
 */
using Tarvo.Engine;
using static tarvo.tracking.TrackingConstants;

namespace tarvo.tracking;

/// <summary>The hub's reports of start-up, sign-in, screens, levels, currencies and matches.</summary>
public sealed partial class TrackingManager
{
    private const int LastCountedDay = 30;
    private const int LastCountedMatch = 70;

    public static void OnBootStep(int step) => Send(kBootStep, kStep, step);

    public static void OnBootCompleted() => Send(kBootCompleted);

    public static void OnAuthRequired() => Send(kAuthRequired);

    public static void OnAuthSuccess() => Send(kAuthSuccess);

    public static void OnAuthFailed() => Send(kAuthFailed);

    /// <summary>Counts login days; days 2 to 30 are reported.</summary>
    public static void OnFirstLoginDay()
    {
        // No date is checked here: each call counts as one more day, so the caller must call it
        // only once a day.
        var day = Prefs.GetInt(PlayedDayKey);
        Prefs.SetInt(PlayedDayKey, day + 1);
        Prefs.Save();
        // The variable holds the count before this call. A stored 0 sends nothing, 1 sends day 2,
        // 29 sends day 30, and from 30 on the count only grows.
        if (day is >= 1 and < LastCountedDay)
        {
            Send(kDayPlayed, "day", day + 1);
        }
    }

    public static void OnTutorialBegin(string trackingId) => Send(kTutorialBegin, kTutorialId, trackingId);

    public static void OnTutorialSkipped(string trackingId) => Send(kTutorialSkipped, kTutorialId, trackingId);

    public static void OnTutorialCompleted(string trackingId) => Send(kTutorialComplete, kTutorialId, trackingId);

    public static void OnTutorialStepCompleted(string trackingId, int step) => Send(kTutorialCompleteStep, kTutorialId, trackingId, kStep, step);

    public static void OnEnterView(string view) => Send(kEnterView, "view", view);

    public static void OnOpenPopup(string name) => Send(kOpenPopup, "popup", name);

    public static void OnButtonClick(string category, string name) => Send(kBtnClick, "category", category, "name", name);

    public static void OnGameStart()
    {
    }

    public static void OnGameEnded()
    {
    }

    public static void OnLevelStart(int level, string levelMode, int attemptNum, int? score = null)
    {
        SetLevel(level, levelMode);
        LevelStartTime = (float)Time.RealSeconds;
        Send(kLevelStart, kLevel, level, kValue, level, kLevelMode, levelMode, kAttemptNum, attemptNum, kLevelScore, score);
    }

    /// <summary>Reports "level_end" and then "level_complete" with the same parameters, whatever the outcome.</summary>
    public static void OnLevelEnd(int level, string levelMode, int attemptNum, int score, bool success)
    {
        SetLevel(level, levelMode);
        // Uses the last OnLevelStart, or 0 if there was none. OnLevelRestart leaves the start time
        // alone, so without a new OnLevelStart the time spans the earlier attempt too.
        LevelPlayTime = (float)Time.RealSeconds - LevelStartTime;
        // Half seconds round to the even number: 42.5 is sent as 42, 43.5 as 44.
        object?[] pairs = [kLevel, level, kValue, level, kLevelMode, levelMode, kAttemptNum, attemptNum,
            kPlayTime, (int)Math.Round(LevelPlayTime, MidpointRounding.ToEven), kLevelScore, score, kSuccess, success];
        // Both events can share this array because each Send parses it into its own dictionary;
        // defaults added to the first do not reach the second.
        Send(kLevelEnd, pairs);
        Send(kLevelComplete, pairs);
    }

    public static void OnLevelFail(int level, string levelMode, int attemptNum, int? score = null)
    {
        SetLevel(level, levelMode);
        Send(kLevelFail, kLevel, level, kLevelMode, levelMode, kAttemptNum, attemptNum, kLevelScore, score);
    }

    public static void OnLevelRestart(int level, string levelMode, int attemptNum, int? score = null)
    {
        SetLevel(level, levelMode);
        Send(kLevelRestart, kLevel, level, kLevelMode, levelMode, kAttemptNum, attemptNum, kLevelScore, score);
    }

    /// <summary>Counts finished matches; the first 70 are reported.</summary>
    public static void OnMatchFinished()
    {
        var count = Prefs.GetInt(MatchCountKey) + 1;
        Prefs.SetInt(MatchCountKey, count);
        Prefs.Save();
        // The count already includes this match, so the 70th is sent and the 71st is only stored.
        if (count <= LastCountedMatch)
        {
            Send(kMatchFinished, "count", count);
        }
    }

    public static void OnEarnCurrency(long value, string currency, string source) =>
        Send(kEarnVirtualCurrency, kValue, value, kVirtualCurrencyName, currency, kSource, source);

    public static void OnSpendCurrency(long value, string currency, string itemName) =>
        Send(kSpendVirtualCurrency, kValue, value, kVirtualCurrencyName, currency, kItemName, itemName);

    /// <summary>
    /// The values stay after a level ends, until the next change, so revenue between levels counts
    /// for the last one.
    /// </summary>
    private static void SetLevel(int level, string levelMode)
    {
        Level = level;
        LevelMode = levelMode;
    }
}
