using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>The analytics back-end on this machine: it accepts every event and writes it to the log.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    private readonly List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> logged = [];

    /// <summary>The events received so far, in order.</summary>
    public IReadOnlyList<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Logged => logged;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        logged.Add((name, parameters));
        Log.Info($"analytics: {name} {string.Join(' ', parameters)}".TrimEnd());
    }
}

/// <summary>
/// The attribution service on this machine: it starts, takes revenue and writes each call to the log. The app
/// token is a secret and is never written.
/// </summary>
public sealed class LocalAttribution : IAttribution
{
    private readonly List<string> calls = [];

    public bool Started { get; private set; }

    public AttributionSettings? Settings { get; private set; }

    /// <summary>What the service was told, one line per call, in order.</summary>
    public IReadOnlyList<string> Calls => calls;

    public void Start(AttributionSettings settings)
    {
        Started = true;
        Settings = settings;
        Record($"started ({settings})");
    }

    public void TrackAdRevenue(AdRevenue revenue) =>
        Record($"ad revenue {revenue.Source} {revenue.Revenue} {revenue.Currency} network {revenue.Network} unit {revenue.Unit} placement {revenue.Placement}");

    public void TrackRevenueEvent(string eventToken, double revenue, string currency) =>
        Record($"revenue event {revenue} {currency}");

    public void SetPushToken(string token) => Record("push token received");

    private void Record(string line)
    {
        calls.Add(line);
        Log.Info("attribution: " + line);
    }
}
