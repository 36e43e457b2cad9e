using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The family of chest progress bars: a bar of a progress stat out of a full value, over a closed chest that shows
/// open once the bar is full. Completing it runs the stored done action and moves the stat on.
/// </summary>
public abstract class UIChestProgressBar : Component
{
    public UIProgressbarExt? uiProgressBar;
    public UIRect? rectTransform;
    public Node? closeGroup;
    public Node? openGroup;
    public Action? onDone;

    /// <summary>The progress stat, read as a float.</summary>
    protected abstract float Value { get; }

    /// <summary>The bar's full value.</summary>
    protected abstract float MaxValue { get; }

    public bool CanReward => Value >= MaxValue;

    protected override void OnCreated()
    {
        rectTransform ??= Node.GetComponent<UIRect>();
        uiProgressBar ??= Node.GetComponentInChildren<UIProgressbarExt>(true);
    }

    protected override void OnEnabled()
    {
        UpdateMax();
        SetValueTo(Value);
    }

    /// <summary>Sets the bar at once to <paramref name="value"/> with the closed look.</summary>
    public virtual void SetValueTo(float value)
    {
        uiProgressBar?.SetPercent(value, MaxValue);
        if (closeGroup is not null && openGroup is not null)
        {
            ShowOpen(false);
        }
    }

    /// <summary>Fills the bar from empty to the stat, then shows the chest open.</summary>
    public void SetRewardedProgress(float duration)
    {
        uiProgressBar?.SetPercent(0, MaxValue);
        Animate(duration, () =>
        {
            if (closeGroup is not null && openGroup is not null)
            {
                ShowOpen(true);
            }
        });
    }

    /// <summary>Animates the bar to the stat; then <paramref name="onDone"/> is kept and the bar updated.</summary>
    public virtual void SetProgress(float duration, Action? onDone) => Animate(duration, () => Arrived(duration, onDone));

    /// <summary>
    /// When the stat has reached the full value: runs the stored done action and moves the stat on. After
    /// <paramref name="delay"/> seconds of real time the chest shows open or closed by whether it was full.
    /// </summary>
    public virtual void UpdateUI(float delay)
    {
        var done = Value >= MaxValue;
        if (done)
        {
            onDone?.Invoke();
            Complete();
        }

        Tweens.DelayedCall(delay, () => ShowOpen(done), realTime: true).SetTarget(Node);
    }

    /// <summary>Reads the full value again from its source.</summary>
    protected abstract void UpdateMax();

    /// <summary>Moves the stat on once the chest is earned.</summary>
    protected abstract void Complete();

    protected void Arrived(float duration, Action? done)
    {
        onDone = done;
        UpdateUI(duration);
    }

    protected void ShowOpen(bool open)
    {
        closeGroup?.SetActive(!open);
        openGroup?.SetActive(open);
    }

    private void Animate(float duration, Action then)
    {
        if (uiProgressBar is null)
        {
            then();
            return;
        }

        uiProgressBar.SetPercent(Value, MaxValue, duration, 0, then);
    }
}
