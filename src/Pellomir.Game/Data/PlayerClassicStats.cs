/*
 * Connects the classic run to the rest of the game's data. PlayerClassicStats forwards the run's
 * progress to UserProperty and keeps no copy, so a read sees what the profile holds at that
 * moment. GameDataRunServices answers the run's requests from the remote settings, mixer, broker,
 * leaderboard and ad code. GameConfigTuning copies the tuning asset into PlayTuning's static
 * members and the given level bounds, so it has to run before play reads them.
 */
using System.Globalization;
using tarvo;

namespace Pellomir;

/// <summary>The classic run's progress and boosters as the player profile's stats, saved with the profile.</summary>
public sealed class PlayerClassicStats : IClassicStats
{
    public PlayerClassicStats()
    {
        // The subscription key is the stat id as text, "1131257237"; the invariant culture keeps
        // it the same under any regional setting. Without a UserData instance at this moment
        // nothing is subscribed and the event stays silent for this object, so the profile has to
        // exist first.
        UserData.Ins?.Subscribe(UserProperty.kPurchasedShuffleLives.ToString(CultureInfo.InvariantCulture), _ => PurchasedShuffleLivesChanged?.Invoke(), false);
    }

    public event Action? PurchasedShuffleLivesChanged;

    public int CurrentSegment { get => UserProperty.CurrentSegment; set => UserProperty.CurrentSegment = value; }

    public int CurrentSegmentHard { get => UserProperty.CurrentSegmentHard; set => UserProperty.CurrentSegmentHard = value; }

    public int ClassicModeScore { get => UserProperty.ClassicModeScore; set => UserProperty.ClassicModeScore = value; }

    public int ClassicScoreHard { get => UserProperty.ClassicScoreHard; set => UserProperty.ClassicScoreHard = value; }

    public int ShuffleLives { get => UserProperty.ShuffleLives; set => UserProperty.ShuffleLives = value; }

    public int ShuffleLivesHard { get => UserProperty.ShuffleLivesHard; set => UserProperty.ShuffleLivesHard = value; }

    /// <summary>
    /// Shared by both difficulties: unlike ShuffleLives it has no hard counterpart.
    /// </summary>
    public int PurchasedShuffleLives { get => UserProperty.PurchasedShuffleLives; set => UserProperty.PurchasedShuffleLives = value; }

    public int TotalTimeLeft { get => UserProperty.TotalTimeLeft; set => UserProperty.TotalTimeLeft = value; }

    public int FirstPlay { get => UserProperty.FirstPlay; set => UserProperty.FirstPlay = value; }

    public int ClassicHint { get => UserProperty.ClassicHint; set => UserProperty.ClassicHint = value; }

    public int ClassicRocket { get => UserProperty.ClassicRocket; set => UserProperty.ClassicRocket = value; }

    public int ClassicAddTime { get => UserProperty.ClassicAddTime; set => UserProperty.ClassicAddTime = value; }

    public bool FirstLoginDay => UserProperty.FirstLoginDay;
}

/// <summary>
/// The run's services that the game's data answers: play times and the puzzle's bonus time from remote settings,
/// and the in-game flag told to the broker. The rest report nothing until the screens add them.
/// </summary>
public class GameDataRunServices : NoClassicRunServices
{
    public const string kIsIngameChanged = "IsIngameChanged";

    /// <summary>
    /// RemoteConfigManager also answers -1 for a missing time, so the caller sees the same result
    /// whether the component is absent or the list is too short; an unknown difficulty gives 0 when
    /// the component exists.
    /// </summary>
    public override float GetRemoteClassicPlayTime(ClassicDifficulty difficulty, int index) =>
        RemoteConfigManager.Ins?.GetRemoteClassicPlayTime(difficulty, index) ?? -1f;

    public override float GetRemoteDailyPuzzleBonusTime(float fallback) =>
        (float)RemoteConfig.GetDouble(RemoteDefine.kDailyPuzzleBonusTime, fallback);

    /// <summary>
    /// The notice carries just the channel name, so a listener has to read the flag itself
    /// elsewhere.
    /// </summary>
    public override void NotifyIsIngameChanged(bool isIngame) => GameBroker.Notify(kIsIngameChanged);

    public override void SetMusicSound(float decibels, float seconds) => MixerController.Ins?.SetMusicSound(decibels, seconds);
    public override void SubmitClassicModeScore(int score, ClassicDifficulty difficulty) => LeaderboardHandler.SubmitClassicModeScore(score, difficulty);

    public override void CheckShowInterAdsClassicMode(string placement) => AdsLevelHandler.CheckShowInterAdsClassicMode(placement);

    public override void CheckInterstitialAds(string placement, int level) => AdsLevelHandler.CheckInterstitialAds(placement, level);
}

public static class GameConfigTuning
{
    /// <summary>Puts the tuning asset's play speeds, star values and board margins where play reads them.</summary>
    public static void ApplyTo(this GameConfig config, LevelBounds bounds)
    {
        PlayTuning.MatchingSpeed = config.MatchingSpeed;
        PlayTuning.ChangeStateSpeed = config.ChangeStateSpeed;
        PlayTuning.MoveSpeed = config.MoveSpeed;
        PlayTuning.MoveOnContainerSpeed = config.MoveOnContainerSpeed;
        PlayTuning.SpecialTileStar = config.specialTileStar;
        PlayTuning.BonusTime = config.bonusTime;
        // BoardPadding takes the margins by position, as top, bottom, left, right; swapped
        // arguments of the same type would still compile and misplace the board.
        bounds.Padding = new BoardPadding(config.topPadding, config.bottomPadding, config.leftPadding, config.rightPadding);
        (bounds.MinOrthoSize, bounds.MaxOrthoSize) = (config.minOrthoSize, config.maxOrthoSize);
    }
}
