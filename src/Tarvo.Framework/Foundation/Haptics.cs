/*
 * Turns a haptic type into calls on the device's vibrator and limits how often a component may
 * play one. HapticSource.Play checks the player's switch and the time since the last play, then
 * passes its type to Vibration. Vibration picks the default buzz, a single pulse or a stored
 * pattern, and does nothing on a device without a vibrator.
 */
using Tarvo.Engine;

namespace tarvo;

public enum HapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}

/// <summary>The haptic patterns, played on the device's vibrator.</summary>
public static class Vibration
{
    public const long LightDuration = 20;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 40;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    /// <summary>
    /// Timings and amplitudes pair up by index and must be equally long; pauses have amplitude 0.
    /// Success is no wait, 20 at strength 40, a pause of 20, then 80 at strength 255. Selection and
    /// None have no entry here.
    /// </summary>
    private static readonly Dictionary<HapticType, (long[] Timings, int[] Amplitudes)> patterns = new()
    {
        [HapticType.Success] = ([0, LightDuration, LightDuration, HeavyDuration], [0, LightAmplitude, 0, HeavyAmplitude]),
        [HapticType.Warning] = ([0, HeavyDuration, LightDuration, MediumDuration], [0, HeavyAmplitude, 0, MediumAmplitude]),
        [HapticType.Failure] = (
            [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration],
            [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude]),
        [HapticType.LightImpact] = ([0, LightDuration], [0, LightAmplitude]),
        [HapticType.MediumImpact] = ([0, MediumDuration], [0, MediumAmplitude]),
        [HapticType.HeavyImpact] = ([0, HeavyDuration], [0, HeavyAmplitude]),
    };

    public static void DoHaptic(HapticType type, bool defaultToRegularVibrate)
    {
        if (Device.Vibrator is not { } vibrator)
        {
            return;
        }

        // The flag is tested first, so it overrides the type, even None.
        if (defaultToRegularVibrate)
        {
            vibrator.VibrateDefault();
        }
        else if (type == HapticType.Selection)
        {
            vibrator.VibrateOnce(LightDuration, LightAmplitude);
        }
        else if (patterns.TryGetValue(type, out var pattern))
        {
            vibrator.Vibrate(pattern.Timings, pattern.Amplitudes);
        }
    }
}

/// <summary>Plays one haptic pattern at most once per <see cref="interval"/> seconds, while the player allows it.</summary>
public sealed class HapticSource : Component
{
    public HapticType type;
    public float interval = 1;
    public DateTimeOffset lastTime;

    /// <summary>The player's vibration switch; the player record sets it.</summary>
    public static Func<bool> HapticOn { get; set; } = () => true;

    public void Play()
    {
        if (!HapticOn())
        {
            return;
        }

        var now = Time.UtcNow;
        // The bound is inclusive: with an interval of 1, a call exactly one second after the last
        // is still refused.
        if (lastTime.AddSeconds(interval) >= now)
        {
            return;
        }

        // Only accepted plays move the time, so refused calls do not lengthen the wait.
        lastTime = now;
        DoHaptic(type);
    }

    /// <summary>
    /// Calling this directly skips both the player's switch and the interval, and leaves lastTime
    /// unchanged.
    /// </summary>
    public void DoHaptic(HapticType type) => Vibration.DoHaptic(type, false);

    /// <summary>
    /// The earliest possible time lets the first Play through at once.
    /// </summary>
    protected override void OnStart() => lastTime = DateTimeOffset.MinValue;
}
