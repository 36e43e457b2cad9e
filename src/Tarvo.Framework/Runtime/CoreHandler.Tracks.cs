using System.Globalization;

namespace tarvo;

public sealed partial class CoreHandler
{
    private static string Scope(int statId) => statId.ToString(CultureInfo.InvariantCulture);

    private static void SubscribeLayerRules(IPlayerRecords records)
    {
        foreach (var group in LayerAsset.Ins?.Groups ?? [])
        {
            var statId = group.statId;
            OnStat(records, statId, () => LayerHelper.UpdateActiveLayer(statId));
        }
    }

    private static void SubscribeTrackRules(IPlayerRecords records)
    {
        foreach (var group in StatProgressAsset.Ins?.groups ?? [])
        {
            switch (group.type)
            {
                case StatProgressType.Passive:
                    OnStat(records, group.progressId, () => PassiveRule(group));
                    OnPremiumStat(records, group, () => PremiumPassiveRule(group));
                    break;
                case StatProgressType.Active:
                    OnStat(records, group.statId, () => ActiveRule(group));
                    OnPremiumStat(records, group, () => PremiumActiveRule(group));
                    break;
            }
        }
    }

    private static void OnPremiumStat(IPlayerRecords records, StatProgressGroupDetail group, Action rule)
    {
        if (group.premiumStatId != -1)
        {
            OnStat(records, group.premiumStatId, rule);
        }
    }

    // The rule runs once now and then whenever the stat changes.
    private static void OnStat(IPlayerRecords records, int statId, Action rule) =>
        records.Profile.Subscribe(Scope(statId), _ => rule(), notify: true);

    /// <summary>
    /// A passive track: the level stat follows the progress stat. A running total sets the level it supports (or,
    /// for a step that may not fall back, raises the progress to what the level needs); otherwise progress past the
    /// next step's requirement climbs one level and keeps the rest.
    /// </summary>
    public static void PassiveRule(StatProgressGroupDetail group)
    {
        var records = PlayerRecords.Required;
        var level = records.Stat(group.statId);
        var progress = records.Stat(group.progressId);
        if (group.accumulatable)
        {
            if (group.FindByRequireValue(progress) is { } reached)
            {
                if (reached.statValue > level)
                {
                    records.SetStat(group.statId, reached.statValue);
                }
                else if (reached.statValue < level && group.FindByStatValue(level) is { } current)
                {
                    // A level that no step holds is a data error; both stats are then left as they are.
                    if (current.downgradable)
                    {
                        records.SetStat(group.statId, reached.statValue);
                    }
                    else
                    {
                        records.SetStat(group.progressId, current.requireValue);
                    }
                }

                UserProgress.Ins?.UnlockProgress(group.id, reached);
            }
        }
        else if (group.FindByStatValue(level + 1) is { } next && progress - next.requireValue > 0)
        {
            records.SetStat(group.statId, level + 1);
            records.SetStat(group.progressId, progress - next.requireValue);
        }

        if (group.LinkedGroup is { } linked)
        {
            ActiveRule(linked);
        }
    }

    /// <summary>An active track marks the last step its stat has reached.</summary>
    public static void ActiveRule(StatProgressGroupDetail group)
    {
        if (group.FindByRequireValue(PlayerRecords.Required.Stat(group.statId)) is { } reached)
        {
            UserProgress.Ins?.UnlockProgress(group.id, reached);
        }
    }

    private static void PremiumActiveRule(StatProgressGroupDetail group)
    {
        if (PremiumUnlockedNow(group))
        {
            var value = PlayerRecords.Required.Stat(group.statId);
            UserProgress.Ins!.UnlockProgresses(group.id, group.progresses.FindAll(p => p.requireValue <= value), premium: true);
        }
    }

    private static void PremiumPassiveRule(StatProgressGroupDetail group)
    {
        if (!PremiumUnlockedNow(group))
        {
            return;
        }

        var records = PlayerRecords.Required;
        var level = records.Stat(group.statId);
        var progress = UserProgress.Ins!;
        progress.UnlockProgresses(group.id, group.progresses.FindAll(p => p.statValue <= level), premium: true);
        if (group.LinkedGroup is { } linked && progress.UnlockPremium(linked.id))
        {
            var reached = records.Stat(group.progressId);
            progress.UnlockProgresses(linked.id, linked.progresses.FindAll(p => p.requireValue <= reached), premium: true);
        }
    }

    // Only a premium stat of 1, and only once: the track's premium side opens now or not at all.
    private static bool PremiumUnlockedNow(StatProgressGroupDetail group) =>
        PlayerRecords.Required.Stat(group.premiumStatId) == 1 && UserProgress.Ins?.UnlockPremium(group.id) == true;
}
