using System.Text.Json;
using Pellomir.Driver;

namespace Pellomir.Game.Tests.Driver;

/// <summary>Runs the driver in this process on a fresh data folder and hands back its replies.</summary>
internal sealed class DriverRun : IDisposable
{
    public DriverRun() => Folder = Directory.CreateTempSubdirectory("driver-test-").FullName;

    public string Folder { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public GameOptions Options(string? scene = null, int? seed = null) => new() { DataFolder = DataFolder, Scene = scene, Seed = seed };

    /// <summary>Feeds the lines to the driver as its standard input; returns each reply line as JSON.</summary>
    public List<JsonElement> Script(GameOptions options, params string[] lines) => RawScript(options, lines).Select(Parse).ToList();

    public List<string> RawScript(GameOptions options, params string[] lines)
    {
        var output = new StringWriter();
        var code = Launch.WithSetup(options, setup => DriverSession.Run(setup, new StringReader(string.Join('\n', lines)), output));
        Assert.Equal(0, code);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    public static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
