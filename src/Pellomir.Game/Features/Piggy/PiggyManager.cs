using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The rules of the piggy bank: a ladder of levels, each with a coin range, the value that lets its package be
/// bought, and the package that breaks it. Breaking it, by buying or by the daily deadline, moves to the next level;
/// after the last the ladder starts again.
/// </summary>
public sealed class PiggyManager : SingletonMono<PiggyManager>
{
    private static List<PiggyConfig> Levels => GameConfig.Ins?.piggyConfigs ?? [];

    /// <summary>The first level not yet broken in this pass; when all are, the ladder restarts empty.</summary>
    public PiggyConfig? GetPiggyConfig()
    {
        var levels = Levels;
        if (levels.Count == 0)
        {
            return null;
        }

        var save = UserSaveData.Ins;
        var broken = save?.piggyIDBoughts ?? [];
        if (levels.Find(l => !broken.Contains(l.id)) is { } current)
        {
            return current;
        }

        UserProperty.PiggyValue = 0;
        broken.Clear();
        save?.Save();
        return levels[0];
    }

    /// <summary>Adds coins up to the level's cap; a full piggy stays as it is.</summary>
    public void PiggyAddValue(int value)
    {
        if (GetPiggyConfig() is not { } level)
        {
            return;
        }

        var cap = (int)level.piggyValue.max;
        var current = UserProperty.PiggyValue.AsInt;
        if (current >= cap)
        {
            return;
        }

        UserProperty.PiggyValue = Math.Min(cap, current + value);
    }

    /// <summary>Marks the current level broken and fills the piggy to the next level's minimum.</summary>
    public void UpdatePiggyLevel()
    {
        if (GetPiggyConfig() is not { } level || UserSaveData.Ins is not { } save)
        {
            return;
        }

        save.piggyIDBoughts.Add(level.id);
        save.Save();
        UserProperty.PiggyValue = (int)(GetPiggyConfig()?.piggyValue.min ?? 0);
    }

    /// <summary>Once the daily deadline has passed, coins left inside are lost and the next level begins.</summary>
    public void CheckPiggyTime()
    {
        if (UserSaveData.Ins is not { } save || !DailyDeadline.IsDue(save.piggyTime))
        {
            return;
        }

        if (UserProperty.PiggyValue.AsInt != 0)
        {
            UpdatePiggyLevel();
        }

        DailyDeadline.MoveByDay(save.piggyTime, 1, KeyTimeDefine.kPiggy);
    }

    /// <summary>Whether the product is the package of any piggy level.</summary>
    public static bool IsPiggyProduct(string productId) =>
        productId.Length > 0 && Levels.Exists(l => PurchaseHandler.GetProductId(l.packageId) == productId);

    /// <summary>The share of the level's range that the piggy holds, 0 to 1.</summary>
    public static float Fill(PiggyConfig level)
    {
        var span = level.piggyValue.max - level.piggyValue.min;
        return span <= 0 ? 1 : Math.Clamp((UserProperty.PiggyValue.AsFloat - level.piggyValue.min) / span, 0, 1);
    }
}
