using tarvo;

namespace Pellomir;

/// <summary>
/// One game currency of the player's wallet, found by its name on first use and kept until the wallet record is
/// deleted. Without such a currency every read gives nothing or 0 and every change does nothing.
/// </summary>
public sealed class CurrencyBinding(string name)
{
    private Currency? _currency;

    public string Name { get; } = name;

    public Currency? Currency
    {
        get
        {
            if (_currency is null && UserCurrency.Get(Name) is { } found)
            {
                _currency = found;
                UserCurrency.Ins!.OnDelete += OnUserCurrencyDeleted;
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
        if (UserCurrency.Ins is { } wallet)
        {
            wallet.OnDelete -= OnUserCurrencyDeleted;
        }

        _currency = null;
    }
}

/// <summary>The player's "Cash".</summary>
public static class Cash
{
    private static readonly CurrencyBinding Binding = new("Cash");

    public static Currency? Currency => Binding.Currency;

    public static double Value => Binding.Value;

    public static void AddValue(double value, bool save) => Binding.AddValue(value, save);

    public static void SetValue(double value) => Binding.SetValue(value);

    public static void Subscribe(IObserver observer, bool first) => Binding.Subscribe(observer, first);

    public static void Unsubscribe(IObserver observer) => Binding.Unsubscribe(observer);

    public static void OnUserCurrencyDeleted() => Binding.OnUserCurrencyDeleted();
}

/// <summary>The player's "Coin".</summary>
public static class Coin
{
    private static readonly CurrencyBinding Binding = new("Coin");

    public static Currency? Currency => Binding.Currency;

    public static double Value => Binding.Value;

    public static void AddValue(double value, bool save) => Binding.AddValue(value, save);

    public static void SetValue(double value) => Binding.SetValue(value);

    public static void Subscribe(IObserver observer, bool first) => Binding.Subscribe(observer, first);

    public static void Unsubscribe(IObserver observer) => Binding.Unsubscribe(observer);

    public static void OnUserCurrencyDeleted() => Binding.OnUserCurrencyDeleted();
}

/// <summary>The player's "Live".</summary>
public static class Live
{
    private static readonly CurrencyBinding Binding = new("Live");

    public static Currency? Currency => Binding.Currency;

    public static double Value => Binding.Value;

    public static void AddValue(double value, bool save) => Binding.AddValue(value, save);

    public static void SetValue(double value) => Binding.SetValue(value);

    public static void Subscribe(IObserver observer, bool first) => Binding.Subscribe(observer, first);

    public static void Unsubscribe(IObserver observer) => Binding.Unsubscribe(observer);

    public static void OnUserCurrencyDeleted() => Binding.OnUserCurrencyDeleted();
}

/// <summary>The player's "ShuffleLive".</summary>
public static class ShuffleLive
{
    private static readonly CurrencyBinding Binding = new("ShuffleLive");

    public static Currency? Currency => Binding.Currency;

    public static double Value => Binding.Value;

    public static void AddValue(double value, bool save) => Binding.AddValue(value, save);

    public static void SetValue(double value) => Binding.SetValue(value);

    public static void Subscribe(IObserver observer, bool first) => Binding.Subscribe(observer, first);

    public static void Unsubscribe(IObserver observer) => Binding.Unsubscribe(observer);

    public static void OnUserCurrencyDeleted() => Binding.OnUserCurrencyDeleted();
}
