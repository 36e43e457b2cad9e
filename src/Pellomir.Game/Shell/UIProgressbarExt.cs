using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's progress bar: counted ("3 / 10"), windowed (the last units before a maximum fill the bar), stepped
/// (the fill rests on the highest tier reached) and tiered (one marker image per threshold) forms.
/// </summary>
public class UIProgressbarExt : UIProgressBar
{
    public List<UIImage> tierImages = [];

    /// <summary>The tier thresholds as shares of the bar, ascending, in the order of <see cref="tierImages"/>.</summary>
    public List<float> tierProgress = [];

    private static string Fraction(float cur, float max) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cur, max);

    private static string Loading(float value) =>
        "Loading..." + value.ToString("0%", CultureInfo.InvariantCulture);

    private static string Whole(float value) => value.ToString("0%", CultureInfo.InvariantCulture);

    public void SetPercent(float cur, float max)
    {
        Percent = cur / max;
        Fill(Percent);
        SetText(Fraction(cur, max));
    }

    public Tween SetPercent(float cur, float max, float animDuration, float delay, Action? callback) =>
        TweenTo(cur / max, animDuration, delay, callback, step => SetText(Fraction(MathF.Floor(MathF.Min(max, max * step)), max)));

    public void SetRangePercent(float cur, tarvo.Range rangeValue)
    {
        Percent = (cur - rangeValue.min) / (rangeValue.max - rangeValue.min);
        Fill(Percent);
        SetText(Fraction(cur, rangeValue.max));
    }

    /// <summary>Shows the last <paramref name="coefficient"/> units before <paramref name="max"/> as the whole bar.</summary>
    public Tween SetProgress(float coefficient, float cur, float max, float animDuration, float delay, Action? callback)
    {
        var label = Fraction(cur, max);
        return TweenTo((cur - (max - coefficient)) / coefficient, animDuration, delay, callback, _ => SetText(label));
    }

    /// <summary>As <see cref="SetProgress"/>, labelled with the units within the window.</summary>
    public Tween SetPercent(float coefficient, float cur, float max, float animDuration, float delay, Action? callback)
    {
        var label = Fraction(cur - (max - coefficient), coefficient);
        return TweenTo((cur - (max - coefficient)) / coefficient, animDuration, delay, callback, _ => SetText(label));
    }

    /// <summary>Counts up from 0 to <paramref name="value"/>, the fill stepping from tier to tier.</summary>
    public Tween SetPercentWithoutFill(float value, float animDuration, float delay, Action? callback)
    {
        Percent = value;
        var tween = Tweens.Value(0, Percent, animDuration, step =>
        {
            StepFill(step);
            SetText(Loading(step));
        }).SetDelay(delay).SetTarget(this);
        return callback is null ? tween : tween.OnComplete(callback);
    }

    public void SetPercentWithoutFill(float value)
    {
        Percent = value;
        StepFill(value);
        SetText(Loading(value));
    }

    public void SetTierPercent(float percent)
    {
        if (!EnterTiers(ref percent))
        {
            return;
        }

        Percent = percent;
        Fill(inverse && Percent > 0 ? 1 - Percent : Percent);
        SetText(Whole(percent));
        for (var i = 0; i < tierImages.Count && i < tierProgress.Count; i++)
        {
            tierImages[i].FillAmount = percent >= tierProgress[i] ? 1 : 0;
        }
    }

    public Tween? SetTierPercent(float percent, float animDuration, float delay, Action? callback)
    {
        if (!EnterTiers(ref percent))
        {
            return null;
        }

        var start = Percent;
        var argument = percent;
        var tiersSet = false;
        return TweenTo(percent, animDuration, delay, callback, step =>
        {
            SetText(Whole(step));
            if (!tiersSet)
            {
                tiersSet = true;
                SetTiers(argument, start, animDuration > 0);
            }
        });
    }

    /// <summary>Empties every tier marker.</summary>
    public void Clear() => tierImages.ForEach(i => i.FillAmount = 0);

    /// <summary>0 stands for the first tier; a negative share empties the bar and its tiers and goes no further.</summary>
    private bool EnterTiers(ref float percent)
    {
        if (percent == 0 && tierProgress.Count > 0)
        {
            percent = tierProgress[0];
        }

        if (percent >= 0)
        {
            return true;
        }

        Clear();
        Fill(0);
        return false;
    }

    private void SetTiers(float argument, float start, bool pop)
    {
        for (var i = 0; i < tierImages.Count && i < tierProgress.Count; i++)
        {
            var image = tierImages[i];
            var full = argument >= tierProgress[i];
            image.FillAmount = full ? 1 : 0;
            if (full && pop && tierProgress[i] > start)
            {
                Tweens.Sequence().SetTarget(image.Node)
                    .Append(image.Node.ScaleTo(1.4f, 0.5f))
                    .Append(image.Node.ScaleTo(1, 0.2f));
            }
        }
    }

    private void StepFill(float value)
    {
        foreach (var threshold in tierProgress.Where(t => value >= t))
        {
            Fill(threshold);
        }
    }

    private Tween TweenTo(float target, float animDuration, float delay, Action? callback, Action<float> label)
    {
        var from = Percent;
        Percent = target;
        var tween = Tweens.Value(from, Percent, animDuration, step =>
        {
            Fill(step);
            label(step);
        }).SetDelay(delay).SetTarget(this);
        return callback is null ? tween : tween.OnComplete(callback);
    }

    private void Fill(float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }
}

/// <summary>A text that fades with a progress widget: as opaque as the progress, or as its inverse.</summary>
public sealed class ProgressTargetTextFade : Component, IProgressTarget
{
    public UIText? textTarget;

    /// <summary>0 follows the progress, any other value the inverse progress.</summary>
    public int TargetProgress;

    protected override void OnCreated() => textTarget ??= GetComponent<UIText>();

    public void UpdateTarget(IProgressor progressor)
    {
        if (textTarget is not null)
        {
            textTarget.Alpha = TargetProgress == 0 ? progressor.Progress : progressor.InverseProgress;
        }
    }
}
