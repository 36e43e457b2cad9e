using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A countdown in the game's short forms: "1d 2h", "3h 05m" or "04m 09s".</summary>
public sealed class UICountDownTimeExt : UICountDownTime
{
    public bool setDayFormat;

    public override string ToTimeFormat(float value) => HourFormat(value, setDayFormat);

    public static string HourFormat(float seconds, bool dayFormat)
    {
        var time = TimeSpan.FromSeconds(seconds);
        if (dayFormat)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", (int)time.TotalDays, time.Hours);
        }

        return seconds >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0:N0}h {1:D2}m", time.Hours, time.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", time.Minutes, time.Seconds);
    }
}

/// <summary>A countdown to a deadline a set number of days ahead, moved on each time it shows.</summary>
public sealed class UIFakeCountDown : Component
{
    public int day = 1;
    public UICountDownTime? countDownTime;

    private readonly SynchronizableTime iapTime = new();

    protected override void OnEnabled()
    {
        GrowTimeHandler.UpdateTimeByDay(iapTime, day, 0);
        countDownTime?.StartWithDuration((float)iapTime.DiffSeconds);
    }
}

/// <summary>Pops a row of objects in one after another, each growing back to the scale it was made with.</summary>
public sealed class UIShowSteps : Component
{
    public List<Node> steps = [];
    public float delayTime;
    public float scaleDuration = 0.2f;
    public float intervalDuration = 0.2f;

    // Taken once: a step shrunk by an earlier showing would otherwise be remembered at scale 0 and never reappear.
    private List<Vector3>? scales;

    protected override void OnEnabled() => StartRoutine(ShowSteps());

    private System.Collections.IEnumerator ShowSteps()
    {
        scales ??= steps.Select(s => s.LocalScale).ToList();
        foreach (var step in steps)
        {
            Tweens.Kill(step);
            step.SetActive(false);
            step.LocalScale = Vector3.Zero;
        }

        yield return Wait.Seconds(delayTime);
        for (var i = 0; i < steps.Count; i++)
        {
            yield return Wait.Seconds(intervalDuration);
            steps[i].SetActive(true);
            steps[i].ScaleTo(scales[i], scaleDuration).SetTarget(steps[i]);
        }
    }
}

/// <summary>A "loading" text whose dots come and go.</summary>
public sealed class UITextLoading : Component
{
    private const string Dots = "  . . .";

    public UIText? loadingText;
    public string loadingString = "Loading";
    public float duration = 3;

    protected override void OnCreated() => loadingText ??= GetComponent<UIText>();

    protected override void OnEnabled()
    {
        if (loadingText is not { } text)
        {
            return;
        }

        Tweens.Kill(text);
        text.Text = loadingString;
        var full = loadingString + Dots;
        Tweens.Value(loadingString.Length, full.Length, duration, v => text.Text = full[..(int)MathF.Round(v)])
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(text);
    }
}
