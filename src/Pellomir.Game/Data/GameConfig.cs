/*
 * Gathers the game's tuning values in one shared asset and declares the small data classes its
 * lists are made of. Most of it is plain data; the logic lies in the lookups that pick a star
 * chest by position, a level chest by level and a shop by name. Those lookups depend on how the
 * lists are filled: chest lists must be in order of progress and shop names must differ. The
 * lookups return the asset's own entries, so a caller that changes one changes the shared
 * configuration, whereas GetClone gives copies of the feature entries to work on.
 */
using tarvo;
using Tarvo.Engine;
using Range = tarvo.Range;

namespace Pellomir;

/// <summary>
/// The game's tuning asset: speeds, board margins, economy, unlock levels and the configuration lists of the
/// meta features. Every value comes from the asset; fields that differ only by case are distinct fields.
/// </summary>
public sealed class GameConfig : SingletonScriptObject<GameConfig>
{
    public float MatchingDelayAmount;
    public float BeforeMatchScaleAmount;
    public float MatchingSpeed;
    public float LastMatchingSpeed;
    public float ChangeStateSpeed;
    public float MoveSpeed;
    public float MoveOnContainerSpeed;
    public float StackSpeed;
    public float CameraMoveSpeed;
    public float GoldenAnimationFadeSpeed;
    public int EntranceSpeed;
    public int rewardAdsBoosterAmount;
    public float minOrthoSize;
    public float maxOrthoSize;
    public float topPadding;
    public float bottomPadding;
    public float leftPadding;
    public float rightPadding;
    /// <summary>
    /// Anything that matches these fields by name must respect case, since topPadding and
    /// TopPadding hold separate values.
    /// </summary>
    public float TopPadding;
    public float TopPaddingPuzzle;
    public float BottomPadding;
    public float LeftPadding;
    public float RightPadding;
    public float BottomPaddingNoAds;
    public float GoldenUIMoveSpeed;
    public float MinScaleUIAmount;
    public float MaxScaleUIAmount;
    public float JumpForce;
    public float ScaleAmount;
    public float MiddleCircle;
    public float MaxCircle;
    public float WidthBetweenSegments;
    public float GoldenState;
    public float tileAmountPercent;
    public int specialTileStar;
    public List<FortunePathConfig> fortuneConfigs = [];
    public List<AvatarConfig> avatarConfigs = [];
    public List<JourneyConfig> journeyConfigs = [];
    public List<JourneyChestConfig> journeyChestConfigs = [];
    public List<GemsCollectionConfig> gemsCollectionConfigs = [];
    /// <summary>
    /// FindShop compares names exactly, case included, and takes the first match, so a repeated
    /// name hides the later shop and an unknown one gives null.
    /// </summary>
    public List<ShopConfig> shopConfigs = [];
    public List<ChestConfig> chestConfigs = [];
    public List<GoldenProgressConfig> goldenProgressConfigs = [];
    public List<FreeAdsRewardConfig> freeAdsRewardConfigs = [];
    public List<BonusConfig> bonusConfigs = [];
    public List<LuckyBonusConfig> luckyBonusConfigs = [];
    public List<FeatureProgressConfig> featureProgressConfigs = [];
    public List<PiggyConfig> piggyConfigs = [];
    /// <summary>
    /// This and the next two start as instances, not null, so the chest lookups can go straight to
    /// their lists. Those lists start empty, and the lookups then return null.
    /// </summary>
    public StarChestConfig starChestConfig = new();
    public LevelChestConfig levelChestConfig = new();
    public LuckySpinConfig luckySpinConfig = new();

    /// <summary>What the gift box gives, once a day, for a rewarded ad.</summary>
    public RewardDetail? giftboxReward;
    public int leaderboardCoinReward;
    public float collectInterval;
    public int dailyPuzzleWinCoins;
    public int dailyPuzzleChest1;
    public int dailyPuzzleChest2;
    public int dailyPuzzleChest3;
    public int throwOutUnlockLevel;
    public int undoUnlockLevel;
    public int shuffleUnlockLevel;
    public int giftboxUnlockLevel;
    public bool isShopActive;
    public float bannerAdsSize;
    public float loadingDurForVip;
    public int interAdsLevel;
    public int interAdsFlow;
    public bool haveLuckyAdsButton;
    public int luckyAdsMultiValue;
    public int showSpecialOfferCount;
    public float needleDuration;
    public int multiRewardAds;
    public int journeyChestStamp;
    public int journeyChestCoin;
    public int journeyChestBoosterAmount;
    public int winTrophyAmount;
    public int winCoinAmount;
    public int threshHoldLose;
    public int threshHoldCont;
    public int outOfBoxCost;
    public int throwOutCost;
    public float bonusTime;
    public int refillLifeCost;
    public int undoShopCost;
    public int throwOutShopCost;
    public int shuffleShopCost;
    public int luckyBonusPlayCost;
    public int undoShopAmount;
    public int throwOutShopAmount;
    public int shuffleShopAmount;
    public int startLevelRepeat;
    public int levelReset;
    public int fortuneLevelUnlock;
    public int freeAdsLevelUnlock;
    public int fishIdleLevelUnlock;
    public int dailyLoginLevelUnlock;
    public int dailyPuzzleLevelUnlock;
    public int luckyBonusLevelUnlock;
    public int goldenTileLevelUnlock;
    public int luckyBoxLevelUnlock;

    /// <summary>The star chest at <paramref name="index"/>, the last one past the end; none for a negative index or no chests.</summary>
    public StarChestDetail? GetCurrentStarChest(int index)
    {
        var chests = starChestConfig.starChests;
        // Negative values are turned away here because the Math.Min below limits only the upper
        // end.
        if (index < 0)
        {
            Log.Info("Darvik - Star Chest Index Invalid");
            return null;
        }

        // With 4 chests, index 2 gives the third, and index 9 becomes Math.Min(9, 3) = 3, the
        // last. The count is tested first because an empty list would turn the index into -1 and
        // throw.
        return chests.Count == 0 ? null : chests[Math.Min(index, chests.Count - 1)];
    }

    /// <summary>The first level chest that needs more than <paramref name="level"/>; else the last one.</summary>
    public LevelChestDetail? GetCurrentLevelChest(int level)
    {
        var chests = levelChestConfig.surpriselevelChests;
        // The comparison is strict and the first match wins, so the list must rise by
        // requiredLevel. With chests at 10, 20 and 30, level 5 gives the chest at 10, and level 10
        // already gives the one at 20.
        if (chests.Find(c => c.requiredLevel > level) is { } next)
        {
            return next;
        }

        // Reached when the level has met the last requirement as well as when there are no chests.
        // With chests at 10, 20 and 30, level 30 logs this and still gets the chest at 30; only an
        // empty list gives null.
        Log.Info("Get Current Level Chest Failed!");
        return chests.Count == 0 ? null : chests[^1];
    }

    /// <summary>A weekday shop (or the shop of every package) by its name.</summary>
    public ShopConfig? FindShop(string name) => shopConfigs.Find(s => s.name == name);
}

/// <summary>The home features that unlock by level.</summary>
public enum LevelUnlockContent : byte
{
    /// <summary>
    /// The default value of the enum is this feature, not None. None sits at 8 with LuckySpin after
    /// it, so it can't serve as an end marker when looping over the features.
    /// </summary>
    DailyLogin = 0,
    FreeAdsReward = 1,
    Fortune = 2,
    DailyPuzzle = 3,
    LuckyBonus = 4,
    GoldenTile = 5,
    LuckyBox = 6,
    FishIdle = 7,
    None = 8,
    LuckySpin = 9,
}

public sealed class BonusConfig : BaseData
{
    /// <summary>
    /// May be null, as in the other entries that declare the reward with a question mark, so check
    /// it before use.
    /// </summary>
    public RewardDetail? rewardDetail;
}

public sealed class ChestConfig : BaseData
{
    public Range amount;
    public bool isRandom;
    public RewardDetail? rewardDetail;
}

public sealed class FeatureProgressConfig : BaseData
{
    public int levelUnlock;
    /// <summary>
    /// An entry that leaves this unset reads as DailyLogin, since that is value 0; write None
    /// explicitly where no feature is meant.
    /// </summary>
    public LevelUnlockContent feature;
    public SpriteRef? icon;
}

public sealed class FortunePathConfig : BaseData
{
    public int streak;
    public RewardDetail? rewards;
    public RewardDetail? firstRewards;
}

public sealed class FreeAdsRewardConfig : BaseData
{
    public List<FreeAdsRewardElemnent> freeAdsRewardElemnets = [];
}

public sealed class FreeAdsRewardElemnent : BaseData
{
    public RewardDetail? rewardDetail;
}

public sealed class GoldenProgressConfig : BaseData
{
    public RewardDetail? rewardDetail;
    public int rewardIndex;
}

public sealed class JourneyConfig : BaseData
{
    public int levelUnlock;
    public SpriteRef? frame;
    public List<JourneyElement> elements = [];
}

public sealed class JourneyElement : BaseData
{
    public SpriteRef? icon;
}

public sealed class JourneyChestConfig : BaseData
{
    public int levelReward;
    public List<JourneyChestElement> elements = [];
    /// <summary>
    /// Both rewards can be null here, unlike those of StarChestDetail, which start as instances.
    /// </summary>
    public RewardDetail? rewardDetail;
    public RewardDetail? randomRewardDetail;
}

public sealed class JourneyChestElement : BaseData
{
    public SpriteRef? icon;
}

public sealed class GemsCollectionConfig : BaseData
{
    public List<GemsCollectionElement> gemsCollections = [];
}

public sealed class GemsCollectionElement : BaseData
{
    public SpriteRef? icon;
    public SpriteRef? frame;
    public int startLevel;
    public int endLevel;
}

public sealed class LuckyBonusConfig : BaseData
{
    public bool isAds;
    public bool isFree;
    public RewardDetail? rewardDetail;
}

public sealed class LuckySpinConfig : BaseData
{
    public int rotateAmount;
    public float rotateDuration;
    public List<LuckySpinItem> luckySpinItems = [];
}

public sealed class LuckySpinItem : BaseData
{
    public SpriteRef? icon;
    public int weight;
    public RewardDetail rewardDetail = new();
    public int index;
}

public sealed class StarChestConfig : BaseData
{
    public int boosterAmount;
    /// <summary>
    /// Order matters: GetCurrentStarChest takes the entry at a list position and repeats the last
    /// one past the end.
    /// </summary>
    public List<StarChestDetail> starChests = [];
}

public sealed class StarChestDetail : BaseData
{
    /// <summary>
    /// Not used by GetCurrentStarChest, which goes by the place in the list, so moving an entry
    /// changes which chest is given even if this number stays.
    /// </summary>
    public int index;
    /// <summary>
    /// The star chest lookup doesn't compare this amount; a caller has to test it against the
    /// player's stars.
    /// </summary>
    public int requiredStarAmount;
    public RewardDetail rewardDetail = new();
    public RewardDetail randomRewardDetail = new();
}

public sealed class LevelChestConfig : BaseData
{
    public int levelChestStamp;
    public int levelChestCoin;
    public int levelChestBoosterAmount;
    /// <summary>
    /// Keep sorted by requiredLevel, lowest first. A higher chest placed early would be returned
    /// ahead of the nearer one.
    /// </summary>
    public List<LevelChestDetail> surpriselevelChests = [];
}

public sealed class LevelChestDetail : BaseData
{
    public int index;
    /// <summary>
    /// The chest stays current while the player's level is below this number; on reaching it, the
    /// lookup moves on to the next chest.
    /// </summary>
    public int requiredLevel;
    public RewardDetail rewardDetail = new();
}

public sealed class PiggyConfig : BaseData
{
    public int unlockValue;
    public Range piggyValue;
    public IAPPackageId? packageId;
    public string description = "";
}

public sealed class AvatarConfig : BaseData
{
    public List<AvatarElement> elements = [];
}

public sealed class AvatarElement : BaseData
{
    public SpriteRef? avatarSprite;
}

public sealed class ShopConfig : BaseData
{
    public List<ShopElement> shopElements = [];
}

public sealed class ShopElement : BaseData
{
    public IAPPackageId? packageId;
}

/// <summary>A leaderboard player's stored data.</summary>
public sealed class PlayerMetadata
{
    public int avatarId;
}

/// <summary>The reply of the geo-IP lookup.</summary>
public sealed class Country
{
    /// <summary>
    /// Starts as empty text, like the other fields of the reply, and so do lat and lon, which are
    /// strings and need parsing before any arithmetic.
    /// </summary>
    public string status = "";
    public string country = "";
    public string countryCode = "";
    public string region = "";
    public string regionName = "";
    public string city = "";
    public string zip = "";
    public string lat = "";
    public string lon = "";
    public string timezone = "";
    public string isp = "";
    public string org = "";
    public string query = "";
}

/// <summary>
/// Clones entry by entry through BaseData.Clone, whose result needs the cast back. The returned
/// list is new, so adding, removing or sorting there leaves the asset's list alone. An empty source
/// gives an empty list, and a null source throws.
/// </summary>
public static class FeatureProgressListExt
{
    /// <summary>Copies of the entries in order, each with a new id.</summary>
    public static List<FeatureProgressConfig> GetClone(this List<FeatureProgressConfig> source) =>
        source.Select(c => (FeatureProgressConfig)c.Clone()).ToList();
}
