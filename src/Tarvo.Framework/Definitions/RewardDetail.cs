using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A bundle of rewards: chests, currencies, items and stats, also seen as one uniform list.</summary>
public class RewardDetail : BaseData
{
    public List<ChestReward> chests = [];
    public List<CurrencyReward> currencies = [];
    public List<ItemReward> items = [];
    public List<StatReward> stats = [];

    private List<RewardObject>? _rewards;

    public RewardDetail()
    {
    }

    public RewardDetail(string name)
        : base(name)
    {
    }

    public RewardDetail(IEnumerable<BaseReward?> rewards)
    {
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                case ChestReward chest:
                    chests.Add(chest);
                    break;
                case CurrencyReward currency:
                    currencies.Add(currency);
                    break;
                case ItemReward item:
                    items.Add(item);
                    break;
                case StatReward stat:
                    stats.Add(stat);
                    break;
            }
        }
    }

    /// <summary>A bundle for display only: its typed lists stay empty.</summary>
    public RewardDetail(List<RewardObject> rewards) => _rewards = rewards;

    /// <summary>Chests, currencies, items, then stats, built on the first read and kept.</summary>
    public List<RewardObject> rewards => _rewards ??=
    [
        .. chests.Select(r => new RewardObject(r)),
        .. currencies.Select(r => new RewardObject(r)),
        .. items.Select(r => new RewardObject(r)),
        .. stats.Select(r => new RewardObject(r)),
    ];
}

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

/// <summary>A bundle unlocked when a point total reaches <see cref="point"/>.</summary>
public class PointReward : Cloneable
{
    public int point = 10;
    public RewardDetail reward = new();

    public override object Clone() => new PointReward { point = point, reward = (RewardDetail)reward.Clone() };
}

/// <summary>The reward for reaching an invite count.</summary>
public class InviteReward : Cloneable
{
    public int require;
    public RewardDetail rewardDetail = new();
}

/// <summary>Rewards that belong to no feature asset: those for inviting friends.</summary>
public class RewardAsset : SingletonScriptObject<RewardAsset>
{
    public bool testInviteReward;
    public List<InviteReward> inviteRewards = [];
}
