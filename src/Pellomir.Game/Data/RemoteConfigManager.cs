using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's remote settings, read once: the level that ends the new-user phase and the unlock level of each home
/// feature when the component is made; the rating level, the play time of each classic segment and the switch of
/// the reward-ad booster buttons when it starts.
/// </summary>
public sealed class RemoteConfigManager : SingletonMono<RemoteConfigManager>
{
    private const int DefaultTutorialLevel = 5;

    // The remote defaults hold until the values are read.
    public int levelCompleteTutorial = DefaultTutorialLevel;
    public int levelContinueAds = DefaultTutorialLevel;
    public List<int> classicNormalPlayTimes = [];
    public List<int> classicHardPlayTimes = [];
    public List<FeatureProgressConfig> featureProgressConfigs = [];
    public bool showRewardAds;

    /// <summary>The classic mode whose segment counts bound the play-time lists; the shipped one when not set.</summary>
    public ClassicModeConfig? ClassicMode { get; set; }

    public bool IsCompleteNewUserTutorial => UserProperty.ProgressLevel >= levelCompleteTutorial;

    public bool IsShopActive => GameConfig.Ins?.isShopActive ?? false;

    public bool ShowRewardAds => showRewardAds;

    public static int GetLevelUnlock(LevelUnlockContent feature) => feature switch
    {
        LevelUnlockContent.DailyLogin or LevelUnlockContent.LuckyBox => RemoteConfig.GetInt(RemoteDefine.kDailyLoginUnlock, 13),
        LevelUnlockContent.DailyPuzzle => RemoteConfig.GetInt(RemoteDefine.kDailyPuzzleUnlock, 11),
        LevelUnlockContent.LuckyBonus => RemoteConfig.GetInt(RemoteDefine.kLuckyBonusUnlock, 15),
        LevelUnlockContent.GoldenTile => RemoteConfig.GetInt(RemoteDefine.kGoldenTileUnlock, 17),
        _ => 0,
    };

    /// <summary>Seconds of a segment from remote settings; −1 when there is none, 0 for an unknown difficulty.</summary>
    public float GetRemoteClassicPlayTime(ClassicDifficulty difficulty, int index)
    {
        Log.Info($"Darvik - GetRemoteClassicPlayTime - Difficulty: {difficulty} - Index: {index}");
        var times = difficulty switch
        {
            ClassicDifficulty.Normal => classicNormalPlayTimes,
            ClassicDifficulty.Hard => classicHardPlayTimes,
            _ => null,
        };
        return times is null ? 0 : TimeAt(times, index);
    }

    public float GetClassicNormalPlayTime(int index) => TimeAt(classicNormalPlayTimes, index);

    public float GetClassicHardPlayTime(int index) => TimeAt(classicHardPlayTimes, index);

    // The home screen is built in the frame that makes this component, before it starts, and its feature buttons
    // take their unlock levels as they are made: the levels are read here so that those buttons see them.
    protected override void OnCreated()
    {
        base.OnCreated();
        levelCompleteTutorial = RemoteConfig.GetInt(RemoteDefine.kLevelCompleteTutorial, DefaultTutorialLevel);
        levelContinueAds = RemoteConfig.GetInt(RemoteDefine.kLevelContinueAds, DefaultTutorialLevel);
        featureProgressConfigs = (GameConfig.Ins?.featureProgressConfigs ?? []).GetClone();
        foreach (var entry in featureProgressConfigs)
        {
            entry.levelUnlock = entry.feature == LevelUnlockContent.None
                ? Math.Max(entry.levelUnlock, levelCompleteTutorial)
                : GetLevelUnlock(entry.feature);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (UserProperty.LevelRating < levelCompleteTutorial && UserProperty.IsRating == 0)
        {
            UserProperty.LevelRating = levelCompleteTutorial;
        }

        var classic = ClassicMode ?? LoadClassicMode();
        classicNormalPlayTimes = ReadPlayTimes(RemoteDefine.kClassicNormalPlayTime, "normal", classic?.GetSegments(ClassicDifficulty.Normal).Count ?? 0);
        classicHardPlayTimes = ReadPlayTimes(RemoteDefine.kClassicHardPlayTime, "hard", classic?.GetSegments(ClassicDifficulty.Hard).Count ?? 0);
        showRewardAds = RemoteConfig.GetBool(RemoteDefine.kShowRewardAdsButton, false);
    }

    /// <summary>
    /// The blank-separated seconds of a remote text, at most one more than there are segments; any part that is no
    /// number, the empty one between two blanks included, leaves the list empty.
    /// </summary>
    private static List<int> ReadPlayTimes(string key, string difficulty, int segments)
    {
        var times = new List<int>();
        var text = RemoteConfig.GetString(key, "");
        if (text is null)
        {
            Log.Info($"Darvik - classic {difficulty} play time string is null");
            return times;
        }

        if (text.Length == 0)
        {
            return times;
        }

        foreach (var part in text.Split(' '))
        {
            if (times.Count > segments)
            {
                break;
            }

            if (!CodeUtility.TryParseInt(part, out var seconds))
            {
                Log.Info("Darvik - Parse int failed: " + part);
                return [];
            }

            times.Add(seconds);
        }

        return times;
    }

    private static float TimeAt(List<int> times, int index) => index >= 0 && index < times.Count ? times[index] : -1;

    private static ClassicModeConfig? LoadClassicMode()
    {
        try
        {
            return ClassicModeConfig.Load(Art.ContentRoot);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Warning("The classic mode could not be read for its play times: " + e.Message);
            return null;
        }
    }
}
