using System.Globalization;

namespace tarvo;

/// <summary>An amount of one currency.</summary>
public class PriceConfig
{
    public int currencyId = -1;
    public long value = 10;

    private CurrencyDefinition? currency;

    public PriceConfig()
    {
    }

    public PriceConfig(int currencyId, long value) => (this.currencyId, this.value) = (currencyId, value);

    /// <summary>The currency, looked up until it is found and then kept.</summary>
    public CurrencyDefinition? Currency => currency ??= GameDefinitionAsset.Ins?.FindCurrency(currencyId);

    public string? CurrencyName => Currency?.name;

    /// <summary>The price scaled in single precision, rounded half to even.</summary>
    public static PriceConfig operator *(PriceConfig price, float factor) =>
        new(price.currencyId, (long)MathF.Round((float)price.value * factor, MidpointRounding.ToEven));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", CurrencyName, value);
}
