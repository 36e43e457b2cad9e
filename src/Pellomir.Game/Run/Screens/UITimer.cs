using System.Collections;
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The segment countdown on the HUD: a fill and "mm:ss". Added time arrives as a clock that flies from the booster
/// bar into the timer's icon, after which the countdown counts up to its new value.
/// </summary>
public sealed class UITimer : Component
{
    /// <summary>The template of the flying unit of the added-time effect; it carries a group to fade.</summary>
    public const string EffectTemplate = "AddTimeEffect";

    public IFillable? fillImage;
    public UIText countdownTxt = null!;
    public ScenePool? effectPrefab;
    public Node? effectContainer;
    public Node? iconTransform;
    public Vector3 targetScale = new(0.5f, 0.5f, 1);
    public float appearDuration = 0.25f;
    public float moveDuration = 0.45f;
    public float fadeDuration = 0.2f;
    public float increaseValueDuration = 0.6f;
    public SKColor effectColor = Colors.Honey;
    public SKColor defaultColor = SKColors.White;
    public SoundEffectPlayer? collectSfx;
    public SoundEffectPlayer? addTimeSfx;
    public Vector3 countdownTxtInitScale = Vector3.One;

    /// <summary>The last seconds read at a glance: the text and the fill turn this colour.</summary>
    public float lowTime = 10;
    public SKColor lowTimeColor = Colors.Berry;

    private bool countingUp;
    private bool started;
    private Node? flying;

    /// <summary>
    /// "mm:ss" of the seconds. The clock asks every frame and its text changes once a second, so the last text made
    /// is kept and given again while the seconds shown are the same.
    /// </summary>
    public static string Format(float seconds)
    {
        var value = Math.Max(0, seconds);
        var shown = ((int)MathF.Floor(value / 60), (int)MathF.Floor(value % 60));
        if (lastFormat.Text is null || lastFormat.Shown != shown)
        {
            lastFormat = (shown, string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", shown.Item1, shown.Item2));
        }

        return lastFormat.Text;
    }

    private static ((int Minutes, int Seconds) Shown, string? Text) lastFormat;

    public void SetTimerProgress(float value, float totalValue)
    {
        fillImage?.FillAmount = totalValue > 0 ? Math.Clamp(value / totalValue, 0, 1) : 0;
        countdownTxt.Text = Format(value);
        // The colours follow the time only once the authored default is known.
        if (started && !countingUp)
        {
            SetTextColor(value > 0 && value <= lowTime ? lowTimeColor : defaultColor);
        }
    }

    public void SetTextColor(SKColor color)
    {
        countdownTxt.Color = color;
        if (fillImage is KitProgressBar { Fill: { } fill })
        {
            fill.Color = color == lowTimeColor ? lowTimeColor : SKColors.White;
        }
    }

    /// <summary>
    /// Plays the added-time effect: the countdown already holds the new time, so the display counts up from
    /// <paramref name="currentValue"/> to at most <paramref name="totalTime"/>, then <paramref name="onDone"/> runs.
    /// </summary>
    public void DoEffectAnim(float currentValue, float increaseValue, float totalTime, Action? onDone)
    {
        if (!Node.ActiveInHierarchy)
        {
            SetTimerProgress(Math.Min(currentValue + increaseValue, totalTime), totalTime);
            onDone?.Invoke();
            return;
        }

        StartRoutine(EffectRoutine(currentValue, increaseValue, totalTime, onDone));
    }

    protected override void OnEnabled() => countdownTxtInitScale = countdownTxt.Node.LocalScale;

    protected override void OnStart()
    {
        defaultColor = countdownTxt.Color;
        started = true;
    }

    // The effect's routine dies with the view; a unit still in flight goes back to its pool rather than reappear later.
    protected override void OnDisabled()
    {
        Tweens.Kill(this);
        Tweens.Kill(countdownTxt.Node);
        countdownTxt.Node.LocalScale = countdownTxtInitScale;
        countingUp = false;
        ReturnUnit();
    }

    private IEnumerator EffectRoutine(float currentValue, float increaseValue, float totalTime, Action? onDone)
    {
        if (effectPrefab is not null && effectContainer is not null)
        {
            yield return FlyUnit(effectPrefab, effectContainer, increaseValue);
        }

        var target = Math.Min(currentValue + increaseValue, totalTime);
        var text = countdownTxt.Node;
        countingUp = true;
        SetTextColor(effectColor);
        text.ScaleTo(countdownTxtInitScale * 1.2f, 0.1f).SetTarget(text);
        Tweens.Value(currentValue, target, increaseValueDuration, step =>
        {
            SetTimerProgress(step, totalTime);
            addTimeSfx?.Play();
        }).SetTarget(this);
        yield return Wait.Seconds(increaseValueDuration);

        text.ScaleTo(countdownTxtInitScale, 0.1f).SetTarget(text);
        countingUp = false;
        SetTextColor(defaultColor);
        Log.Info($"Darvik - target value {target}");
        SetTimerProgress(target, totalTime);
        onDone?.Invoke();
    }

    private IEnumerator FlyUnit(ScenePool pool, Node container, float seconds)
    {
        var unit = flying = pool.Take(container);
        unit.Position = container.Position;
        unit.LocalScale = Vector3.One;
        if (unit.GetComponentInChildren<UIText>() is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "+{0:0}s", seconds);
        }

        yield return Wait.Seconds(appearDuration);

        if (iconTransform is not null)
        {
            unit.MoveTo(iconTransform.Position, moveDuration).SetTarget(unit);
        }

        unit.ScaleTo(targetScale, moveDuration).SetTarget(unit);
        yield return Wait.Seconds(moveDuration);

        collectSfx?.Play();
        var group = unit.GetComponent<UIGroup>();
        group?.FadeTo(0, fadeDuration).SetTarget(group);
        unit.ScaleTo(unit.LocalScale * 1.2f, fadeDuration).SetTarget(unit);
        yield return Wait.Seconds(fadeDuration);
        ReturnUnit();
    }

    private void ReturnUnit()
    {
        if (flying is not { } unit)
        {
            return;
        }

        flying = null;
        Tweens.Kill(unit);
        if (unit.GetComponent<UIGroup>() is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 1;
        }

        ScenePool.Return(unit);
    }
}
