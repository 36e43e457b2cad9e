/*
 * Wraps one typed reward so that callers can treat chests, currencies, items and stats alike. Each
 * typed constructor sets type together with the matching field; OriginReward picks the field by
 * type, and the picture, name and most amounts are read through it. A stat answers its amount from
 * its own value instead, bypassing the inherited range.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One reward of any kind, answering its picture, name and amount by kind.</summary>
public class RewardObject
{
    public RewardType type;
    public ChestReward? chest;
    public CurrencyReward? currency;
    public ItemReward? item;
    public StatReward? stat;

    public RewardObject()
    {
    }

    public RewardObject(ChestReward reward) => (type, chest) = (RewardType.Chest, reward);

    public RewardObject(CurrencyReward reward) => (type, currency) = (RewardType.Currency, reward);

    public RewardObject(ItemReward reward) => (type, item) = (RewardType.Item, reward);

    public RewardObject(StatReward reward) => (type, stat) = (RewardType.Stat, reward);

    public BaseReward? OriginReward => type switch
    {
        RewardType.Currency => currency,
        RewardType.Item => item,
        RewardType.Chest => chest,
        RewardType.Stat => stat,
        _ => null,
    };

    public SpriteRef? Icon => OriginReward?.Icon;

    public Node? Template => type == RewardType.Item ? item?.Template : null;

    public string DisplayName => OriginReward?.DisplayName ?? "";

    /// <summary>
    /// Type Stat needs stat to be set, as it is read without a null check; another kind whose field
    /// is null gives an empty string.
    /// </summary>
    public string AmountString => type switch
    {
        RewardType.Stat => stat!.value.ToString(CultureInfo.InvariantCulture),
        RewardType.None => "",
        _ => OriginReward?.AmountString ?? "",
    };

    /// <summary>Drawn anew from the range on every read: read it once to show and grant the same amount.</summary>
    public int Amount => type switch
    {
        RewardType.Stat => stat!.value,
        RewardType.None => 0,
        _ => OriginReward?.amount.RandomInt() ?? 0,
    };
}

public enum RewardType
{
    None = 0,
    Currency = 1,
    Item = 2,
    Chest = 3,
    Stat = 4,
}
