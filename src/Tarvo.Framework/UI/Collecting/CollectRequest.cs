namespace tarvo;

/// <summary>The kinds of gains that fly to a counter; the names are the scopes the queue notifies.</summary>
public enum CollectType
{
    Currency = 0,
    Item = 1,
    ChestKey = 2,
    Stat = 3,
}

/// <summary>One pending gain: how many units, and the icon (or the small object template) that flies.</summary>
public class CollectRequest
{
    public CollectType type;
    public long amount;
    public SpriteRef? icon;
    public TemplateRef? prefab;

    public CollectRequest()
    {
    }

    public CollectRequest(CollectType type, long amount, SpriteRef? icon, TemplateRef? prefab = null)
    {
        this.type = type;
        this.amount = amount;
        this.icon = icon;
        this.prefab = prefab;
    }
}

public sealed class CollectCurrency : CollectRequest
{
    public int currencyId;

    public CollectCurrency(Currency currency, long amount)
        : base(CollectType.Currency, amount, currency.Icon) => currencyId = currency.Id;
}

public sealed class CollectItem : CollectRequest
{
    public int definitionId;

    public CollectItem(int definitionId, long amount, SpriteRef? icon, TemplateRef? prefab)
        : base(CollectType.Item, amount, icon, prefab) => this.definitionId = definitionId;
}

public sealed class CollectStat : CollectRequest
{
    public int statId;

    public CollectStat(int statId, long amount)
        : base(CollectType.Stat, amount, UserPropertyAsset.Ins?.FindStat(statId)?.displayIcon) => this.statId = statId;
}
