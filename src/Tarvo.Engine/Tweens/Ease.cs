/*
 * Turns linear progress into eased progress for tweens. Tween.EaseValue hands a fraction to
 * Easing.Evaluate with the tween's Ease unless a CustomEase is set, and a sequence bends its whole
 * playhead in the same way. Evaluate picks one formula per enum member and keeps no state; the
 * bounce curves share the OutBounce helper. An enum value without an arm of its own is treated as
 * linear.
 */
namespace Tarvo.Engine;

/// <summary>The common easing curves. Each maps 0 to 0 and 1 to 1; Back and Elastic overshoot between.</summary>
public enum Ease
{
    Linear,
    /// <summary>
    /// An Out curve is its In partner turned round, 1 - In(1 - t): halfway, InQuad gives 0.25 and
    /// OutQuad 0.75.
    /// </summary>
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>
/// Evaluate does not clamp t, so callers must keep it in [0, 1]; outside that range the Circ curves
/// can take the root of a negative number and give NaN.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets the size of the overshoot: with this value InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float Back = 1.70158f;
    /// <summary>
    /// InOutBack halves the height of each half, so it needs this larger factor, about 2.595, to
    /// still overshoot by about a tenth.
    /// </summary>
    private const float BackInOut = Back * 1.525f;

    /// <summary>The eased value of <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
        Ease.InQuart => MathF.Pow(t, 4),
        Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
        Ease.InOutQuart => t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - (MathF.Pow((-2 * t) + 2, 4) / 2),
        Ease.InQuint => MathF.Pow(t, 5),
        Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
        Ease.InOutQuint => t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - (MathF.Pow((-2 * t) + 2, 5) / 2),
        Ease.InExpo => t <= 0 ? 0 : MathF.Pow(2, (10 * t) - 10),
        Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.InOutExpo => t <= 0 ? 0
            : t >= 1 ? 1
            : t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2
            : (2 - MathF.Pow(2, (-20 * t) + 10)) / 2,
        Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1 - ((t - 1) * (t - 1))),
        Ease.InOutCirc => t < 0.5f
            ? (1 - MathF.Sqrt(1 - MathF.Pow(2 * t, 2))) / 2
            : (MathF.Sqrt(1 - MathF.Pow((-2 * t) + 2, 2)) + 1) / 2,
        Ease.InBack => ((Back + 1) * t * t * t) - (Back * t * t),
        Ease.OutBack => 1 + ((Back + 1) * MathF.Pow(t - 1, 3)) + (Back * MathF.Pow(t - 1, 2)),
        Ease.InOutBack => t < 0.5f
            ? MathF.Pow(2 * t, 2) * (((BackInOut + 1) * 2 * t) - BackInOut) / 2
            : ((MathF.Pow((2 * t) - 2, 2) * (((BackInOut + 1) * ((t * 2) - 2)) + BackInOut)) + 2) / 2,
        Ease.InElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : -MathF.Pow(2, (10 * t) - 10) * MathF.Sin(((t * 10) - 10.75f) * (2 * MathF.PI / 3)),
        Ease.OutElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * (2 * MathF.PI / 3))) + 1,
        Ease.InOutElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : t < 0.5f ? -(MathF.Pow(2, (20 * t) - 10) * MathF.Sin(((20 * t) - 11.125f) * (2 * MathF.PI / 4.5f))) / 2
            : (MathF.Pow(2, (-20 * t) + 10) * MathF.Sin(((20 * t) - 11.125f) * (2 * MathF.PI / 4.5f)) / 2) + 1,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
        _ => t,
    };

    /// <summary>
    /// Four parabolas that meet at height 1. For t = 0.5 the second applies: t becomes about -0.045
    /// and the result is about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        // This is d squared, so the first parabola reaches 1 exactly at t = 1 / d; changing only
        // one of the two makes the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            // Measures t from the arc's lowest point. At both ends n * t * t is 0.25, which 0.75
            // lifts to 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // The last arc is 0.125 / d to either side of its low point, so it ends on 1 at t = 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
