/*
 * Holds the fish catalogue, the reward list and the tank tuning as plain fields of one shared
 * asset. FishSaveData stores only fish ids and counts, and calls FindFish to pair an id with its
 * configuration. The catalogue must therefore keep an entry for each id that players may own.
 */
using tarvo;
using Range = tarvo.Range;

namespace Pellomir;

/// <summary>The fish catalogue, the daily-puzzle fish rewards and the tuning of fish in the tank.</summary>
public sealed class FishManageConfig : SingletonScriptObject<FishManageConfig>
{
    public List<FishConfig> fishConfigs = [];
    public List<FishDPRewardConfig> fishDPRewardConfigs = [];
    public float PositionError;
    /// <summary>
    /// Range is tarvo.Range through the alias above, not System.Range.
    /// </summary>
    public Range NormalRangeVelocity;
    public Range NormalRangeX;
    public Range NormalRangeY;
    public Range NormalRangeZ;
    public float NormalRotateScale;
    public float SelectedRotateScale;
    public float SelectedVelocityStep1;
    public float SelectedVelocityStep2;
    public float SelectedVelocityStep3;
    public float SelectedVelocityStep4;
    public Range SelectedRangeX;
    public float SelectedZPositionBehind;
    public float SelectedZPositionFront;
    public float CatchYDestination;
    public float CatchRotateScale;
    public float PutDuration;
    public float PutXRotate;
    public float PutYRotate;
    public float DodgeRadius;
    public float DodgeMinVelocity;
    public float DodgeMaxVelocity;
    public float DodgeRotateScale;
    public float DodgeDistance;
    public float DodgeReduceVelocitySpeed;
    public bool TalkFlag;
    public float TalkStartDelay;
    public float HTalkRotateScale;
    public float HTalkXPosition;
    public float HTalkYPosition;
    public float HTalkZPositionBehind;
    public float HTalkZPositionFront;
    public float HTalkVelocity;
    public float HTalkAnimSpeed;
    public float HTalkDuration;
    public float STalkDuration;
    public float STalkInterval;
    public float TTalkDuration;
    public List<string> TankTalkSentences = [];
    public List<string> HomeTalkWinSentences = [];
    public List<string> HomeTalkLoseSentences = [];
    public List<string> HomeTalkQuitSentences = [];
    public List<string> SingleTalkSentences = [];
    public int TankMaxAmount;
    public bool CustomFishColor;
    public float CFCHValue;
    public Range CFCSValueRange;
    public Range CFCVValueRange;
    public Range CFCYRange;
    public Range CFCZRange;

    /// <summary>
    /// Scans the list and returns the first match, so a second entry with the same id is never
    /// found. An unknown id gives null, which the tank's coin total counts as 0.
    /// </summary>
    public FishConfig? FindFish(int fishID) => fishConfigs.Find(f => f.fishID == fishID);
}

public sealed class FishConfig : BaseData
{
    /// <summary>
    /// Saved fish counts are keyed by this id, so changing it cuts players' fish off from this
    /// entry.
    /// </summary>
    public int fishID;
    public AssetReferenceDetail? model;
    public string fishName = "";
    public string desc = "";
    public int cost;
    /// <summary>
    /// Multiplied by the number in the tank: 5 coins and 3 fish earn 15.
    /// </summary>
    public int coinIdle;
    public int levelUnlock;
    public float scaleInShop = 1;
}

public sealed class FishDPRewardConfig : BaseData
{
    public int index;
    public int fishID;
    public int amount;
}
