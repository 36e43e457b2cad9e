using Tarvo.Engine;

namespace tarvo;

/// <summary>A span of two floats, as designers give one: drawn from, tested against and interpolated over.</summary>
public struct Range(float min, float max) : IEquatable<Range>
{
    public float min = min;
    public float max = max;

    public static Range By(float min, float max) => new(min, max);

    public readonly float Length => max - min;

    public readonly float Random() => Rand.Range(min, max);

    /// <summary>A random point rounded to the nearest integer, halves to even; no draw when the ends are equal.</summary>
    public readonly int RandomInt() => (int)Math.Round(min == max ? min : Random(), MidpointRounding.ToEven);

    public readonly bool InRange(float value) => min <= value && value <= max;

    public void Validate()
    {
        if (min > max)
        {
            (min, max) = (max, min);
        }
    }

    public readonly float IntersectValue(Range range) => Math.Max(0, Math.Min(max, range.max) - Math.Max(min, range.min));

    public readonly float Lerp(float t) => min + (Math.Clamp(t, 0, 1) * (max - min));

    public readonly float InverLerp(float value) => min == max ? 0 : Math.Clamp((value - min) / (max - min), 0, 1);

    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.CurrentCulture, "({0}, {1})", min, max);

    public readonly bool Equals(Range other) => min.Equals(other.min) && max.Equals(other.max);

    public override readonly bool Equals(object? obj) => obj is Range other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    public static bool operator ==(Range left, Range right) => left.Equals(right);

    public static bool operator !=(Range left, Range right) => !left.Equals(right);
}

/// <summary>A width and a height.</summary>
public record struct Size(float width, float height)
{
    public float width = width;
    public float height = height;

    public static Size operator *(Size size, float value) => new(size.width * value, size.height * value);
}
