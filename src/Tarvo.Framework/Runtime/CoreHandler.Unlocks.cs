using System.Globalization;

namespace tarvo;

public sealed partial class CoreHandler
{
    private static void SubscribeUnlockRules(IPlayerRecords records)
    {
        if (UnlockContentAsset.Ins is not { } unlocks)
        {
            return;
        }

        foreach (var statId in unlocks.Datas.Select(c => c.statId).Distinct())
        {
            records.Profile.Subscribe(statId.ToString(CultureInfo.InvariantCulture), _ => UnlockByStat(statId), notify: true);
        }
    }

    /// <summary>
    /// Unlocks the features and items whose condition on <paramref name="statId"/> the stat now meets. A feature
    /// whose condition belongs to another stat waits for that stat; one with no condition at all is unlocked.
    /// </summary>
    public static void UnlockByStat(int statId)
    {
        if (UnlockContentAsset.Ins is not { } unlocks || PlayerRecords.Current is not { } records)
        {
            return;
        }

        var conditions = unlocks.Datas.Where(c => c.statId == statId).ToList();
        if (conditions.Count == 0)
        {
            return;
        }

        var value = records.Stat(statId);
        foreach (var feature in records.LockedFeatures())
        {
            var conditionId = feature.Config.unlockConditionId;
            var met = unlocks.FindCondition(conditionId) is not { } condition
                || (condition.statId == statId && condition.requireValue <= value);
            if (met)
            {
                feature.Unlock();
            }
        }

        var unlockedItems = 0;
        foreach (var condition in conditions.Where(c => c.requireValue <= value))
        {
            unlockedItems += records.UnlockItems(condition);
        }

        if (unlockedItems > 0)
        {
            records.AnnounceUnlockedItems();
        }
    }
}
