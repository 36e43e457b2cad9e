namespace Tarvo.Engine;

/// <summary>
/// Tweens one value from its start (read when the tween starts, after its delay) to an end value.
/// </summary>
public class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T from;
    private bool hasFrom;
    private bool relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        EndValue = end;
        Arithmetic = math;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    private protected ITweenMath<T> Arithmetic { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    private protected override void OnStartup()
    {
        StartValue = hasFrom ? from : getter();
        if (relative)
        {
            EndValue = Arithmetic.Add(StartValue, EndValue);
            relative = false;
        }
    }

    private protected override void Apply(float loopTime, int loop)
    {
        var fraction = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        var value = Evaluate(EaseValue(fraction), fraction);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = Arithmetic.Add(value, Arithmetic.Scale(Arithmetic.Subtract(EndValue, StartValue), loop));
        }

        setter(value);
    }

    /// <summary>The value at eased progress <paramref name="eased"/> (linear progress <paramref name="fraction"/>).</summary>
    private protected virtual T Evaluate(float eased, float fraction) => Arithmetic.Lerp(StartValue, EndValue, eased);

    internal override void Rewind()
    {
        if (HasStarted)
        {
            setter(Evaluate(EaseValue(0f), 0f));
        }

        base.Rewind();
    }
}

/// <summary>Shakes a value about its start and comes back to it: the amplitude dies away over the tween.</summary>
internal sealed class PunchTweener<T>(Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity, ITweenMath<T> math)
    : Tweener<T>(getter, setter, punch, duration, math)
    where T : struct
{
    private protected override T Evaluate(float eased, float fraction)
    {
        if (fraction >= 1f)
        {
            return StartValue;
        }

        var wave = MathF.Sin(fraction * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0)
        {
            wave *= Math.Clamp(elasticity, 0f, 1f);
        }

        return Arithmetic.Add(StartValue, Arithmetic.Scale(EndValue, wave * (1f - eased)));
    }
}

/// <summary>Moves to the end in a line while hopping up (y) a number of times.</summary>
internal sealed class JumpTweener(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float power, int jumps, float duration)
    : Tweener<System.Numerics.Vector3>(getter, setter, end, duration, Vector3Math.Instance)
{
    private protected override System.Numerics.Vector3 Evaluate(float eased, float fraction) =>
        Arithmetic.Lerp(StartValue, EndValue, eased)
        + new System.Numerics.Vector3(0f, fraction >= 1f ? 0f : power * MathF.Abs(MathF.Sin(fraction * MathF.PI * Math.Max(1, jumps))), 0f);
}
