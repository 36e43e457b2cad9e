namespace tarvo;

/// <summary><see cref="srcValue"/> units of the source currency buy <see cref="destValue"/> units of the destination.</summary>
public class CurrencyExchange
{
    public int srcCurrency;
    public int destCurrency;
    public int srcValue = 1;
    public int destValue = 1;
}
