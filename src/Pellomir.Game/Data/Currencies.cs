using tarvo;

namespace Pellomir;

/// <summary>
/// One game currency of the player's wallet, found by its name on first use and kept until the wallet record is
/// deleted. Without such a currency every read gives nothing or 0 and every change does nothing.
/// </summary>
public sealed class CurrencyBinding(string name)
{
    private Currency? _currency;
    private UserCurrency? _wallet;

    public string Name { get; } = name;

    public Currency? Currency
    {
        get
        {
            // A wallet record other than the one the currency came from (a new game on the same process) is read afresh.
            var wallet = UserCurrency.Ins;
            if (_currency is not null && !ReferenceEquals(wallet, _wallet))
            {
                OnUserCurrencyDeleted();
            }

            if (_currency is null && wallet is not null && UserCurrency.Get(Name) is { } found)
            {
                _currency = found;
                _wallet = wallet;
                wallet.OnDelete += OnUserCurrencyDeleted;
            }

            return _currency;
        }
    }

    public double Value => Currency?.Value ?? 0;

    /// <summary>Adds as a single application: clamped, observed, reported, and saved when <paramref name="save"/>.</summary>
    public void AddValue(double value, bool save) => Currency?.AddValue(value, save, UnitApplyType.Single);

    public void SetValue(double value) => Currency?.SetValue(value);

    public void Subscribe(IObserver observer, bool first) => Currency?.Subscribe(observer, first);

    public void Unsubscribe(IObserver observer) => Currency?.Unsubscribe(observer);

    public void OnUserCurrencyDeleted()
    {
        if (_wallet is { } wallet)
        {
            wallet.OnDelete -= OnUserCurrencyDeleted;
        }

        (_currency, _wallet) = (null, null);
    }
}

/// <summary>The name of a currency that has a static binding of its own.</summary>
public interface ICurrencyName
{
    static abstract string CurrencyName { get; }
}

/// <summary>The static face of one currency's binding: <c>Coin.Value</c>, <c>Coin.AddValue(...)</c> and so on.</summary>
public abstract class BoundCurrency<TSelf>
    where TSelf : ICurrencyName
{
    private static readonly CurrencyBinding Binding = new(TSelf.CurrencyName);

    private protected BoundCurrency()
    {
    }

    public static Currency? Currency => Binding.Currency;

    public static double Value => Binding.Value;

    public static void AddValue(double value, bool save) => Binding.AddValue(value, save);

    public static void SetValue(double value) => Binding.SetValue(value);

    public static void Subscribe(IObserver observer, bool first) => Binding.Subscribe(observer, first);

    public static void Unsubscribe(IObserver observer) => Binding.Unsubscribe(observer);

    public static void OnUserCurrencyDeleted() => Binding.OnUserCurrencyDeleted();
}

/// <summary>The player's "Cash".</summary>
public sealed class Cash : BoundCurrency<Cash>, ICurrencyName
{
    private Cash()
    {
    }

    public static string CurrencyName => "Cash";
}

/// <summary>The player's "Coin".</summary>
public sealed class Coin : BoundCurrency<Coin>, ICurrencyName
{
    private Coin()
    {
    }

    public static string CurrencyName => "Coin";
}

/// <summary>The player's "Live".</summary>
public sealed class Live : BoundCurrency<Live>, ICurrencyName
{
    private Live()
    {
    }

    public static string CurrencyName => "Live";
}

/// <summary>The player's "ShuffleLive".</summary>
public sealed class ShuffleLive : BoundCurrency<ShuffleLive>, ICurrencyName
{
    private ShuffleLive()
    {
    }

    public static string CurrencyName => "ShuffleLive";
}
