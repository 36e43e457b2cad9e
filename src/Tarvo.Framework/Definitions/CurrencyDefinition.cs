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

/// <summary>A value of one currency.</summary>
public class CurrencyDetail : BaseDetail<CurrencyDefinition>
{
    public int value;

    public CurrencyDetail()
    {
    }

    public CurrencyDetail(CurrencyDefinition definition)
        : base(definition)
    {
    }

    public override CurrencyDefinition? GetDefinition(int definitionId) => GameDefinitionAsset.Ins?.FindCurrency(definitionId);
}

/// <summary><see cref="srcValue"/> units of the source currency buy <see cref="destValue"/> units of the destination.</summary>
public class CurrencyExchange
{
    public int srcCurrency;
    public int destCurrency;
    public int srcValue = 1;
    public int destValue = 1;
}
