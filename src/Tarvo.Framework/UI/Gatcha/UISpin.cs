using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The spin wheel of the player's current chance period: draws a segment by weight, turns the rotator so that it
/// stops under the pointer, then grants it. One spin is free a day when the wheel allows it; a series of spins costs
/// less per spin. Spin points count towards point rewards.
/// </summary>
public class UISpin : Component, IObserver
{
    public const string Scope = "Spin";

    /// <summary>What turns; the wheel's own node when none is set.</summary>
    public Node? rotator;
    public UISpinPointProgress? progress;
    public UICountDownTime? countDownTime;
    public UIPrice? price;
    public UIButton? spinButton;
    public float delayPerSpin = 3f;
    public UIText? multiSpinText;
    public UIPrice? multiSpinPrice;
    public UIButton? multiSpinButton;

    /// <summary>Whole turns before the wheel stops.</summary>
    public float round = 10f;
    public float rotateDuration = 5f;
    public Ease rotationEase = Ease.InOutQuint;

    /// <summary>How far from the pointer's centre, either way, the winner may stop.</summary>
    public float anglePadding = 15f;
    public AudioSource? spinSfx;
    public AudioSource? bigWinSfx;

    public UIEvent onSpinStart = new();
    public UIEvent<UISpinItem> onSpinStop = new();
    public UIEvent onMultiSpinStart = new();
    public UIEvent onMultiSpinStop = new();

    public UISpinItem[] spinItems = [];
    public UISpinItem? selectedItem;
    public Spin? spin;
    public SpinDetail? spinDetail;
    public Tween? dt;
    public bool spining;
    public bool initialized;
    public int multiSpinCount;

    private UserGatcha? observed;

    public bool IsSpinning => spining;

    protected override void OnCreated() => rotator ??= Node;

    protected override void OnStart()
    {
        spinButton?.OnClick.AddListener(Spin);
        multiSpinButton?.OnClick.AddListener(MultiSpin);
        if (UserGatcha.Ins is { } record)
        {
            countDownTime?.StartWithDuration(record.LastSeconds);
        }

        UpdateSpinDetail();
        initialized = true;
    }

    protected override void OnEnabled()
    {
        if (initialized)
        {
            UpdateSpinDetail();
        }
    }

    protected override void OnDestroyed() => observed?.Unsubscribe(this);

    /// <summary>Binds the record's current wheel, unless it is the one shown already.</summary>
    public void UpdateSpinDetail()
    {
        if (UserGatcha.Ins is not { Spin: { } current } record || current == spin)
        {
            return;
        }

        spin = current;
        spinDetail = current.Detail;
        if (spinDetail is null)
        {
            Log.Error($"UISpin: the wheel {current.Id} has no definition.");
            return;
        }

        BindItems(spinDetail);
        if (progress is not null)
        {
            progress.SetSpin(current);
        }

        observed = record;
        record.Subscribe(this, Scope);
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public void UpdateUI()
    {
        if (spining || spin is null || spinDetail is null)
        {
            return;
        }

        if (price is not null)
        {
            price.SetPrice(spinDetail.cost);
            if (spin.FreeSpin)
            {
                // Shown as free; the definition's cost stays as it is for the next paid spin.
                price.SetPrice(new PriceConfig(spinDetail.cost.currencyId, 0));
            }
        }

        if (spinDetail.pointEnabled)
        {
            progress?.SetValue(spin.Point);
        }

        if (spinButton is not null)
        {
            spinButton.Interactable = price?.UserCanPay ?? false;
        }

        if (multiSpinText is not null)
        {
            multiSpinText.Text = "x" + spinDetail.multiSpin;
        }

        multiSpinPrice?.SetPrice(spinDetail.MultiSpinCost);
        if (multiSpinButton is not null)
        {
            multiSpinButton.Interactable = multiSpinPrice?.UserCanPay ?? false;
            multiSpinButton.Node.SetActive(!spin.FreeSpin && multiSpinCount == 0);
        }
    }

    /// <summary>One spin: the free one when the wheel has it, else paid at the wheel's cost.</summary>
    public void Spin()
    {
        if (spining || spin is null || spinDetail is null || price is not { UserCanPay: true } || !CanTurn())
        {
            return;
        }

        if (spin.FreeSpin)
        {
            spin.FreeSpin = false;
        }
        else
        {
            Pay(price, spinDetail.cost);
        }

        MarkDirty();
        DoSpin(HandleSpinDone);
    }

    /// <summary>A paid series of <see cref="SpinDetail.multiSpin"/> spins at the discounted price.</summary>
    public void MultiSpin()
    {
        if (spining || spinDetail is null || multiSpinPrice is not { UserCanPay: true } || !CanTurn())
        {
            return;
        }

        Pay(multiSpinPrice, spinDetail.MultiSpinCost);
        MarkDirty();
        multiSpinCount = spinDetail.multiSpin;
        onMultiSpinStart.Invoke();
        DoSpin(HandleMultiSpinDone);
    }

    /// <summary>Draws the winner and turns the rotator to it; <paramref name="onCompleted"/> gets the winner.</summary>
    public void DoSpin(Action<UISpinItem> onCompleted)
    {
        if (!CanTurn() || CalculateSelectedItem() is not { } winner)
        {
            return;
        }

        var turner = rotator!;
        spinSfx?.Play();
        spining = true;
        selectedItem = winner;
        ShowButtons(false);
        onSpinStart.Invoke();

        // Start from the rest angle within one turn, so every spin makes its full turns.
        turner.LocalRotation = Normalize(turner.LocalRotation);
        var z = turner.WorldRotation;
        var padding = Rand.Range(-anglePadding, anglePadding);
        var target = -(winner.Node.WorldRotation + padding + (round * 360) - z);
        dt = turner.RotateTo(target, rotateDuration).SetEase(rotationEase).OnComplete(() => OnTurned(winner, onCompleted));
    }

    /// <summary>The winner by weight among the wheel's segments.</summary>
    public UISpinItem? CalculateSelectedItem() =>
        BaseGatchaItemDetail.Pick(spinItems.Where(i => i.Config is not null), i => i.Config!.weight);

    public void HandleSpinDone(UISpinItem item)
    {
        Grant(item);
        ShowButtons(true);
        UpdateUI();
        onSpinStop.Invoke(item);
    }

    public void HandleMultiSpinDone(UISpinItem item)
    {
        multiSpinCount--;
        Grant(item);
        UpdateUI();
        onSpinStop.Invoke(item);
        if (multiSpinCount <= 0)
        {
            multiSpinCount = 0;
            onMultiSpinStop.Invoke();
            ShowButtons(true);
            UpdateUI();
            return;
        }

        Tweens.DelayedCall(delayPerSpin, () => DoSpin(HandleMultiSpinDone), realTime: true).SetTarget(Node);
    }

    private void OnTurned(UISpinItem winner, Action<UISpinItem> onCompleted)
    {
        spining = false;
        spinSfx?.Stop();
        if (winner.Config?.isBigReward == true)
        {
            bigWinSfx?.Play();
        }

        if (spinDetail?.pointEnabled == true)
        {
            spin?.AddPoint(1);
        }

        onCompleted(winner);
    }

    private void BindItems(SpinDetail detail)
    {
        spinItems = [.. Node.GetComponentsInChildren<UISpinItem>()];
        if (spinItems.Length != detail.spinItems.Count)
        {
            Log.Warning($"UISpin: {spinItems.Length} segments show {detail.spinItems.Count} wheel items.");
        }

        for (var i = 0; i < spinItems.Length; i++)
        {
            spinItems[i].spinController = this;
            if (i < detail.spinItems.Count)
            {
                spinItems[i].SetData(detail.spinItems[i]);
            }
        }
    }

    /// <summary>Checked before any price is taken: a wheel that cannot turn costs nothing.</summary>
    private bool CanTurn()
    {
        if (rotator.IsAlive())
        {
            return true;
        }

        Log.Error("Rotator can not be null!!!");
        return false;
    }

    private void ShowButtons(bool shown)
    {
        spinButton?.Node.SetActive(shown);
        multiSpinButton?.Node.SetActive(shown);
    }

    private static void Pay(UIPrice price, PriceConfig cost) => price.Currency?.AddValue(-cost.value, true, UnitApplyType.Single);

    private static void Grant(UISpinItem item)
    {
        if (item.Config is { } config)
        {
            RewardConsumer.ConsumeReward(config.reward, 1);
        }
    }

    private static void MarkDirty()
    {
        if (UserGatcha.Ins is { } record)
        {
            record.dirty = true;
        }
    }

    private static float Normalize(float degrees) => ((degrees % 360) + 360) % 360;
}
