using System.Net;
using System.Text;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Http;

internal static class EngineAwait
{
    /// <summary>Starts work as the main thread would, so its awaits resume in the frame loop.</summary>
    public static T OnMain<T>(this Engine engine, Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(engine.Runtime.MainThread);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Starts the work on the main thread and steps frames until it ends; gives its outcome.</summary>
    public static Task<T> Run<T>(this Engine engine, Func<Task<T>> start) => engine.Until(engine.OnMain(start));

    public static Task Run(this Engine engine, Func<Task> start) => engine.Until(Done(engine.OnMain(start)));

    /// <summary>Steps frames until the task ends (real network work runs meanwhile), then gives its outcome.</summary>
    public static async Task<T> Until<T>(this Engine engine, Task<T> task, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !task.IsCompleted; i++)
        {
            engine.Step();
            if (!task.IsCompleted)
            {
                await Task.WhenAny(task, Task.Delay(2)).ConfigureAwait(false);
            }
        }

        Assert.True(task.IsCompleted, "the work never ended");
        return await task.ConfigureAwait(false);
    }

    /// <summary>
    /// Runs this many seconds of frames a tenth of a second long, with a moment of real time after each, so work
    /// that left the main thread can come back.
    /// </summary>
    public static async Task Seconds(this Engine engine, double seconds)
    {
        for (var i = 0; i < Math.Round(seconds * 10); i++)
        {
            engine.Runtime.Step(0.1);
            await Task.Delay(1).ConfigureAwait(false);
        }
    }

    private static async Task<bool> Done(Task task)
    {
        await task.ConfigureAwait(false);
        return true;
    }
}

/// <summary>Log lines written while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> lines = [];
    private readonly bool wasEnabled = Log.Enabled;

    public LogLines()
    {
        Log.Enabled = true;
        Log.OnLine += Add;
    }

    public IReadOnlyList<string> All => [.. lines.Select(l => l.Line)];

    public IReadOnlyList<string> Errors => [.. lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line)];

    public void Dispose()
    {
        Log.OnLine -= Add;
        Log.Enabled = wasEnabled;
    }

    private void Add(LogLevel level, string line)
    {
        lock (lines)
        {
            lines.Add((level, line));
        }
    }
}

/// <summary>A real HTTP server on loopback, answering each path with a fixed status and body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, (int Status, string Body)> answers;
    private readonly List<(string Method, string Url, string Body)> received = [];

    public LoopbackServer(Dictionary<string, (int Status, string Body)> answers)
    {
        this.answers = answers;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Serve();
    }

    public int Port { get; }

    public string Base => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<(string Method, string Url, string Body)> Received
    {
        get
        {
            lock (received)
            {
                return [.. received];
            }
        }
    }

    /// <summary>A port that nothing listens on, for refused connections.</summary>
    public static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            lock (received)
            {
                received.Add((context.Request.HttpMethod, context.Request.RawUrl ?? "", body));
            }

            var path = context.Request.Url!.AbsolutePath;
            var (status, text) = answers.TryGetValue(path, out var answer) ? answer : (404, "missing");
            context.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(text);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}

/// <summary>
/// Settings of the test's own: a content folder holding the global configuration, the profiles and the outside
/// service settings, loaded afresh; with a profile chosen when one is given.
/// </summary>
internal sealed class TestSettings : IDisposable
{
    private readonly TempContent content = new();

    public TestSettings(ProfileConfig? profile = null, string thirdParty = "{}")
    {
        content.Write("GameAssets/GlobalConfig", """{ "selectedProfileId": 9, "gameId": "pellomir", "trackingServer": "http://tracking.test" }""");
        content.Write("GameAssets/Profiles", "{}");
        content.Write("GameAssets/ThirdPartyConfig", thirdParty);
        GlobalConfig.Reload();
        ThirdPartyConfig.Reload();
        GlobalConfig.Ins!.SelectedProfile = profile;
    }

    public GlobalConfig Global => GlobalConfig.Ins!;

    public void Dispose()
    {
        content.Dispose();
        GlobalConfig.Reload();
        ThirdPartyConfig.Reload();
    }
}
