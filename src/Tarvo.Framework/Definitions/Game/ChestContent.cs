namespace tarvo;

/// <summary>What opening a chest grants.</summary>
public class ChestContent
{
    public List<CurrencyReward> currencies = [];
    public List<ItemReward> items = [];

    /// <summary>A deep copy; the copied rewards keep their ids.</summary>
    public ChestContent Clone() => new()
    {
        currencies = [.. currencies.Select(c => (CurrencyReward)c.Clone())],
        items = [.. items.Select(i => (ItemReward)i.Clone())],
    };
}
