using Pellomir.Tests;
using tarvo;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The main scene of a new player, saving into a folder of its own, stepped by hand.</summary>
public sealed class MainSceneFixture : IDisposable
{
    private readonly string? previousSaves = SaveFiles.Folder;
    private readonly string saves = Directory.CreateTempSubdirectory("main-scene-saves-").FullName;
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public MainSceneFixture()
    {
        // Awaited saves come back to the game's thread, as in the game, and none lands after the end.
        SynchronizationContext.SetSynchronizationContext(Play.Runtime.MainThread);
        SaveFiles.Folder = saves;
        GameScenes.BuildMain();
        Play.Step();
    }

    public PlayFixture Play { get; } = new();

    public void Dispose()
    {
        Play.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        SaveFiles.Folder = previousSaves ?? saves;
        Directory.Delete(saves, recursive: true);
    }
}
