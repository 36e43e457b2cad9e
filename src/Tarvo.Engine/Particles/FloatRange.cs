namespace Tarvo.Engine;

/// <summary>A value drawn uniformly between two bounds each time it is used; a single number is a range of one.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Pick() => Min == Max ? Min : Rand.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
