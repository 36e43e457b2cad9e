using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A progress widget over a range: a value between a minimum and a maximum, set at once or animated over
/// <see cref="AnimationDuration"/>, drawn as the share of the range on its fill and, when given, as a label.
/// </summary>
public class UIProgressor : Component, IProgressor
{
    /// <summary>The fill that shows the share; a kit bar or a filled image.</summary>
    public IFillable? fill;

    /// <summary>Objects shown with the progress, such as the bar itself and its label.</summary>
    public List<Node> progressTargets = [];

    public UIText? label;

    /// <summary>Told the progress at every change of the shown value.</summary>
    public List<IProgressTarget> targets = [];

    /// <summary>The label's text of the shown value and the maximum; none leaves the label alone.</summary>
    public Func<float, float, string>? format = static (value, max) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0} / {1:0}", value, max);

    private float minValue;
    private float maxValue = 1;
    private float value;
    private float shown;
    private Tween? running;

    public float AnimationDuration { get; set; } = 0.4f;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Draw();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Draw();
        }
    }

    /// <summary>The value aimed at; the fill may still be on its way to it.</summary>
    public float Value => value;

    /// <summary>The value the fill shows now.</summary>
    public float ShownValue => shown;

    public float Progress => maxValue > minValue ? Math.Clamp((shown - minValue) / (maxValue - minValue), 0, 1) : 1;

    public float InverseProgress => 1 - Progress;

    public bool IsAnimating => running is { IsActive: true, IsComplete: false };

    /// <summary>Moves the fill to the value at once.</summary>
    public void SetValueInstant(float target)
    {
        running?.Kill();
        value = shown = target;
        Draw();
    }

    /// <summary>Animates the fill from where it is to the value.</summary>
    public void SetValue(float target)
    {
        running?.Kill();
        value = target;
        if (AnimationDuration <= 0 || !Node.ActiveInHierarchy)
        {
            SetValueInstant(target);
            return;
        }

        running = Tweens.Value(shown, target, AnimationDuration, step =>
        {
            shown = step;
            Draw();
        }).SetTarget(this);
    }

    public void ShowTargets(bool show) => progressTargets.ForEach(t => t.SetActive(show));

    protected override void OnDestroyed() => running?.Kill();

    private void Draw()
    {
        if (fill is not null)
        {
            fill.FillAmount = Progress;
        }

        if (label is not null && format is not null)
        {
            label.Text = format(shown, maxValue);
        }

        foreach (var target in targets.ToList())
        {
            target.UpdateTarget(this);
        }
    }
}

/// <summary>Something that follows a progress widget: a fill, a length, a fade.</summary>
public interface IProgressTarget
{
    void UpdateTarget(IProgressor progressor);
}

/// <summary>The download of a store update: its targets show while it downloads, and the widget its progress.</summary>
public class UIGameUpdateProgressor : Component
{
    public UIProgressor? progressor;

    protected override void OnStart()
    {
        progressor?.ShowTargets(false);
        GameUpdator.OnUpdateProgress += OnProgress;
    }

    protected override void OnDestroyed() => GameUpdator.OnUpdateProgress -= OnProgress;

    private void OnProgress(Tarvo.Platform.IAppUpdateRequest request)
    {
        if (progressor is null)
        {
            return;
        }

        progressor.ShowTargets(request.Status == Tarvo.Platform.AppUpdateStatus.Downloading);
        progressor.MinValue = 0;
        progressor.MaxValue = 1;
        progressor.SetValueInstant(request.DownloadProgress);
    }
}
