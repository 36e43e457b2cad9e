using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

public delegate void RewardConsumedEvent(ConsumedRewards rewards);

public delegate void IAPPackageConsumedEvent(IAPPackage package, ConsumedRewards rewards);

public delegate void ChestConsumeEvent(ChestDetail chest, ConsumedRewards rewards, Action<ConsumedRewards>? onCompleted);

/// <summary>
/// The one place where rewards reach the player's records. A grant applies a bundle times a whole multiplier,
/// rolls its random parts, saves each changed record once and describes what it gave in one shared result, valid
/// until the next grant clears it; a caller that keeps the lines longer copies them.
/// </summary>
public static class RewardConsumer
{
    private static bool currencyChanged, itemChanged, statChanged, chestKeyChanged;

    /// <summary>The shared result of the last grant.</summary>
    public static ConsumedRewards rewardResult { get; } = new();

    public static event RewardConsumedEvent onRewardConsumed = _ => { };

    public static event IAPPackageConsumedEvent onIAPPackageConsumed = (_, _) => { };

    /// <summary>Raised after a chest was opened; a handler that shows the opening calls the completion when done.</summary>
    public static event ChestConsumeEvent? onChestOpened;

    /// <summary>Grants a bundle; none when <paramref name="multiply"/> is below 1.</summary>
    public static ConsumedRewards? ConsumeReward(RewardDetail reward, int multiply)
    {
        if (multiply < 1)
        {
            return null;
        }

        Reset();

        // A bundle of one keyless chest opens it; the opening saves and announces by itself.
        if (reward.rewards is [{ type: RewardType.Chest, chest: { useKey: false } lone }])
        {
            if (FindChest(lone.contentId) is { } chest)
            {
                OpenChest(chest, multiply, null);
            }

            return rewardResult;
        }

        ApplyAll(reward, multiply);
        SaveChanged();
        LogResult("Consume Reward");
        onRewardConsumed(rewardResult);
        return rewardResult;
    }

    /// <summary>
    /// Grants the rewards of a bought store package. The purchase passes 2 on the first buy of a package whose
    /// group doubles it, else 1.
    /// </summary>
    public static ConsumedRewards ConsumeIAPPackage(InStorePackage package, int multiply)
    {
        Reset();
        if (package.RewardDetail is { } reward)
        {
            ApplyAll(reward, multiply);
        }

        SaveChanged();
        LogResult("Consume IAP Package");
        if (package.Detail is { } definition)
        {
            onIAPPackageConsumed(definition, rewardResult);
        }

        return rewardResult;
    }

    public static ConsumedRewards OpenChest(ChestDetail chest, Action<ConsumedRewards>? onCompleted) => OpenChest(chest, 1, onCompleted);

    /// <summary>
    /// Opens a chest: reports the open-chest action, applies one rolled content times <paramref name="multiply"/>
    /// and hands the result to whoever shows the opening; with nobody listening, to <paramref name="onCompleted"/>.
    /// </summary>
    public static ConsumedRewards OpenChest(ChestDetail chest, int multiply, Action<ConsumedRewards>? onCompleted)
    {
        Reset();
        CoreHandler.DoAction(ActionDefinition.OpenChestAction(chest.id), 1);
        ApplyContent(chest, multiply);
        if (currencyChanged)
        {
            UserCurrency.Ins?.Save();
        }

        if (itemChanged)
        {
            UserInventory.Ins?.Save();
        }

        LogResult("Open Chest");
        if (onChestOpened is { } opened)
        {
            opened(chest, rewardResult, onCompleted);
        }
        else
        {
            onCompleted?.Invoke(rewardResult);
        }

        return rewardResult;
    }

    /// <summary>Grants again the currency and item lines of an earlier result; the shared result is not touched.</summary>
    public static void ConsumeReward(ConsumedRewards consumed)
    {
        foreach (var line in consumed.list)
        {
            switch (line)
            {
                case CurrencyConsumedReward currency:
                    currency.Currency.AddValue(currency.Amount, true, UnitApplyType.Single);
                    break;
                case ItemConsumedReward item:
                    item.Item.AddAmount(item.Amount, UnitApplyType.Single);
                    break;
            }
        }
    }

    /// <summary>Forgets the listeners (a new engine in tests).</summary>
    internal static void ResetStatics()
    {
        Reset();
        onRewardConsumed = _ => { };
        onIAPPackageConsumed = (_, _) => { };
        onChestOpened = null;
    }

    private static void Reset()
    {
        rewardResult.Clear();
        currencyChanged = itemChanged = statChanged = chestKeyChanged = false;
    }

    private static void ApplyAll(RewardDetail reward, int multiply)
    {
        reward.chests.ForEach(c => ApplyChest(c, multiply));
        reward.currencies.ForEach(c => ApplyCurrency(c, multiply));
        reward.items.ForEach(i => ApplyItem(i, multiply));
        reward.stats.ForEach(s => ApplyStat(s, multiply));
    }

    private static void SaveChanged()
    {
        if (currencyChanged)
        {
            UserCurrency.Ins?.Save();
        }

        if (itemChanged || chestKeyChanged)
        {
            UserInventory.Ins?.Save();
        }

        if (statChanged)
        {
            UserData.Ins?.Save();
        }
    }

    private static ChestDetail? FindChest(int chestId)
    {
        var chest = ChestAsset.Ins?.Find(chestId);
        if (chest is null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Can not apply Chest Reward with id {0}", chestId));
        }

        return chest;
    }

    // One opening: the chest's content, with each of its rewards rolled, times the multiplier.
    private static void ApplyContent(ChestDetail chest, int multiply)
    {
        chest.content.currencies.ForEach(c => ApplyCurrency(c, multiply));
        chest.content.items.ForEach(i => ApplyItem(i, multiply));
    }

    private static void ApplyChest(ChestReward reward, int multiply)
    {
        if (FindChest(reward.contentId) is not { } chest)
        {
            return;
        }

        if (!reward.useKey)
        {
            ApplyContent(chest, multiply);
            return;
        }

        var keys = reward.amount.RandomInt() * multiply;
        UserInventory.FindOrCreateChestKey(chest.id)?.AddAmount(keys, UnitApplyType.Bundle);
        rewardResult.list.Add(new ChestKeyConsumedReward(reward.Icon, chest, keys));
        chestKeyChanged = true;
    }

    private static void ApplyCurrency(CurrencyReward reward, int multiply)
    {
        if (UserCurrency.Get(reward.contentId) is not { } currency)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not apply Currency Reward with id {0}", reward.contentId));
            return;
        }

        // The line shows the amount asked for; the currency clamps what it adds and tells its listeners.
        var amount = multiply * reward.amount.RandomInt();
        currency.AddValue(amount, false, UnitApplyType.Bundle);
        rewardResult.list.Add(new CurrencyConsumedReward(reward.icon, currency, amount));
        currencyChanged = true;
    }

    private static void ApplyItem(ItemReward reward, int multiply)
    {
        if (!reward.RandomAbilityAdd())
        {
            return;
        }

        var amount = reward.amount.RandomInt();
        var (itemId, stats) = (reward.contentId, reward.stats);
        if (reward.type == ItemRewardType.Random)
        {
            if (ItemAsset.Ins?.FindRandomDetail(reward.contentId)?.DoRandom() is not { } drawn)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Can not apply Random Item Reward with random id {0}", reward.contentId));
                return;
            }

            (itemId, stats) = (drawn.contentId, drawn.stats);
        }

        if (ItemAsset.Ins?.Find(itemId) is not { } detail)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not apply Random Item Reward with Item Id {0}", itemId));
            return;
        }

        var item = UserInventory.FindOrCreate<Item>(detail, stats);
        item.AddAmount(multiply * amount, UnitApplyType.Single);
        rewardResult.list.Add(new ItemConsumedReward(item, multiply * amount));
        itemChanged = true;
    }

    private static void ApplyStat(StatReward reward, int multiply)
    {
        StatValue value = multiply * reward.value;
        var applied = reward.applyType == ApplyType.Override
            ? UserData.SetStat(reward.contentId, value)
            : UserData.AddStat(reward.contentId, value);
        if (!applied)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not apply Stat Reward with id {0}", reward.contentId));
            return;
        }

        statChanged = true;
        rewardResult.list.Add(new StatConsumedReward(reward.contentId, (int)UserData.Stat(reward.contentId)));
    }

    private static void LogResult(string title)
    {
        if (!GlobalConfig.VerboseLog)
        {
            return;
        }

        Log.Info(title);
        foreach (var line in rewardResult.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Log.Info("\t" + line.TrimEnd('\r'));
        }
    }
}
