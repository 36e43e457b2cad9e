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

        SaveFileKeys.Reload();
        SafeValueKeys.Reload();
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
        var now = Clock.GetUtcNow();
        if (quit)
        {
            Engine.Dispose();
        }

        Engine = new Engine();
        Engine.Clock.SetUtcNow(now);
    }

    public string FileOf<T>() => Path.Combine(Folder, LocalData.EncodeString(typeof(T).Name));

    public void Dispose()
    {
        Engine.Dispose();
        Log.Sink = previousSink;
        SaveFiles.Folder = previousFolder ?? Folder;
        content.Dispose();
        SaveFileKeys.Reload();
        SafeValueKeys.Reload();
        Directory.Delete(Folder, recursive: true);
    }
}
