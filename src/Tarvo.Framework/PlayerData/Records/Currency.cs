using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One balance of the wallet, kept as a protected number between 0 and the currency's maximum. A currency that
/// regenerates gains whole units up to its cap, one per period, on a deadline that may run on the server.
/// </summary>
public class Currency
{
    [Stored] private int id;
    [Stored] private string name = "";
    [Stored] private SafeDouble safeValue = new();
    [Stored] private double lastValue;
    [Stored] private SynchronizableTime? growTime;

    [NonSerialized] private bool updatingGrowValue;
    [NonSerialized] private double modifier;
    [NonSerialized] private double currentValue;
    [NonSerialized] private CurrencyDefinition? definition;

    public Currency()
    {
    }

    public Currency(CurrencyDefinition definition)
    {
        (id, name, this.definition) = (definition.id, definition.name, definition);
        lastValue = definition.initialValue;
        safeValue = new SafeDouble(definition.initialValue);
        growTime = new SynchronizableTime(definition.id);
    }

    /// <summary>Set by every gain or spend; the UI clears it after its animation.</summary>
    [NonSerialized] public bool NewValueChanged;

    public int Id => id;

    public CurrencyDefinition? Definition => definition ??= GameDefinitionAsset.Ins?.FindCurrency(id);

    public string Name => Definition?.name ?? name;

    public SpriteRef? Icon => Definition?.icon;

    public double MaxValue => Definition?.maxValue ?? double.MaxValue;

    public bool GrowOverTime => Definition?.growOverTime ?? false;

    public int GrowMaxValue => Definition?.growMaxValue ?? 0;

    public virtual double Value => safeValue.Value;

    public virtual double LastValue => lastValue;

    public virtual double Modifier => modifier;

    public double LastSeconds => growTime?.DiffSeconds ?? 0;

    public virtual string ValueString => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a regeneration step or a deadline check is running.</summary>
    public bool UpdatingGrowValue => updatingGrowValue;

    private static UserCurrency? Record => UserCurrency.Ins;

    public override string ToString() => name;

    /// <summary>Sets the balance outright, within its limits; no events, no analytics.</summary>
    public virtual void SetValue(double value)
    {
        var v = Math.Max(0, Math.Min(value, MaxValue));
        (lastValue, currentValue, modifier) = (v, v, 0);
        safeValue.Value = v;
        if (Record is { } record)
        {
            record.DirtyAndNotify(name);
            if (GlobalConfig.StoreRemoteData)
            {
                record.OnValueSet(this);
            }
        }
    }

    /// <summary>Adds a signed amount within the limits and tells the listeners of the change actually applied.</summary>
    public virtual void AddValue(double value, bool forceSave, UnitApplyType applyType)
    {
        if (value == 0)
        {
            return;
        }

        lastValue = safeValue.Value;
        var next = Math.Max(0, Math.Min(lastValue + value, MaxValue));
        safeValue.Value = next;
        NewValueChanged = true;
        (modifier, currentValue) = (next - lastValue, next);
        UpdateGrowTime().Forget("Currency.UpdateGrowTime");
        var record = Record;
        record?.DirtyAndNotify(name);
        if (modifier < 0)
        {
            record?.NotifyCurrencyUsed(this, applyType);
            RecordServices.OnSpendCurrency((long)modifier, name, "");
        }
        else if (modifier > 0)
        {
            record?.NotifCurrencyAdded(this, applyType);
            RecordServices.OnEarnCurrency((long)modifier, name, "");
        }

        if (forceSave)
        {
            record?.Save();
        }
    }

    /// <summary>Makes the regeneration timer when missing and fills the server timer cache for it.</summary>
    public void UpdateLogin()
    {
        growTime ??= new SynchronizableTime(id);
        growTime.GetTime(UserData.UserId).Forget("Currency.UpdateLogin");
    }

    /// <summary>One regeneration step, run on its own.</summary>
    public void UpdateGrow() => Grow().Forget("Currency.UpdateGrow");

    public void Subscribe(IObserver observer, bool first) => Record?.Subscribe(observer, first, name);

    public void Subscribe(Action<BaseUserData> handler) => Record?.Subscribe(name, handler, true);

    public void Unsubscribe(IObserver observer) => Record?.Unsubscribe(observer);

    public void Unsubscribe(Action<BaseUserData> handler) => Record?.Unsubscribe(name, handler);

    // A balance that falls below the cap starts its regeneration deadline.
    private async Task UpdateGrowTime()
    {
        if (!GrowOverTime || !(lastValue >= GrowMaxValue && currentValue < GrowMaxValue))
        {
            return;
        }

        updatingGrowValue = true;
        try
        {
            growTime ??= new SynchronizableTime(id);
            await growTime.UpdateTimeBySecond(UserData.UserId, Definition!.growPeriod);
        }
        finally
        {
            updatingGrowValue = false;
            Record?.DirtyAndNotify(name);
        }
    }

    private async Task Grow()
    {
        growTime ??= new SynchronizableTime(id);
        if (updatingGrowValue || currentValue >= GrowMaxValue || growTime.DiffSeconds > 0 || Definition is not { } currency)
        {
            return;
        }

        var period = currency.growPeriod;
        updatingGrowValue = true;
        currentValue = safeValue.Value;
        try
        {
            if (currentValue < GrowMaxValue)
            {
                var deadline = await growTime.GetTime(UserData.UserId);
                var t = (LocalClock.Now - deadline).TotalSeconds;
                if (t > period)
                {
                    SetValue(Math.Min(currentValue + Math.Floor(t / period), GrowMaxValue));
                    if (Value < GrowMaxValue)
                    {
                        // A whole period only for an exact remainder; a fraction of a second is cut to 0 after that test.
                        var rest = t % period;
                        await growTime.UpdateTimeBySecond(UserData.UserId, rest == 0 ? period : (int)rest);
                    }
                }
                else if (t > 0)
                {
                    SetValue(Math.Min(currentValue + 1, GrowMaxValue));
                    if (Value < GrowMaxValue)
                    {
                        await growTime.UpdateTimeBySecond(UserData.UserId, period);
                    }
                }
            }
        }
        finally
        {
            updatingGrowValue = false;
            Record?.DirtyAndNotify(name);
        }
    }
}
