using Microsoft.Extensions.Time.Testing;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

/// <summary>A fresh engine on a fixed seed and a fake clock, stepped by hand at 60 frames a second.</summary>
public sealed class Engine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public Engine(int seed = 1) => Runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = Clock });

    public FakeTimeProvider Clock { get; } = new();

    public Runtime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A content folder of the test's own, in use until disposed.</summary>
public sealed class TempContent : IDisposable
{
    private readonly IDisposable scope;

    public TempContent()
    {
        Root = Directory.CreateTempSubdirectory("content-").FullName;
        scope = Content.UseRoot(Root);
    }

    public string Root { get; }

    public void Write(string name, string json)
    {
        var path = Path.Combine(Root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public void Delete(string name) => File.Delete(Path.Combine(Root, name + ".json"));

    public void Dispose()
    {
        scope.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
