/*
 * Collects the outcome of a reward grant as typed lines, so that callers can search them by
 * RewardType or print them. Each subclass fixes its own Type and passes a name, an amount and
 * possibly an icon to the ConsumedReward base, which keeps them as they were at construction. Stat
 * lines are the exception: they carry a resulting value and no amount.
 */
using System.Globalization;
using System.Text;

namespace tarvo;

/// <summary>What one reward grant actually gave, one line per reward applied, in the order applied.</summary>
public sealed class ConsumedRewards
{
    public List<ConsumedReward> list = [];

    public bool Contains(RewardType type) => list.Exists(r => r.Type == type);

    /// <summary>
    /// Returns a new list, empty when nothing matches; it holds the same reward objects, so setting
    /// New on one shows in both lists.
    /// </summary>
    public List<ConsumedReward> FindAll(RewardType type) => list.FindAll(r => r.Type == type);

    public void Clear() => list.Clear();

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var line in list)
        {
            // The last line ends in a newline too, and an empty list gives an empty text.
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }
}

/// <summary>One line of a grant: what it shows (icon or object template), its name and its amount.</summary>
public abstract class ConsumedReward
{
    protected ConsumedReward(string name, int amount) => (Name, Amount) = (name, amount);

    protected ConsumedReward(string name, SpriteRef? icon, int amount)
        : this(name, amount) => Icon = icon;

    protected ConsumedReward(string name, TemplateRef? template, int amount)
        : this(name, amount) => Template = template;

    public abstract RewardType Type { get; }

    public SpriteRef? Icon { get; protected set; }

    public TemplateRef? Template { get; protected set; }

    public int Amount { get; }

    public string Name { get; }

    /// <summary>Set by callers that show the line as new.</summary>
    public bool New { get; set; }
}

/// <summary>A currency gain.</summary>
public sealed class CurrencyConsumedReward : ConsumedReward
{
    public CurrencyConsumedReward(Currency currency, int amount)
        : this(null, currency, amount)
    {
    }

    /// <summary>
    /// A null icon, which the shorter constructor always passes, falls back to the currency's own.
    /// </summary>
    public CurrencyConsumedReward(SpriteRef? icon, Currency currency, int amount)
        : base(currency.Name, icon ?? currency.Icon, amount) => Currency = currency;

    public Currency Currency { get; }

    public override RewardType Type => RewardType.Currency;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Currency: {0}\t{1}", Name, Amount);
}

/// <summary>Keys of a chest.</summary>
public sealed class ChestKeyConsumedReward(SpriteRef? icon, ChestDetail chest, int amount) : ConsumedReward(chest.displayName, icon, amount)
{
    public ChestDetail Chest { get; } = chest;

    public override RewardType Type => RewardType.Chest;

    /// <summary>
    /// Prints the chest's name, while the inherited Name holds its displayName.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Chest Key: {0}\t{1}", Chest.name, Amount);
}

/// <summary>A stat change; <see cref="Value"/> is the stat's value after the grant.</summary>
public sealed class StatConsumedReward(int statId, int value) : ConsumedReward("", 0)
{
    public int StatId { get; } = statId;

    public int Value { get; } = value;

    public override RewardType Type => RewardType.Stat;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "User Stat: {0} - {1}", UserPropertyAsset.Ins?.FindStat(StatId)?.name, Value);
}

/// <summary>An item gain.</summary>
public sealed class ItemConsumedReward : ConsumedReward
{
    public ItemConsumedReward(Item item, int amount)
        : base(item.Detail?.name ?? "", item.Detail?.icon, amount)
    {
        Item = item;
        // Set here because the base constructor used above takes only an icon; an item line can
        // therefore carry both an icon and a template, or neither when its detail and definition
        // are null.
        Template = item.Definition?.uiTemplate;
    }

    public Item Item { get; }

    public override RewardType Type => RewardType.Item;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Item: {0} - {1}", Name, Amount);
}
