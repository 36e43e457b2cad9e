/*
 * Turns numbers and times into text and animates them on labels and fill bars. IncreaseValue runs
 * as a tween, while the other animations are coroutines that do nothing until something steps
 * them. The draining ones share CountDown, which passes the time left to a callback; the callback
 * scales the starting value by the fraction Share returns. No state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Counting texts, time texts, draining bars and random digits for the tally screens.</summary>
public static class DarvikUtility
{
    public const string textChars = "0123456789";

    /// <summary>
    /// The cast drops the fraction, so 9.99 shows as 9.
    /// </summary>
    private static string Show(string prefix, float value, string suffix) =>
        prefix + ((int)value).ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>"mm:ss" of the whole seconds; minutes may pass 99.</summary>
    public static string FormatTime(float totalSeconds)
    {
        var whole = (int)totalSeconds;
        // For example, 125.9 seconds is cut to 125 and gives "02:05".
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60);
    }

    public static string RandomNumber(int length) =>
        new(Enumerable.Range(0, length).Select(_ => textChars[Rand.Range(0, textChars.Length)]).ToArray());

    public static string CleanString(string line) => line.Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);

    /// <summary>Counts <paramref name="text"/> up from 0, calling <paramref name="onCount"/> at every whole step gained.</summary>
    public static Tween IncreaseValue(UIText text, float targetValue, float timeDuration, Ease ease, string prefix = "", string suffix = "",
        Action? onCount = null, Action? onStart = null, Action? onDone = null)
    {
        var lastCount = 0f;
        return Tweens.Value(0, targetValue, timeDuration, x =>
            {
                text.Text = Show(prefix, x, suffix);
                // Measured from the value at the last call, so an update calls onCount at most
                // once: a jump from 1.2 to 4.5 counts once, and the next call waits for 5.5.
                if (x - lastCount >= 1)
                {
                    onCount?.Invoke();
                    lastCount = x;
                }
            })
            .SetEase(ease)
            .SetTarget(text)
            .OnStart(() => onStart?.Invoke())
            .OnComplete(() =>
            {
                text.Text = Show(prefix, targetValue, suffix);
                onDone?.Invoke();
            });
    }

    public static IEnumerator IncreaseValueCoroutine(UIText text, float targetValue, float timeDuration, string prefix = "", string suffix = "")
    {
        var timer = 0f;
        while (timer < timeDuration)
        {
            timer += Runtime.Current.Time.DeltaTime;
            // The last frame usually overshoots the duration; the cap keeps 1.02 s of a 1 s count
            // to 50 from showing 51.
            text.Text = Show(prefix, MathF.Min(timer / timeDuration * targetValue, targetValue), suffix);
            SoundManager.Ins?.PlayOneShot("PointCount");
            yield return null;
        }

        SoundManager.Ins?.PlayOneShot("EndPointCount");
        text.Text = Show(prefix, targetValue, suffix);
    }

    public static IEnumerator DecreaseValueCoroutine(UIText text, float currentValue, float timeDuration, string prefix = "", string suffix = "") =>
        CountDown(timeDuration, timer => text.Text = Show(prefix, MathF.Max(Share(timer, timeDuration) * currentValue, 0), suffix));

    public static IEnumerator DecreaseTimeCoroutine(UIText text, float currentValue, float timeDuration) =>
        CountDown(timeDuration, timer => text.Text = FormatTime(MathF.Max(Share(timer, timeDuration) * currentValue, 0)));

    /// <summary>
    /// With 30 of 60 left the bar drains from about 0.5, passing 0.25 halfway through; totalTime is
    /// a divisor and must not be zero.
    /// </summary>
    public static IEnumerator TimeProgressAnim(IFillable fillBar, float currentTime, float totalTime, float animDuration) =>
        CountDown(animDuration, timer => fillBar.FillAmount = MathF.Max(Share(timer, animDuration) * currentTime, 0) / totalTime);

    /// <summary>
    /// CountDown calls back even for a zero duration, where 0 / 0 would give NaN.
    /// </summary>
    private static float Share(float timer, float duration) => duration > 0 ? timer / duration : 0;

    /// <summary>Runs <paramref name="show"/> each frame with the time left, and once more with 0 when it has run out.</summary>
    private static IEnumerator CountDown(float duration, Action<float> show)
    {
        var timer = duration;
        while (timer > 0)
        {
            timer -= Runtime.Current.Time.DeltaTime;
            show(MathF.Max(timer, 0));
            yield return null;
        }

        // When the duration is zero or less the loop is skipped, and this call alone sets the
        // final state.
        show(0);
    }
}
