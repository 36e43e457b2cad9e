/*
 * Gives the game one typed place to read and write the player profile, without keeping profile
 * values itself. A stat accessor passes its fixed id to UserData.Stat and UserData.SetStat, so a
 * read after a write goes back to UserData. The switches and login-day values forward to UserData
 * members of the same name. Text attributes take the saved text first and fall back to the initial
 * text defined in UserPropertyAsset. Nothing here checks ranges or keeps related stats in step;
 * that is left to the callers.
 */
using tarvo;

namespace Pellomir;

/// <summary>
/// The game's typed view of the player profile: its stats and text attributes under their fixed ids, which saves
/// and the cloud document store, with one accessor each, and the profile's switches and login-day values.
/// </summary>
public static class UserProperty
{
    /// <summary>
    /// The ids are data, not just names: profiles are stored under them, so a changed number no
    /// longer finds the old value, and a repeated one would make two stats share a value. They are
    /// static readonly, not const, so they can't serve as case labels.
    /// </summary>
    public static readonly int kVip = 153247474;

    public static readonly int kplayerAvatarId = 1860293784;

    public static readonly int kcurFortuneStreak = 1489461677;

    public static readonly int kmaxFortuneStreak = 1082380944;

    public static readonly int kcustomFortuneStreak = 10053455;

    public static readonly int kLastFortuneProgress = 448561959;

    public static readonly int kCurGemsLevel = 797630611;

    public static readonly int kcurLeaderboardLevel = 84602446;

    public static readonly int kLevel = 2136839264;

    public static readonly int kLoadingDuration = 120963254;

    public static readonly int kIsRating = 1134640936;

    public static readonly int kCurrentStars = 2077142374;

    public static readonly int kCurrentStarChestIdx = 691476832;

    public static readonly int kNextLevelChest = 656294283;

    public static readonly int kSpecialOfferCount = 1260179066;

    public static readonly int kuserContLose = 358932073;

    public static readonly int kuserContProgress = 995164640;

    public static readonly int kNextJourneyChest = 547945712;

    public static readonly int kLeaderboardNextReward = 1147164683;

    public static readonly int kIsFirstChangeName = 1537402061;

    public static readonly int kGoldenStored = 965106693;

    public static readonly int kCurGoldenProgressIndex = 722859297;

    public static readonly int kLevelRating = 260264053;

    public static readonly int kCoinTracking = 1634946491;

    public static readonly int kDecorTracking = 1249602083;

    public static readonly int kNoAdsOfferCount = 530533571;

    public static readonly int kShopRewardAdsCount = 1310475301;

    public static readonly int kFreeAdsRewardCount = 995335826;

    public static readonly int kCurrentUserFishCoin = 1983450404;

    public static readonly int kCurrentLevelChest = 1125045140;

    public static readonly int kCurrentJourneyChest = 862135603;

    public static readonly int kProgressLevel = 399952621;

    public static readonly int kPiggyValue = 1191332434;

    public static readonly int kTrophy = 53081649;

    public static readonly int kTrophyStored = 1074890715;

    public static readonly int kCurrentTrophyLevel = 442686759;

    public static readonly int kIsTutorialCompleted = 2144169120;

    public static readonly int kShuffleLives = 1895198272;

    public static readonly int kCurrentSegment = 1995959975;

    public static readonly int kClassicModeScore = 2017192565;

    public static readonly int kClassicHint = 1838258486;

    public static readonly int kClassicAddTime = 242148921;

    public static readonly int kClassicRocket = 807627734;

    public static readonly int kShuffleLivesHard = 179859065;

    public static readonly int kCurrentSegmentHard = 986667729;

    public static readonly int kClassicScoreHard = 737315944;

    public static readonly int kTotalTimeLeft = 903227996;

    public static readonly int kHighestClassicLeaderboardScore = 654336288;

    public static readonly int kHighestClassicHardScore = 1959026236;

    public static readonly int kPurchasedShuffleLives = 1131257237;

    public static readonly int kFirstPlay = 1496867700;

    /// <summary>
    /// From here on the ids belong to text attributes, which are read with UserData.Attr and
    /// AsString, not with UserData.Stat.
    /// </summary>
    public static readonly int kUserId = 1212691753;

    public static readonly int kName = 1321807386;

    public static readonly int kLanguage = 596433625;

    public static readonly int kCountryLeaderboardId = 1254658178;

    /// <summary>
    /// StatValue converts to and from int, as PlayerClassicStats relies on, so the accessor can be
    /// used like a number. A compound assignment such as += 1 makes two calls, one to Stat and one
    /// to SetStat.
    /// </summary>
    public static StatValue Vip
    {
        get => UserData.Stat(kVip);
        set => UserData.SetStat(kVip, value);
    }

    public static StatValue playerAvatarId
    {
        get => UserData.Stat(kplayerAvatarId);
        set => UserData.SetStat(kplayerAvatarId, value);
    }

    /// <summary>
    /// Stored apart from maxFortuneStreak and customFortuneStreak: the setter here doesn't touch
    /// the maximum, so a caller that wants both to move writes both.
    /// </summary>
    public static StatValue curFortuneStreak
    {
        get => UserData.Stat(kcurFortuneStreak);
        set => UserData.SetStat(kcurFortuneStreak, value);
    }

    public static StatValue maxFortuneStreak
    {
        get => UserData.Stat(kmaxFortuneStreak);
        set => UserData.SetStat(kmaxFortuneStreak, value);
    }

    public static StatValue customFortuneStreak
    {
        get => UserData.Stat(kcustomFortuneStreak);
        set => UserData.SetStat(kcustomFortuneStreak, value);
    }

    public static StatValue LastFortuneProgress
    {
        get => UserData.Stat(kLastFortuneProgress);
        set => UserData.SetStat(kLastFortuneProgress, value);
    }

    public static StatValue CurGemsLevel
    {
        get => UserData.Stat(kCurGemsLevel);
        set => UserData.SetStat(kCurGemsLevel, value);
    }

    public static StatValue curLeaderboardLevel
    {
        get => UserData.Stat(kcurLeaderboardLevel);
        set => UserData.SetStat(kcurLeaderboardLevel, value);
    }

    public static StatValue Level
    {
        get => UserData.Stat(kLevel);
        set => UserData.SetStat(kLevel, value);
    }

    public static StatValue LoadingDuration
    {
        get => UserData.Stat(kLoadingDuration);
        set => UserData.SetStat(kLoadingDuration, value);
    }

    /// <summary>
    /// Used as a number, not a bool: RemoteConfigManager tests it against 0 and adjusts LevelRating
    /// only while it is 0.
    /// </summary>
    public static StatValue IsRating
    {
        get => UserData.Stat(kIsRating);
        set => UserData.SetStat(kIsRating, value);
    }

    public static StatValue CurrentStars
    {
        get => UserData.Stat(kCurrentStars);
        set => UserData.SetStat(kCurrentStars, value);
    }

    public static StatValue CurrentStarChestIdx
    {
        get => UserData.Stat(kCurrentStarChestIdx);
        set => UserData.SetStat(kCurrentStarChestIdx, value);
    }

    /// <summary>
    /// A different stat from CurrentLevelChest, just as NextJourneyChest is from
    /// CurrentJourneyChest; the accessor of one doesn't write the other.
    /// </summary>
    public static StatValue NextLevelChest
    {
        get => UserData.Stat(kNextLevelChest);
        set => UserData.SetStat(kNextLevelChest, value);
    }

    public static StatValue SpecialOfferCount
    {
        get => UserData.Stat(kSpecialOfferCount);
        set => UserData.SetStat(kSpecialOfferCount, value);
    }

    public static StatValue userContLose
    {
        get => UserData.Stat(kuserContLose);
        set => UserData.SetStat(kuserContLose, value);
    }

    public static StatValue userContProgress
    {
        get => UserData.Stat(kuserContProgress);
        set => UserData.SetStat(kuserContProgress, value);
    }

    public static StatValue NextJourneyChest
    {
        get => UserData.Stat(kNextJourneyChest);
        set => UserData.SetStat(kNextJourneyChest, value);
    }

    public static StatValue LeaderboardNextReward
    {
        get => UserData.Stat(kLeaderboardNextReward);
        set => UserData.SetStat(kLeaderboardNextReward, value);
    }

    public static StatValue IsFirstChangeName
    {
        get => UserData.Stat(kIsFirstChangeName);
        set => UserData.SetStat(kIsFirstChangeName, value);
    }

    public static StatValue GoldenStored
    {
        get => UserData.Stat(kGoldenStored);
        set => UserData.SetStat(kGoldenStored, value);
    }

    public static StatValue CurGoldenProgressIndex
    {
        get => UserData.Stat(kCurGoldenProgressIndex);
        set => UserData.SetStat(kCurGoldenProgressIndex, value);
    }

    /// <summary>
    /// RemoteConfigManager.OnStart lifts it to the tutorial level when it is lower and IsRating is
    /// 0: with the default level 5 a stored 0 becomes 5, while a stored 8 stays.
    /// </summary>
    public static StatValue LevelRating
    {
        get => UserData.Stat(kLevelRating);
        set => UserData.SetStat(kLevelRating, value);
    }

    public static StatValue CoinTracking
    {
        get => UserData.Stat(kCoinTracking);
        set => UserData.SetStat(kCoinTracking, value);
    }

    public static StatValue DecorTracking
    {
        get => UserData.Stat(kDecorTracking);
        set => UserData.SetStat(kDecorTracking, value);
    }

    public static StatValue NoAdsOfferCount
    {
        get => UserData.Stat(kNoAdsOfferCount);
        set => UserData.SetStat(kNoAdsOfferCount, value);
    }

    public static StatValue ShopRewardAdsCount
    {
        get => UserData.Stat(kShopRewardAdsCount);
        set => UserData.SetStat(kShopRewardAdsCount, value);
    }

    public static StatValue FreeAdsRewardCount
    {
        get => UserData.Stat(kFreeAdsRewardCount);
        set => UserData.SetStat(kFreeAdsRewardCount, value);
    }

    public static StatValue CurrentUserFishCoin
    {
        get => UserData.Stat(kCurrentUserFishCoin);
        set => UserData.SetStat(kCurrentUserFishCoin, value);
    }

    public static StatValue CurrentLevelChest
    {
        get => UserData.Stat(kCurrentLevelChest);
        set => UserData.SetStat(kCurrentLevelChest, value);
    }

    public static StatValue CurrentJourneyChest
    {
        get => UserData.Stat(kCurrentJourneyChest);
        set => UserData.SetStat(kCurrentJourneyChest, value);
    }

    /// <summary>
    /// Decides whether the new-user phase is over: RemoteConfigManager.IsCompleteNewUserTutorial is
    /// true from levelCompleteTutorial on, so with the default 5 a value of 4 gives false and 5
    /// gives true. Level is a separate stat and doesn't count there.
    /// </summary>
    public static StatValue ProgressLevel
    {
        get => UserData.Stat(kProgressLevel);
        set => UserData.SetStat(kProgressLevel, value);
    }

    public static StatValue PiggyValue
    {
        get => UserData.Stat(kPiggyValue);
        set => UserData.SetStat(kPiggyValue, value);
    }

    /// <summary>
    /// Kept under its own id beside TrophyStored; moving an amount from one to the other takes two
    /// writes by the caller, with nothing here tying them together.
    /// </summary>
    public static StatValue Trophy
    {
        get => UserData.Stat(kTrophy);
        set => UserData.SetStat(kTrophy, value);
    }

    public static StatValue TrophyStored
    {
        get => UserData.Stat(kTrophyStored);
        set => UserData.SetStat(kTrophyStored, value);
    }

    public static StatValue CurrentTrophyLevel
    {
        get => UserData.Stat(kCurrentTrophyLevel);
        set => UserData.SetStat(kCurrentTrophyLevel, value);
    }

    /// <summary>
    /// RemoteConfigManager.IsCompleteNewUserTutorial doesn't look at this stat but works from
    /// ProgressLevel, so the two can disagree.
    /// </summary>
    public static StatValue IsTutorialCompleted
    {
        get => UserData.Stat(kIsTutorialCompleted);
        set => UserData.SetStat(kIsTutorialCompleted, value);
    }

    /// <summary>
    /// ShuffleLivesHard is a separate count, so code that serves either difficulty must choose the
    /// accessor; CurrentSegment and ClassicModeScore have hard counterparts in the same way.
    /// </summary>
    public static StatValue ShuffleLives
    {
        get => UserData.Stat(kShuffleLives);
        set => UserData.SetStat(kShuffleLives, value);
    }

    public static StatValue CurrentSegment
    {
        get => UserData.Stat(kCurrentSegment);
        set => UserData.SetStat(kCurrentSegment, value);
    }

    public static StatValue ClassicModeScore
    {
        get => UserData.Stat(kClassicModeScore);
        set => UserData.SetStat(kClassicModeScore, value);
    }

    /// <summary>
    /// The classic boosters have no hard counterparts as ShuffleLives does, so a hint spent under
    /// one difficulty is gone under the other too; the same holds for ClassicAddTime and
    /// ClassicRocket.
    /// </summary>
    public static StatValue ClassicHint
    {
        get => UserData.Stat(kClassicHint);
        set => UserData.SetStat(kClassicHint, value);
    }

    public static StatValue ClassicAddTime
    {
        get => UserData.Stat(kClassicAddTime);
        set => UserData.SetStat(kClassicAddTime, value);
    }

    public static StatValue ClassicRocket
    {
        get => UserData.Stat(kClassicRocket);
        set => UserData.SetStat(kClassicRocket, value);
    }

    public static StatValue ShuffleLivesHard
    {
        get => UserData.Stat(kShuffleLivesHard);
        set => UserData.SetStat(kShuffleLivesHard, value);
    }

    public static StatValue CurrentSegmentHard
    {
        get => UserData.Stat(kCurrentSegmentHard);
        set => UserData.SetStat(kCurrentSegmentHard, value);
    }

    public static StatValue ClassicScoreHard
    {
        get => UserData.Stat(kClassicScoreHard);
        set => UserData.SetStat(kClassicScoreHard, value);
    }

    /// <summary>
    /// One value for both difficulties, so a time written under one replaces the time left by the
    /// other.
    /// </summary>
    public static StatValue TotalTimeLeft
    {
        get => UserData.Stat(kTotalTimeLeft);
        set => UserData.SetStat(kTotalTimeLeft, value);
    }

    /// <summary>
    /// The setter makes no comparison with the stored score, so checking that a new score is higher
    /// belongs to the caller; the same goes for HighestClassicHardScore.
    /// </summary>
    public static StatValue HighestClassicLeaderboardScore
    {
        get => UserData.Stat(kHighestClassicLeaderboardScore);
        set => UserData.SetStat(kHighestClassicLeaderboardScore, value);
    }

    public static StatValue HighestClassicHardScore
    {
        get => UserData.Stat(kHighestClassicHardScore);
        set => UserData.SetStat(kHighestClassicHardScore, value);
    }

    /// <summary>
    /// PlayerClassicStats subscribes to this stat's id, in text form, and raises
    /// PurchasedShuffleLivesChanged when the profile reports a change.
    /// </summary>
    public static StatValue PurchasedShuffleLives
    {
        get => UserData.Stat(kPurchasedShuffleLives);
        set => UserData.SetStat(kPurchasedShuffleLives, value);
    }

    public static StatValue FirstPlay
    {
        get => UserData.Stat(kFirstPlay);
        set => UserData.SetStat(kFirstPlay, value);
    }

    /// <summary>
    /// Goes to UserData.MusicOn and not through a stat id, so it has no k constant here; SfxOn,
    /// HapticOn and Linked work likewise.
    /// </summary>
    public static bool MusicOn
    {
        get => UserData.MusicOn;
        set => UserData.MusicOn = value;
    }

    public static bool SfxOn
    {
        get => UserData.SfxOn;
        set => UserData.SfxOn = value;
    }

    public static bool HapticOn
    {
        get => UserData.HapticOn;
        set => UserData.HapticOn = value;
    }

    public static bool Linked
    {
        get => UserData.Linked;
        set => UserData.Linked = value;
    }

    /// <summary>Whole days missed before the last new-day login; never below 0.</summary>
    public static int OfflineDay => UserData.OfflineDay;

    /// <summary>True when the login since the app started began a new day.</summary>
    public static bool FirstLoginDay => UserData.FirstLoginDay;

    /// <summary>
    /// Addressed by name, unlike CountryLeaderboardId, so getter and setter must use the same text
    /// or a written value would not be found again. The result is null when there is neither a
    /// saved nor an initial text.
    /// </summary>
    public static string? UserId
    {
        get => Text("UserId");
        set => UserData.SetAttr("UserId", value);
    }

    public static string? Name
    {
        get => Text("Name");
        set => UserData.SetAttr("Name", value);
    }

    public static string? Language
    {
        get => Text("Language");
        set => UserData.SetAttr("Language", value);
    }

    public static string? CountryLeaderboardId
    {
        // Does by id what Text does by name; the definition is looked up only when no saved text
        // exists.
        get => UserData.Attr(kCountryLeaderboardId).AsString ?? InitialText(Definitions?.FindAttribute(kCountryLeaderboardId));
        set => UserData.SetAttr(kCountryLeaderboardId, value);
    }

    /// <summary>
    /// Null while the asset or its properties are missing. The ?. where it is used then hands null
    /// to InitialText, which answers null, so a missing asset costs the text accessors their
    /// fallback but raises no exception here.
    /// </summary>
    private static UserPropertyDefinition? Definitions => UserPropertyAsset.Ins?.properties;

    /// <summary>Writes the player profile now.</summary>
    public static void Save() => UserData.Ins?.Save();

    /// <summary>
    /// Only null falls through to the initial text, so a saved text of zero length counts as a
    /// value and is returned as it is.
    /// </summary>
    private static string? Text(string name) => UserData.Attr(name).AsString ?? InitialText(Definitions?.FindAttribute(name));

    /// <summary>
    /// The pattern fails for a missing definition as well as for one of another type, so both give
    /// null and an initial value of another kind is not read as text.
    /// </summary>
    private static string? InitialText(AttributeDefinition? definition) =>
        definition is { type: AttributeType.String } ? definition.initValue.AsString : null;
}
