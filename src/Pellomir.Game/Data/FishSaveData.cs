using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The player's fish: how many of each are owned and how many swim in the tank; the rest wait in the basket.</summary>
public sealed class FishSaveData : BaseUserData
{
    public override string Contents => "your fish";

    public Dictionary<int, int> fishOwned = [];
    public Dictionary<int, int> fishInTank = [];
    public int curFishDPRewardIndex = 1;

    public static FishSaveData? Ins => LocalData.Get<FishSaveData>();

    public static int AmountFishOwned() => Ins?.fishOwned.Values.Sum() ?? 0;

    public static int AmountFishInTank() => Ins?.fishInTank.Values.Sum() ?? 0;

    public static int GetFishOwned(int fishID) => Ins?.fishOwned.GetValueOrDefault(fishID) ?? 0;

    public static int GetFishInBasket(int fishID) =>
        Ins is { } fish && fish.fishOwned.TryGetValue(fishID, out var owned) ? owned - fish.fishInTank.GetValueOrDefault(fishID) : 0;

    public static void BuyFish(int fishID) => ReceiveFishReward(fishID, 1);

    public static void ReceiveFishReward(int fishID, int amount)
    {
        if (Ins is not { } fish)
        {
            return;
        }

        if (fish.fishOwned.TryGetValue(fishID, out var owned))
        {
            fish.fishOwned[fishID] = owned + amount;
        }
        else
        {
            fish.fishOwned[fishID] = amount;
            fish.fishInTank[fishID] = 0;
        }

        fish.Save();
    }

    public static void PutToTank(int fishID)
    {
        if (Ins is not { } fish || GetFishInBasket(fishID) <= 0)
        {
            Log.Error($"Not have fish with ID {fishID} in basket!");
            return;
        }

        fish.fishInTank[fishID] = fish.fishInTank.GetValueOrDefault(fishID) + 1;
        fish.Save();
    }

    public static void CatchFromTank(int fishID)
    {
        if (Ins is not { } fish || fish.fishInTank.GetValueOrDefault(fishID) <= 0)
        {
            Log.Error($"Not have fish with ID {fishID} in tank!");
            return;
        }

        fish.fishInTank[fishID]--;
        fish.Save();
    }

    /// <summary>The fish in the tank with their counts, in the tank's order; a fish without configuration pairs with none.</summary>
    public static List<(FishConfig? Fish, int Count)> GetFishsInTank() =>
        Ins?.fishInTank.Where(e => e.Value >= 1).Select(e => (FishManageConfig.Ins?.FindFish(e.Key), e.Value)).ToList() ?? [];

    /// <summary>The coins the tank earns: each fish's idle coins times its count.</summary>
    public static int GetTotalCoinIdle() =>
        Ins?.fishInTank.Sum(e => (FishManageConfig.Ins?.FindFish(e.Key)?.coinIdle ?? 0) * e.Value) ?? 0;

    protected override void OnInit()
    {
        base.OnInit();
        curFishDPRewardIndex = 1;
    }
}
