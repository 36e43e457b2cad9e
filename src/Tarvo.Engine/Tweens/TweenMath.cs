/*
 * Gives value tweens one set of operations for floats, vectors and colours, so the tweening code
 * need not know the type. A tweener receives the matching implementation, as PathTweener passes
 * Vector3Math.Instance to its base. The implementations hold no state, so one shared instance of
 * each is enough.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
public interface ITweenMath<T>
{
    /// <summary>Unclamped, so that overshooting eases overshoot.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>
    /// The number and vector versions are plain arithmetic without limits; the colour version
    /// saturates each channel.
    /// </summary>
    T Add(T a, T b);

    T Subtract(T a, T b);

    T Scale(T value, float factor);
}

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// From 10 to 20 at t = 1.1 this gives 21, which is how a Back or Elastic overshoot reaches the
    /// value.
    /// </summary>
    public float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public float Scale(float value, float factor) => value * factor;
}

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Scale(Vector2 value, float factor) => value * factor;
}

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    /// <summary>
    /// Written out as in the other types, so t outside [0, 1] carries on along the same line.
    /// </summary>
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Scale(Vector3 value, float factor) => value * factor;
}

/// <summary>Colours blend per channel, alpha included; results are clamped to the byte range.</summary>
internal sealed class ColorMath : ITweenMath<SKColor>
{
    public static readonly ColorMath Instance = new();

    /// <summary>
    /// Bytes widen to int before the subtraction, so a falling channel works: 200 to 100 at t = 0.5
    /// gives 150. An overshoot shows only while the channel stays within 0 to 255.
    /// </summary>
    public SKColor Lerp(SKColor from, SKColor to, float t) => new(
        Channel(from.Red + ((to.Red - from.Red) * t)),
        Channel(from.Green + ((to.Green - from.Green) * t)),
        Channel(from.Blue + ((to.Blue - from.Blue) * t)),
        Channel(from.Alpha + ((to.Alpha - from.Alpha) * t)));

    public SKColor Add(SKColor a, SKColor b) =>
        new(Channel(a.Red + b.Red), Channel(a.Green + b.Green), Channel(a.Blue + b.Blue), Channel(a.Alpha + b.Alpha));

    /// <summary>
    /// A negative difference becomes 0 instead of wrapping: 50 - 200 gives 0, not 106.
    /// </summary>
    public SKColor Subtract(SKColor a, SKColor b) =>
        new(Channel(a.Red - b.Red), Channel(a.Green - b.Green), Channel(a.Blue - b.Blue), Channel(a.Alpha - b.Alpha));

    public SKColor Scale(SKColor value, float factor) =>
        new(Channel(value.Red * factor), Channel(value.Green * factor), Channel(value.Blue * factor), Channel(value.Alpha * factor));

    /// <summary>
    /// Clamping has to come before the cast, because a float outside the byte range has no
    /// dependable byte value. Halves round to the even number, so 0.5 gives 0 and 127.5 gives 128.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
