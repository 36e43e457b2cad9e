namespace Tarvo.Engine;

public enum LogLevel
{
    Verbose,
    Info,
    Warning,
    Error,
}

/// <summary>
/// Plain log lines to a sink (standard error by default). Exceptions that nothing handled are also
/// remembered, so a test or the driver can ask what went wrong since the start.
/// </summary>
public static class Log
{
    private static readonly List<string> unhandled = [];
    private static readonly Lock gate = new();

    public static bool Enabled { get; set; } = true;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static Action<LogLevel, string> Sink { get; set; } = (_, line) => Console.Error.WriteLine(line);

    public static event Action<LogLevel, string>? OnLine;

    public static void Verbose(string message) => Write(LogLevel.Verbose, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that ended a piece of work and remembers its message.</summary>
    public static void Unhandled(Exception exception, string where)
    {
        var inner = exception is System.Reflection.TargetInvocationException { InnerException: { } e } ? e : exception;
        lock (gate)
        {
            unhandled.Add(inner.Message);
        }

        Write(LogLevel.Error, $"Unhandled in {where}: {inner}");
    }

    /// <summary>The messages of every exception that nothing handled, oldest first.</summary>
    public static IReadOnlyList<string> UnhandledMessages
    {
        get
        {
            lock (gate)
            {
                return [.. unhandled];
            }
        }
    }

    public static void ClearUnhandled()
    {
        lock (gate)
        {
            unhandled.Clear();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        // Errors always reach the sink; the switch only silences chatter.
        if ((!Enabled && level < LogLevel.Error) || level < MinimumLevel)
        {
            return;
        }

        var line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        Sink(level, line);
        OnLine?.Invoke(level, message);
    }
}
