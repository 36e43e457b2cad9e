namespace Tarvo.Platform;

/// <summary>The analytics back-end: named events with typed parameters, passed on unchanged.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>One event parameter: an integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, object value) => (Name, Value) = (name, value);

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }

    public static AnalyticsParameter Of(string name, long value) => new(name, value);

    public static AnalyticsParameter Of(string name, double value) => new(name, value);

    public static AnalyticsParameter Of(string name, string value) => new(name, value);

    public override string ToString() => $"{Name}={Value}";
}
