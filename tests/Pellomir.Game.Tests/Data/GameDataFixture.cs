using Microsoft.Extensions.Time.Testing;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Data;

/// <summary>
/// The shipped game assets in a content folder of the test's own (any of them can be replaced), a save folder,
/// and an engine on a fake clock that can be restarted on the same folder as a new process would be.
/// </summary>
public sealed class GameDataFixture : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("game-content-").FullName;
    private readonly string? previousFolder = SaveFiles.Folder;
    private readonly IDisposable contentScope;
    private readonly LogCapture log = new();

    public GameDataFixture(DateTimeOffset? now = null)
    {
        var assets = Path.Combine(root, "GameAssets");
        Directory.CreateDirectory(assets);
        foreach (var file in Directory.GetFiles(Path.Combine(RepoContent, "GameAssets"), "*.json"))
        {
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        }

        contentScope = Tarvo.Engine.Content.UseRoot(root);
        ReloadAssets();
        Folder = Directory.CreateTempSubdirectory("game-saves-").FullName;
        SaveFiles.Folder = Folder;
        Clock.SetUtcNow(now ?? new DateTimeOffset(2026, 7, 15, 9, 30, 0, TimeSpan.Zero));
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = Clock });
    }

    public static string RepoContent { get; } = FindContent();

    public string Folder { get; }

    public FakeTimeProvider Clock { get; } = new() { AutoAdvanceAmount = TimeSpan.Zero };

    public Runtime Runtime { get; private set; }

    public IEnumerable<string> Lines => log.Lines.Select(l => l.Message);

    /// <summary>Replaces a game asset and loads it again.</summary>
    public void Write(string name, string json)
    {
        File.WriteAllText(Path.Combine(root, "GameAssets", name + ".json"), json);
        ReloadAssets();
    }

    /// <summary>Writes a record's save as an older version of the game would have left it.</summary>
    public void WriteSave<T>(string json) => SaveFiles.Write(LocalData.EncodeString(typeof(T).Name), json, SaveFileKeys.Ins!.password);

    /// <summary>
    /// Quits the game and starts it again on the same saves; without <paramref name="quit"/> the game was killed, so
    /// nothing it had not written yet reaches the disk.
    /// </summary>
    public void Restart(bool quit = true)
    {
        if (quit)
        {
            Runtime.Dispose();
        }

        Runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = Clock });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1.0 / 60);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        log.Dispose();
        SaveFiles.Folder = previousFolder ?? Folder;
        contentScope.Dispose();
        ReloadAssets();
        Directory.Delete(root, recursive: true);
        Directory.Delete(Folder, recursive: true);
    }

    private static void ReloadAssets()
    {
        SaveFileKeys.Reload();
        SafeValueKeys.Reload();
        GlobalConfig.Reload();
        UserPropertyAsset.Reload();
        GameDefinitionAsset.Reload();
        GameConfig.Reload();
        GameMapsConfig.Reload();
        DailyMapsConfig.Reload();
        FishManageConfig.Reload();
        TutorialAsset.Reload();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "GameAssets")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
