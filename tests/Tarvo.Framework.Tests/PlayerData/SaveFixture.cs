using Microsoft.Extensions.Time.Testing;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// A save folder and the shipped save settings, with an engine that can be restarted on the same folder as a
/// new process would be. Warnings and errors of the log are collected.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    private readonly TempContent content = new();
    private readonly string? previousFolder;
    private readonly Action<LogLevel, string> previousSink = Log.Sink;

    public SaveFixture()
    {
        foreach (var name in new[] { "SaveFileKeys", "SafeValueKeys" })
        {
            content.Write("GameAssets/" + name, File.ReadAllText(SafeValueTests.RepoContent($"GameAssets/{name}.json")));
        }

        content.Write("GameAssets/GlobalConfig", "{}");
        SaveFileKeys.Reload();
        SafeValueKeys.Reload();
        GlobalConfig.Reload();
        Folder = Directory.CreateTempSubdirectory("saves-").FullName;
        previousFolder = SaveFiles.Folder;
        SaveFiles.Folder = Folder;
        Log.Sink = (level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                Lines.Add(line);
            }
        };
        PlayerNotices.Clear();
        Engine = new Engine();
    }

    public string Folder { get; }

    public Engine Engine { get; private set; }

    public FakeTimeProvider Clock => Engine.Clock;

    public List<string> Lines { get; } = [];

    public LocalData Store => LocalData.Ins!;

    /// <summary>
    /// Starts a new game on the same folder, after the running one quit as a player would or, without
    /// <paramref name="quit"/>, was killed: then nothing of it runs again.
    /// </summary>
    public void Restart(bool quit = true)
    {
        var (now, zone) = (Clock.GetUtcNow(), Clock.LocalTimeZone);
        if (quit)
        {
            Engine.Dispose();
        }

        PlayerNotices.Clear();
        Engine = new Engine();
        Engine.Clock.SetUtcNow(now);
        Engine.Clock.SetLocalTimeZone(zone);
    }

    /// <summary>Chooses a build profile, as start-up would.</summary>
    public void UseProfile(ProfileConfig? profile) => GlobalConfig.Ins!.SelectedProfile = profile;

    /// <summary>Starts work on the main thread, as game code would, and steps frames until it is done.</summary>
    public T Await<T>(Func<Task<T>> start, int frames = 600)
    {
        var task = Start(start);
        for (var i = 0; i < frames && !task.IsCompleted; i++)
        {
            Engine.Step();
        }

        Assert.True(task.IsCompleted, "the work did not finish: " + string.Join(" / ", Lines));
        return task.GetAwaiter().GetResult();
    }

    public void Await(Func<Task> start, int frames = 600) => Await(async () =>
    {
        await start();
        return true;
    }, frames);

    /// <summary>Starts work on the main thread and hands back its task without stepping.</summary>
    public T Start<T>(Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Engine.Runtime.MainThread);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public string FileOf<T>() => Path.Combine(Folder, LocalData.EncodeString(typeof(T).Name));

    /// <summary>The words of the notices waiting for the player, title and message.</summary>
    public List<string> Notices => [.. PlayerNotices.Waiting.Select(n => $"{n.Title}: {n.Message}")];

    public void Dispose()
    {
        Engine.Dispose();
        PlayerNotices.Clear();
        Log.Sink = previousSink;
        SaveFiles.Folder = previousFolder ?? Folder;
        content.Dispose();
        SaveFileKeys.Reload();
        SafeValueKeys.Reload();
        GlobalConfig.Reload();
        Directory.Delete(Folder, recursive: true);
    }
}
