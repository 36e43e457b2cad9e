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
