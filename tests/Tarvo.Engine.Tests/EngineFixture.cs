namespace Tarvo.Engine.Tests;

/// <summary>A fresh runtime on a fixed seed and clock, stepped by hand at 60 frames a second.</summary>
public sealed class EngineFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public EngineFixture(int seed = 1) =>
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider() });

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
