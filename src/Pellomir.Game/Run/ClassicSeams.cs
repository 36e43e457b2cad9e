using System.Numerics;

namespace Pellomir;

/// <summary>The run's progress and booster counts as the player's stats hold them.</summary>
public interface IClassicStats
{
    int CurrentSegment { get; set; }

    int CurrentSegmentHard { get; set; }

    int ClassicModeScore { get; set; }

    int ClassicScoreHard { get; set; }

    int ShuffleLives { get; set; }

    int ShuffleLivesHard { get; set; }

    int PurchasedShuffleLives { get; set; }

    int TotalTimeLeft { get; set; }

    int FirstPlay { get; set; }

    int ClassicHint { get; set; }

    int ClassicRocket { get; set; }

    int ClassicAddTime { get; set; }

    /// <summary>True when this start of the app began a new day.</summary>
    bool FirstLoginDay { get; }

    /// <summary>Raised after the bought lives change.</summary>
    event Action? PurchasedShuffleLivesChanged;
}

/// <summary>The classic in-game view's pieces that play drives: labels, timer, combo meter, play zone, star counter.</summary>
public interface IClassicIngameView
{
    ComboHandler ComboHandler { get; }

    PlayZone PlayZone { get; }

    /// <summary>World position of the star counter, where stars fly to.</summary>
    Vector3 StarUIPos { get; }

    void SetStarText(int value);

    void SetLivesText(int value);

    void ShowUseShuffleLivesAnimation();

    void SetTimerProgress(float value, float total);

    /// <summary>Animates the timer from <paramref name="before"/> up by <paramref name="added"/> and calls <paramref name="done"/>.</summary>
    void DoAddBoosterEffect(float before, float added, float total, Action done);

    void SetSegmentProgress(int segmentNumber, ClassicDifficulty difficulty);

    /// <summary>Fades the top bar and the booster bar out (or in) over <paramref name="seconds"/>.</summary>
    void FadeBars(bool visible, float seconds);

    /// <summary>Fades the booster bar alone; whether it takes touches is set at once.</summary>
    void FadeBoosterBar(float value, float duration, bool blockRaycast = true);
}

/// <summary>What a segment scored at its end.</summary>
public readonly record struct SegmentScore(int StarScore, int TimeScore, float SecondsLeft, float SegmentSeconds);

/// <summary>The popups around a run, each calling back when it hides.</summary>
public interface IClassicPopups
{
    void HideAllPopups();

    void ShowLose(LoseType loseType, int segmentNumber);

    void ShowLoseNotice(LoseType loseType, Action onHidden);

    void ShowScore(SegmentScore score, Action onHidden);

    void ShowRankUp(ClassicDifficulty difficulty, Action onHidden);

    /// <summary>The loading popup and the next segment's intro.</summary>
    void ShowNextSegment(Action onHidden);

    void ShowComplete(bool won, int segmentNumber, int total, Action onHidden);

    /// <summary>Back to the home screen through the loading popup.</summary>
    void ShowHome();

    /// <summary>Tells the player that a board could not be played.</summary>
    void ShowBoardError(string message);
}

/// <summary>The services a run reports to: analytics, leaderboard, interstitials, remote play times, music, the broker.</summary>
public interface IClassicRunServices
{
    void OnLevelStart(int level, string levelMode);

    void OnLevelEnd(int level, string levelMode, bool success);

    void SendEvent(string name, params (string Key, object Value)[] parameters);

    void SubmitClassicModeScore(int score, ClassicDifficulty difficulty);

    void CheckShowInterAdsClassicMode(string placement);

    void CheckInterstitialAds(string placement, int level);

    /// <summary>Seconds of a segment from remote settings; negative when there is none.</summary>
    float GetRemoteClassicPlayTime(ClassicDifficulty difficulty, int index);

    /// <summary>The remote "daily_puzzle_bonus_time", or <paramref name="fallback"/>.</summary>
    float GetRemoteDailyPuzzleBonusTime(float fallback);

    void SetMusicSound(float decibels, float seconds);

    /// <summary>Tells the broker scope "IsIngameChanged".</summary>
    void NotifyIsIngameChanged(bool isIngame);
}

/// <summary>Stats kept in memory, for a run without saved player data (test scenes, simulations).</summary>
public sealed class MemoryClassicStats : IClassicStats
{
    private int purchased;

    public event Action? PurchasedShuffleLivesChanged;

    public int CurrentSegment { get; set; }

    public int CurrentSegmentHard { get; set; }

    public int ClassicModeScore { get; set; }

    public int ClassicScoreHard { get; set; }

    public int ShuffleLives { get; set; } = 3;

    public int ShuffleLivesHard { get; set; } = 3;

    public int PurchasedShuffleLives
    {
        get => purchased;
        set
        {
            purchased = value;
            PurchasedShuffleLivesChanged?.Invoke();
        }
    }

    public int TotalTimeLeft { get; set; }

    public int FirstPlay { get; set; }

    public int ClassicHint { get; set; } = 3;

    public int ClassicRocket { get; set; } = 3;

    public int ClassicAddTime { get; set; } = 3;

    public bool FirstLoginDay { get; set; }
}

/// <summary>Popups that are not there: each continues at once.</summary>
public class NoClassicPopups : IClassicPopups
{
    public virtual void HideAllPopups()
    {
    }

    public virtual void ShowLose(LoseType loseType, int segmentNumber)
    {
    }

    public virtual void ShowLoseNotice(LoseType loseType, Action onHidden) => onHidden();

    public virtual void ShowScore(SegmentScore score, Action onHidden) => onHidden();

    public virtual void ShowRankUp(ClassicDifficulty difficulty, Action onHidden) => onHidden();

    public virtual void ShowNextSegment(Action onHidden) => onHidden();

    public virtual void ShowComplete(bool won, int segmentNumber, int total, Action onHidden) => onHidden();

    public virtual void ShowHome()
    {
    }

    public virtual void ShowBoardError(string message)
    {
    }
}

/// <summary>Services that are not there: nothing is reported and no remote time is set.</summary>
public class NoClassicRunServices : IClassicRunServices
{
    public virtual void OnLevelStart(int level, string levelMode)
    {
    }

    public virtual void OnLevelEnd(int level, string levelMode, bool success)
    {
    }

    public virtual void SendEvent(string name, params (string Key, object Value)[] parameters)
    {
    }

    public virtual void SubmitClassicModeScore(int score, ClassicDifficulty difficulty)
    {
    }

    public virtual void CheckShowInterAdsClassicMode(string placement)
    {
    }

    public virtual void CheckInterstitialAds(string placement, int level)
    {
    }

    public virtual float GetRemoteClassicPlayTime(ClassicDifficulty difficulty, int index) => -1f;

    public virtual float GetRemoteDailyPuzzleBonusTime(float fallback) => fallback;

    public virtual void SetMusicSound(float decibels, float seconds)
    {
    }

    public virtual void NotifyIsIngameChanged(bool isIngame)
    {
    }
}
