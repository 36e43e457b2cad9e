using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

/// <summary>A fresh runtime with the shipped content and a Board test scene, stepped by hand at 60 frames a second.</summary>
public sealed class PlayFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public PlayFixture(int seed = 3)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider() });
        Art.ContentRoot = ContentRoot;
    }

    public static string ContentRoot { get; } = FindContent();

    public Runtime Runtime { get; }

    public GameManager Game { get; private set; } = null!;

    public MemoryClassicStats Stats { get; } = new();

    public TileBoard<Tile> Model => Game.CurrentGridBoard!.Model;

    public GameManager Start(ClassicDifficulty difficulty = ClassicDifficulty.Normal)
    {
        Game = BoardTestScene.Build(difficulty, Stats);
        Step();
        return Game;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void Seconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void Until(Func<bool> condition, double seconds = 10)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("The condition did not come true in time.");
    }

    public void UntilPlaying() => Until(() => Game.Phase == SegmentPhase.Playing && Game.TimerHandler.IsCountingDown);

    /// <summary>A left click on the window pixel over a world point, pressed and released over a few frames.</summary>
    public void ClickWorld(Vector3 world)
    {
        var pixel = Camera.Main!.WorldToScreen(new Vector2(world.X, world.Y));
        Runtime.Input.MovePointer(pixel);
        Runtime.Input.Press(PointerButton.Left);
        Step();
        Runtime.Input.Release(PointerButton.Left);
        Step();
    }

    public void ClickCell(Cell cell) => ClickWorld(Model.IndexToWorldPosition(cell.X, cell.Y));

    public void Shot(string name) =>
        FrameCapture.WritePng(new SceneRenderer(), 540, 960, Path.Combine(AppContext.BaseDirectory, "shots", name + ".png"));

    public void Dispose()
    {
        SoundManagerReset();
        Runtime.Dispose();
    }

    private static void SoundManagerReset()
    {
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "boards")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content folder above the test output.");
    }
}
