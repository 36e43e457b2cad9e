using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The day's three rewards for watching ads: the offers drawn at each daily reset, the slot whose turn it is, and
/// the grant of that slot's reward.
/// </summary>
public static class FreeAdsReward
{
    public const int SlotCount = 3;

    /// <summary>Slots taken today, which is also the index of the slot whose turn it is.</summary>
    public static int Count => UserProperty.FreeAdsRewardCount;

    public static bool AllTaken => Count >= SlotCount;

    public static double SecondsLeft => UserSaveData.Ins?.freeAdsRewardTime.DiffSeconds ?? 0;

    private static List<FreeAdsRewardConfig> Configs => GameConfig.Ins?.freeAdsRewardConfigs ?? [];

    /// <summary>When the day's deadline has passed, moves it to tomorrow, clears the count and draws new offers.</summary>
    public static bool ResetIfDue()
    {
        if (UserSaveData.Ins is not { } save || !DailyDeadline.IsDue(save.freeAdsRewardTime))
        {
            return false;
        }

        DailyDeadline.MoveByDay(save.freeAdsRewardTime, 1, KeyTimeDefine.kFreeAdsReward);
        Log.Info($"---- Set Free Ads Reward Time : {save.freeAdsRewardTime.DiffSeconds} ----");
        UserProperty.FreeAdsRewardCount = 0;
        save.currentFreeAdsRewardIDs.Clear();
        Draw(save.currentFreeAdsRewardIDs);
        save.Save();
        UserProperty.Save();
        return true;
    }

    /// <summary>The reward line of slot <paramref name="index"/> today; none when the day's offer names no line of the tuning data.</summary>
    public static RewardObject? Offer(int index)
    {
        if (UserSaveData.Ins is not { } save || index < 0 || index >= save.currentFreeAdsRewardIDs.Count || index >= Configs.Count)
        {
            return null;
        }

        var (elementId, contentId) = save.currentFreeAdsRewardIDs.ElementAt(index);
        return Configs[index].freeAdsRewardElemnets.Find(e => e.id == elementId)?.rewardDetail?.rewards
            .Find(r => r.OriginReward?.contentId == contentId);
    }

    /// <summary>Grants the reward of the slot whose turn it is and moves the turn on; false when that slot has none.</summary>
    public static bool TakeCurrent()
    {
        if (AllTaken || Offer(Count) is not { } line)
        {
            return false;
        }

        Grant(line);
        UserProperty.FreeAdsRewardCount = Count + 1;

        // The turn is on the disk as soon as the reward is, so a restart does not pay the slot again.
        UserProperty.Save();
        return true;
    }

    public static void Grant(RewardObject line)
    {
        switch (line.type)
        {
            case RewardType.Stat when line.stat is { } stat:
                UserData.AddStat(stat.contentId, line.Amount);
                break;
            case RewardType.Currency when line.currency is { } currency:
                UserCurrency.Get(currency.contentId)?.AddValue(line.Amount, true, UnitApplyType.Single);
                break;
        }
    }

    /// <summary>"Collected!", the stat's name, or "x" and the amount.</summary>
    public static string RewardText(RewardObject line) =>
        line.type == RewardType.Stat && line.DisplayName.Length > 0 ? line.DisplayName : "x" + line.Amount;

    // Each slot draws among the offers no earlier slot holds; a slot that has none, or an offer without a reward,
    // is a fault of the tuning data and ends the draw, so the later slots keep their positions empty.
    private static void Draw(Dictionary<int, int> offers)
    {
        for (var i = 0; i < Configs.Count; i++)
        {
            var free = Configs[i].freeAdsRewardElemnets.FindAll(e => !offers.ContainsKey(e.id));
            if (free.Random() is not { } element || element.rewardDetail?.rewards.Random() is not { OriginReward: { } line })
            {
                Log.Error($"Free ads reward slot {i} has no offer that an earlier slot does not hold, or its offer has no reward.");
                return;
            }

            offers.Add(element.id, line.contentId);
        }
    }
}
