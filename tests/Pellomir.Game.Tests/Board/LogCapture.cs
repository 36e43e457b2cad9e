using Tarvo.Engine;

namespace Pellomir.Tests;

/// <summary>Collects the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.OnLine += Add;

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Dispose() => Log.OnLine -= Add;

    private void Add(LogLevel level, string message) => Lines.Add((level, message));
}
