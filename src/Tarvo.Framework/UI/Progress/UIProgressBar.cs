using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A fill bar with an optional percent label ("0%": 0.5 reads 50%).</summary>
public class UIProgressBar : Component
{
    public IFillable? image;
    public UIText? progressText;
    public bool inverse;

    private float percent = 0.5f;

    /// <summary>The share shown, always within 0 and 1.</summary>
    public float Percent
    {
        get => percent;
        protected set => percent = Math.Clamp(value, 0, 1);
    }

    public UIRect? RectTransform => Node.GetComponent<UIRect>();

    /// <summary>Sets the fill at once; the label shows the value as given, before clamping (1.2 reads 120%).</summary>
    public void SetPercent(float value)
    {
        percent = Math.Clamp(value, 0, 1);
        if (image is not null)
        {
            image.FillAmount = inverse && percent > 0 ? 1 - percent : percent;
        }

        SetText(Format(value));
    }

    /// <summary>Tweens the fill from the last value set to this one; the fill ignores <see cref="inverse"/>.</summary>
    public Tween SetPercent(float value, float animDuration, float delay, Action? callback)
    {
        var from = percent;
        percent = Math.Clamp(value, 0, 1);
        var tween = Tweens.Value(from, percent, animDuration, step =>
        {
            if (image is not null)
            {
                image.FillAmount = step;
            }

            SetText(Format(step));
        }).SetDelay(delay);
        if (callback is not null)
        {
            tween.OnComplete(callback);
        }

        return tween;
    }

    public void SetText(string text)
    {
        if (progressText is not null)
        {
            progressText.Text = text;
        }
    }

    private static string Format(float value) => value.ToString("0%", CultureInfo.InvariantCulture);
}

/// <summary>"3 / 10" over a bar that moves to the share.</summary>
public class UIProgress : Component
{
    public UIText? progressText;
    public UIProgressBar? progressBar;

    public void SetProgress(long progress, long require, float duration)
    {
        SetText(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, require));
        progressBar?.SetPercent((float)progress / require, duration, 0, null);
    }

    public void SetText(string content)
    {
        if (progressText is not null)
        {
            progressText.Text = content;
        }
    }
}
