namespace tarvo;

public enum CurrencyType
{
    Hard = 0,
    Soft = 1,
}

public enum NumericType
{
    Number = 0,
    BigNumber = 1,
}

/// <summary>A currency of the game: its pictures, starting balance, cap and regeneration.</summary>
public class CurrencyDefinition : BaseDefinition
{
    // The built-in currencies keep fixed ids: balances are saved by id.
    public const int kCashId = 1001;
    public const int kCoinId = 1002;

    public CurrencyType type;
    public NumericType numericType;
    public SpriteRef? icon;

    /// <summary>The large picture, shown by reward views.</summary>
    public SpriteRef? bigIcon;
    public int initialValue;
    public double maxValue = 99999999;
    public string description = "";
    public bool growOverTime;
    public int growValue = 1;
    public int growMaxValue = 20;

    /// <summary>Seconds per regenerated unit.</summary>
    public int growPeriod = 600;
    public bool sync = true;

    public CurrencyDefinition()
    {
    }

    public CurrencyDefinition(string name)
        : base(name)
    {
    }
}
