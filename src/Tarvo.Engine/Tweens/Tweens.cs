using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Makes tweens and reaches the running game's <see cref="TweenRunner"/>. A tween starts playing as soon
/// as it is made (after its delay); chain its settings in the same statement.
/// </summary>
public static class Tweens
{
    private static readonly RuntimeLocal<TweenRunner> runner = new(static r => new TweenRunner(r));

    public static TweenRunner Runner => runner.Value;

    public static int Count => Runner.Count;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new Tweener<float>(getter, setter, end, duration, FloatMath.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.Add(new Tweener<Vector2>(getter, setter, end, duration, Vector2Math.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Add(new Tweener<Vector3>(getter, setter, end, duration, Vector3Math.Instance));

    public static Tweener<SKColor> To(Func<SKColor> getter, Action<SKColor> setter, SKColor end, float duration) =>
        Runner.Add(new Tweener<SKColor>(getter, setter, end, duration, ColorMath.Instance));

    /// <summary>Counts a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value over.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration).From(from);

    public static Tweener<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        To(() => from, onValue, to, duration).From(from);

    /// <summary>Shakes a value about its start, as in <see cref="TweenShortcuts.PunchScale"/>.</summary>
    public static Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new PunchTweener<float>(getter, setter, punch, duration, vibrato, elasticity, FloatMath.Instance)).SetEase(Ease.Linear);

    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new PunchTweener<Vector3>(getter, setter, punch, duration, vibrato, elasticity, Vector3Math.Instance)).SetEase(Ease.Linear);

    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (scaled unless <paramref name="realTime"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false) =>
        Runner.Add(new CallbackTween(callback)).SetDelay(delay).SetRealTime(realTime);

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);
}
