using Pellomir.Tests;
using tarvo;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The main scene of a new player, saving into a folder of its own, stepped by hand.</summary>
public sealed class MainSceneFixture : IDisposable
{
    private readonly string? previousSaves = SaveFiles.Folder;
    private readonly string saves = Directory.CreateTempSubdirectory("main-scene-saves-").FullName;

    public MainSceneFixture()
    {
        SaveFiles.Folder = saves;
        GameScenes.BuildMain();
        Play.Step();
    }

    public PlayFixture Play { get; } = new();

    public void Dispose()
    {
        Play.Dispose();
        SaveFiles.Folder = previousSaves ?? saves;
        Directory.Delete(saves, recursive: true);
    }
}
