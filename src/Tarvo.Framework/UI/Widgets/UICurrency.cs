using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A balance on screen. It redraws at every notice of its currency, except for a gain that its collect handler
/// is about to fly in: the handler then moves the label as the units land.
/// </summary>
public class UICurrency : Component, IObserver
{
    public int currencyId;
    public UIImage? icon;
    public UIText? valueText;
    public int digit = 8;
    public UICountDownTime? growCountdown;

    private Currency? subscribed;

    public bool CollectHandlerListening { get; set; }

    public Currency? Currency => UserCurrency.Get(currencyId);

    protected override void OnEnabled()
    {
        UpdateUI();
        subscribed = Currency;
        subscribed?.Subscribe(this, true);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe(this);
        subscribed = null;
    }

    public virtual void OnNotify(IObservable data, string[] scopes)
    {
        if (WaitsForFlight())
        {
            return;
        }

        UpdateUI();
    }

    public virtual void UpdateUI()
    {
        if (Currency is not { } currency)
        {
            return;
        }

        if (icon is not null && currency.Icon is { } sprite)
        {
            icon.Art = sprite.Name;
        }

        ShowValue(currency.Value);
        if (growCountdown is null)
        {
            return;
        }

        var growing = currency.GrowOverTime && currency.Value < currency.GrowMaxValue;
        growCountdown.Node.SetActive(growing);
        if (growing)
        {
            growCountdown.StartWithDuration((float)currency.LastSeconds);
        }
    }

    public virtual void ShowLastValue()
    {
        if (Currency is { } currency)
        {
            ShowValue(currency.LastValue);
        }
    }

    public virtual void ShowLastValueWithPercent(float percent)
    {
        if (Currency is { } currency)
        {
            ShowValue(Math.Max(0, currency.LastValue + (currency.Modifier * percent)));
        }
    }

    /// <summary>
    /// A positive change that a listening handler will fly in. An ignored currency never flies, so it redraws at once.
    /// </summary>
    private bool WaitsForFlight() =>
        CollectHandlerListening
        && Currency is { Modifier: > 0 }
        && CollectingManager.Ins is { AllowCollect: true } manager
        && !manager.IsIgnored(currencyId);

    private void ShowValue(double value)
    {
        if (valueText is not null)
        {
            valueText.Text = value.ToShortString(digit, 0);
        }
    }
}
