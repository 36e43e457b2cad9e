/*
 * Collects the fixed names, ids and durations that game code shares with leaderboards, saved
 * timers, sound databases, analytics and remote settings. The classes hold constants alone,
 * grouped by the system that looks the value up, so a changed string has to change on the other
 * side too. RemoteConfigManager and GameDataRunServices pass RemoteDefine keys to RemoteConfig
 * together with a default, while SoundManager takes effect and music names as plain strings.
 * Because the members are const, their values are compiled into the assemblies that use them,
 * which must be rebuilt after a change.
 */
namespace Pellomir;

/// <summary>Ids of the weekly leaderboards; the country board id is this prefix followed by the country code.</summary>
public sealed class GameDefine
{
    public const string kWeeklyCountryLeaderboardId = "country";

    /// <summary>
    /// The text is also the start of the hard board's id "classic_hard", so the two have to be told
    /// apart by the whole id, not by a prefix test.
    /// </summary>
    public const string kWeeklyWorldClassicLeaderboardId = "classic";

    public const string kWeeklyWorldClassicHardLeaderboardId = "classic_hard";
}

/// <summary>Names of the home screen tabs.</summary>
public sealed class UITabDefine
{
    public const string kHome = "HomeTab";

    public const string kCollection = "CollectionTab";

    public const string kLeaderboard = "LeaderboardTab";

    public const string kShop = "ShopTab";
}

/// <summary>Names of the weekday shops of the tuning asset, and of the shop that lists every package.</summary>
public sealed class WeekShopDefine
{
    /// <summary>
    /// The values are lower case, while DayOfWeek.Monday formats as "Monday", so a name made from a
    /// date must be lower-cased before a case-sensitive lookup.
    /// </summary>
    public const string kMonday = "monday";

    public const string kTuesday = "tuesday";

    public const string kWednesday = "wednesday";

    public const string kThursday = "thursday";

    public const string kFriday = "friday";

    public const string kSaturday = "saturday";

    public const string kSunday = "sunday";

    /// <summary>
    /// Not a weekday, and not the remote key of the same constant name: RemoteDefine.kShowAllIAP
    /// holds "Show_all_IAP".
    /// </summary>
    public const string kShowAllIAP = "all";
}

/// <summary>Ids of the saved feature timers; a timer's key is "kTime" followed by its id.</summary>
public sealed class KeyTimeDefine
{
    /// <summary>
    /// Gives the timer key "kTime10". The number is part of the saved key, so renumbering an id
    /// leaves a running timer behind under its old key, and two features with one number would
    /// share a timer.
    /// </summary>
    public const int kCoinAdsReward = 10;

    public const int kLiveInfinity = 11;

    public const int kFortunePath = 12;

    public const int kLeaderboard = 13;

    public const int kSpecialOfferTime = 14;

    public const int kGoldenProgress = 15;

    public const int kFreeAdsReward = 16;

    public const int kLuckyBonus = 17;

    public const int kFishIdle = 18;

    public const int kLuckyBox = 19;

    public const int kPiggy = 20;

    public const int kGiftbox = 21;
}

/// <summary>Durations in seconds.</summary>
public sealed class SecondDefine
{
    /// <summary>
    /// 15 × 60 seconds. The values are whole seconds, so code that needs milliseconds has to
    /// convert: 900 s is 900,000 ms.
    /// </summary>
    public const int k15min = 900;

    public const int k30min = 1800;

    public const int k6hour = 21600;

    public const int k8hour = 28800;

    public const int k1hour = 3600;
}

/// <summary>Names of the sound effects in the "Sfx" sound database.</summary>
public sealed class SFXDefine
{
    /// <summary>
    /// SoundManager passes the name unchanged to SoundPlayer with the "Sfx" database, so it must
    /// match the entry there. The values mix styles such as "PickTile", "tap_object" and
    /// "Booster-ThrowOutFx" and can't be worked out from the constant's name.
    /// </summary>
    public const string kLose = "Lose";

    public const string kWin = "Win";

    public const string kMatch = "Match";

    public const string kMatchFail = "MatchFail";

    public const string kPickTile = "PickTile";

    public const string kHammerBooster = "HammerEffect";

    public const string kBomb = "Bomb";

    public const string kLightning = "Lightning";

    public const string kShuffle = "Shuffle";

    public const string kHint = "Hint";

    public const string kItemCount = "ItemCount";

    public const string kShowReward = "ShowReward";

    public const string kOpenChest = "OpenChest";

    public const string kCountDown = "CountDown";

    public const string kTimeOver = "TimeOver";

    public const string kSqueak = "Squeak";

    public const string kPointCount = "PointCount";

    public const string kEndPointCount = "EndPointCount";

    public const string kEndSegmentCount = "EndSegmentCount";

    public const string kLoseShuffleLives = "LoseShuffleLives";

    public const string kMatch3 = "match3";

    public const string kResourceReward = "resource_reward";

    public const string kTapOj = "tap_object";

    public const string kButton = "button";

    public const string kStarReward = "star_reward";

    public const string kChestFlying = "chestFlying";

    public const string kSparkleSound = "sparkleSound";

    public const string kReturnToStack = "returnToStack";

    public const string kBoosterUndo = "Booster_Undo";

    public const string kBoosterThrow = "Booster-ThrowOutFx";

    public const string kBoosterShuffle = "Booster_Shuffle";

    public const string kWheelTick = "WheelTick";

    public const string kWheelWin = "WheelWin";
}

/// <summary>Names of the music in the "Music" sound database.</summary>
public sealed class BGMDefine
{
    /// <summary>
    /// SoundManager.PlayBGMusic looks the name up in the music database; while the entry has no
    /// clip it remembers the name and starts the music from OnUpdate once a clip is there.
    /// </summary>
    public const string kMainMenuMusic = "MainMenuMusic";

    public const string kIngameMusic = "IngameMusic";
}

/// <summary>Names of scene nodes.</summary>
public sealed class NodeDefine
{
    public const string kNotification = "Notification";
}

/// <summary>Analytics event names and the tracking names of ads.</summary>
public sealed class TrackingDefine
{
    public const string kSurrender = "surrender";

    public const string kClassicHint = "classic_hint";

    public const string kClassicRocket = "classic_rocket";

    public const string kClassicAddTime = "classic_add_time";

    public const string kLobbyLoading = "lobby_loading";

    public const string kClaimDaily = "claim_daily";

    public const string kPlay = "play";

    public const string kShellEarn = "shell_earn";

    public const string kCoinEarn = "coin_earn";

    public const string kClaimX = "claim_x";

    public const string kContinue = "continue";

    public const string kHome = "home";

    public const string kGameLoading = "game_loading";

    public const string kShuffle = "shuffle";

    public const string kHint = "hint";

    public const string kThrowOut = "throw_out";

    public const string kGiveUp = "give_up";

    public const string kPlayOnItem = "play_on_item";

    public const string kRefillLive = "refill_live";

    public const string kFreeAdsReward1 = "free_reward_1";

    public const string kFreeAdsReward2 = "free_reward_2";

    public const string kFreeAdsReward3 = "free_reward_3";
}

/// <summary>Keys of the remote settings.</summary>
public sealed class RemoteDefine
{
    /// <summary>
    /// Read as a bool in RemoteConfigManager.OnStart with false as the default; a later change of
    /// the setting is not picked up by that component.
    /// </summary>
    public const string kShowRewardAdsButton = "show_reward_ads_button";

    public const string kIsClassicButtonLeft = "IsClassicButtonLeft";

    /// <summary>
    /// A text of whole seconds separated by single blanks: "300 240" becomes the list 300, 240.
    /// RemoteConfigManager takes at most one more value than the mode has segments, and drops the
    /// whole list when a part it reaches is no number, after which lookups answer -1.
    /// </summary>
    public const string kClassicNormalPlayTime = "classic_normal_play_time";

    public const string kClassicHardPlayTime = "classic_hard_play_time";

    public const string kInitThrow = "init_throw_out";

    public const string kInitHint = "init_hint";

    public const string kInitShuffle = "init_shuffle";

    public const string kLevelShowAds = "level_show_ads";

    public const string kReffilLifeCost = "reffil_life_cost";

    public const string kFortunePathRewardNormal = "fortune_path_reward_normal";

    public const string kFortunePathRewardFirst = "fortune_path_reward_first";

    public const string kFortunePathRewardSecond = "fortune_path_reward_second";

    public const string kFortunePathRewardThird = "fortune_path_reward_third";

    public const string kFortunePathRewardFourth = "fortune_path_reward_fourth";

    public const string kTimeCombo1_5 = "time_combo_1_5";

    public const string kTimeCombo6_10 = "time_combo_6_10";

    public const string kTimeCombo11_15 = "time_combo_11_15";

    public const string kTimeCombo16_99 = "time_combo_16_99";

    public const string kLevelAdsGold = "level_ads_gold";

    public const string kJourneyChestCoin = "jounrey_chest_gold";

    public const string kLevelChestGold = "level_chest_gold";

    public const string kJourneyChestBooster = "journey_chest_booster";

    public const string kLevelChestBooster = "level_chest_booster";

    public const string kLevelSeqment = "level_seqment";

    public const string kFreezeDur = "freeze_duration";

    public const string kLeaderboardReward = "leaderboard_reward";

    public const string kWinNormalGold = "win_normal_gold";

    public const string kWinPuzzpleGold = "win_puzzle_gold";

    public const string kDailyPuzzleChest1 = "win_puzzle_3";

    public const string kDailyPuzzleChest2 = "win_puzzle_10";

    public const string kDailyPuzzleChest3 = "win_puzzle_30";

    public const string kThresholdLose = "threshold_lose";

    public const string kThresholdCont = "threshold_cont";

    public const string kLoadingTimeNoAds = "loading_time_noads";

    public const string kLoadingTimeAds = "loading_time_ads";

    public const string kCoinAdsReward = "shop_coin_ads";

    public const string kCoinAdsAmount = "shop_rewards_ads";

    public const string kBannerAdsSize = "banner_ads_size";

    public const string kInterAdsFlow = "ads_flow";

    public const string kDailyPuzzleBonusTime = "daily_puzzle_bonus_time";

    public const string kLuckyBonusAds = "lucky_bonus_flow";

    /// <summary>
    /// RemoteConfigManager.GetLevelUnlock reads it with the default 11; the other unlock keys
    /// default to 15 for the lucky bonus, 17 for the golden tile and 13 for the daily login.
    /// </summary>
    public const string kDailyPuzzleUnlock = "daily_puzzle_unlock";

    public const string kLuckyBonusUnlock = "lucky_bonus_unlock";

    public const string kGoldenTileUnlock = "golden_tile_unlock";

    /// <summary>
    /// Also sets the unlock level of LevelUnlockContent.LuckyBox, which has no key of its own here,
    /// so a changed value moves both features.
    /// </summary>
    public const string kDailyLoginUnlock = "daily_login_unlock";

    /// <summary>
    /// Easily taken for kLuckyBonusAds: this constant holds "lucky_bonus_ads", while kLuckyBonusAds
    /// holds "lucky_bonus_flow".
    /// </summary>
    public const string kLuckyBonusBack = "lucky_bonus_ads";

    public const string kFishIdle = "fish_idle";

    public const string kLoseContinueFlow = "lose_continue_flow";

    /// <summary>
    /// One value with three uses in RemoteConfigManager: the level from which the new-user phase
    /// counts as complete, the least unlock level of progress entries without a feature, and the
    /// level LevelRating is raised to. The default is 5.
    /// </summary>
    public const string kLevelCompleteTutorial = "level_complete_tutorial";

    public const string kLevelContinueAds = "level_continue_ad";

    public const string kShuffleCost = "shuffle_cost";

    public const string kThrowOutCost = "throw_out_cost";

    public const string kUndoCost = "undo_cost";

    public const string kShowAllIAP = "Show_all_IAP";
}
