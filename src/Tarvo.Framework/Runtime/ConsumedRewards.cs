using System.Globalization;
using System.Text;

namespace tarvo;

/// <summary>What one grant gave, one line per granted reward, in the order they were applied.</summary>
public sealed class ConsumedRewards
{
    public readonly List<ConsumedReward> list = [];

    public void Clear() => list.Clear();

    public void Add(ConsumedReward line) => list.Add(line);

    /// <summary>A copy to keep past the next grant, which clears this one.</summary>
    public ConsumedRewards Copy()
    {
        var copy = new ConsumedRewards();
        copy.list.AddRange(list);
        return copy;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var line in list)
        {
            text.AppendLine(line.ToString());
        }

        return text.ToString();
    }
}

/// <summary>One granted line: its kind and amount.</summary>
public abstract record ConsumedReward(RewardType Type, int Amount)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Type} x{Amount}");
}

public sealed record ChestKeyConsumedReward(SpriteRef? Icon, ChestDetail Chest, int Amount) : ConsumedReward(RewardType.Chest, Amount)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Chest key {Chest.name} x{Amount}");
}

public sealed record CurrencyConsumedReward(SpriteRef? Icon, int CurrencyId, int Amount) : ConsumedReward(RewardType.Currency, Amount)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Currency {CurrencyId} x{Amount}");
}

public sealed record ItemConsumedReward(ItemDetail Item, DistinctStat[] Stats, int Amount) : ConsumedReward(RewardType.Item, Amount)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Item {Item.name} x{Amount}");
}

/// <summary>A stat line; its amount is the stat's value after the change.</summary>
public sealed record StatConsumedReward(int StatId, int Value) : ConsumedReward(RewardType.Stat, Value)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Stat {StatId} = {Value}");
}
