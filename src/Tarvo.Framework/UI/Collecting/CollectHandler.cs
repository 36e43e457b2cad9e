using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Sits on a counter and plays the pending gains of its kind on its style whenever the queue's gate is open:
/// when the queue notifies, when the popup queue changes and when it is enabled.
/// </summary>
public abstract class CollectHandler : Component, IObserver
{
    public AnimConfig? animConfig;
    public SoundPlayerBase? startSfx;
    public SoundPlayerBase? collectSfx;

    protected Executer? executer;
    private bool ended = true;

    public new event Action OnStart = () => { };

    public event Action OnEnd = () => { };

    public event Action<int, float> OnProcess = (_, _) => { };

    public abstract CollectType Type { get; }

    protected static CollectingManager? Manager => CollectingManager.Ins;

    protected static bool CanPlayCollect => Manager is { CanPlay: true };

    protected override void OnCreated()
    {
        executer = new Executer(this);
        animConfig ??= Node.GetComponentInChildren<AnimConfig>(true);
        if (animConfig is not null)
        {
            animConfig.onAnimDone += OnAnimDone;
        }
    }

    protected override void OnEnabled()
    {
        Screens.PopupQueueChanged += OnQueueUpdated;
        Manager?.Subcribe(this, Type);
    }

    protected override void OnDisabled()
    {
        Screens.PopupQueueChanged -= OnQueueUpdated;
        if (!CollectingManager.IsQuitting)
        {
            Manager?.Unsubcribe(this);
        }
    }

    public virtual void OnNotify(IObservable data, string[] scopes)
    {
        if (CanPlayCollect)
        {
            PlayAnim();
        }
    }

    private void OnQueueUpdated()
    {
        if (CanPlayCollect)
        {
            PlayAnim();
        }
    }

    /// <summary>Takes the kind's whole list and plays it.</summary>
    protected virtual void PlayAnim()
    {
        if (Manager?.Find(Type, true) is { } list)
        {
            DoPlay(list);
        }
    }

    protected void DoPlay(CollectRequest request) => DoPlay([request]);

    protected void DoPlay(IEnumerable<CollectRequest> requests)
    {
        startSfx?.Play();
        ended = false;
        OnStart();
        foreach (var request in requests)
        {
            PlayCollect(request);
        }
    }

    protected void PlayCollect(CollectRequest request)
    {
        if (animConfig is null)
        {
            return;
        }

        animConfig.Prefab = request.prefab;
        animConfig.Icon = request.icon;
        animConfig.Collect(request.amount);
    }

    protected virtual void OnAnimDone(int count, float percent)
    {
        collectSfx?.Play();
        OnProcess(count, percent);
        RaiseEndWhenDone(percent);
    }

    /// <summary>
    /// Raises <see cref="OnEnd"/> once, when the play is complete and no unit of an earlier, overlapping play is
    /// still in the air, so the counter ends on the true value exactly once.
    /// </summary>
    protected void RaiseEndWhenDone(float percent)
    {
        if (percent >= 1 && !ended && (animConfig is null || animConfig.Flying == 0))
        {
            ended = true;
            OnEnd();
        }
    }

    /// <summary>Raised by animation events.</summary>
    public void HandleCollectingEnd() => OnEnd();
}

/// <summary>Flies coin-like gains to a <see cref="UICurrency"/> label, which climbs from the old balance.</summary>
public sealed class CollectCurrencyHandler : CollectHandler
{
    public UICurrency? uiCurrency;

    public override CollectType Type => CollectType.Currency;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (uiCurrency is not null)
        {
            uiCurrency.CollectHandlerListening = true;
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (uiCurrency is not null)
        {
            uiCurrency.CollectHandlerListening = false;
        }
    }

    protected override void PlayAnim()
    {
        if (uiCurrency is null || Manager?.FindCurrency(uiCurrency.currencyId, true) is not { } request)
        {
            return;
        }

        uiCurrency.ShowLastValue();
        DoPlay(request);
    }

    protected override void OnAnimDone(int count, float percent)
    {
        collectSfx?.Play();
        if (uiCurrency is not null)
        {
            uiCurrency.ShowLastValueWithPercent(percent);
            if (uiCurrency.Currency is { } currency)
            {
                currency.NewValueChanged = false;
                if (UserCurrency.Ins is { } wallet)
                {
                    wallet.dirty = true;
                }
            }
        }

        RaiseEndWhenDone(percent);
    }
}

/// <summary>Plays every pending gain of one item definition with one start.</summary>
public sealed class CollectItemHandler : CollectHandler
{
    public int itemType = -1;

    public override CollectType Type => CollectType.Item;

    protected override void PlayAnim()
    {
        if (Manager?.FindItems(itemType, true) is { Count: > 0 } items)
        {
            DoPlay(items);
        }
    }
}

/// <summary>Plays the chest-key gains of every chest at once.</summary>
public sealed class CollectChestKeyHandler : CollectHandler
{
    public override CollectType Type => CollectType.ChestKey;
}
