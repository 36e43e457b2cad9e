/*
 * Lets a test play a segment without a window or real time. Start builds the scene and must come
 * before anything that reads Game or Model; after that Step is the only way frames pass, and
 * Seconds, Until and ClickWorld all go through it. Stats and Popups are handed to the scene, so a
 * test can preset the stored progress and later read which popups appeared. Segments writes small
 * boards to disk for tests that need a known layout.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

/// <summary>A fresh runtime with the shipped content and a Board test scene, stepped by hand at 60 frames a second.</summary>
public sealed class PlayFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The fixed seed and the fake clock keep a test repeatable, since neither chance nor real time
    /// changes between runs.
    /// </summary>
    public PlayFixture(int seed = 3)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider() });
        Art.ContentRoot = ContentRoot;
    }

    public static string ContentRoot { get; } = FindContent();

    public Runtime Runtime { get; }

    public GameManager Game { get; private set; } = null!;

    public MemoryClassicStats Stats { get; } = new();

    /// <summary>
    /// Looked up afresh on each use, because every segment has its own board. It throws when no
    /// board is loaded, so tests that expect the board to be gone check CurrentGridBoard instead.
    /// </summary>
    public TileBoard<Tile> Model => Game.CurrentGridBoard!.Model;

    public RecordingPopups Popups { get; } = new();

    public GameManager Start(ClassicDifficulty difficulty = ClassicDifficulty.Normal, ClassicModeConfig? config = null)
    {
        Game = BoardTestScene.Build(difficulty, Stats, config, Popups);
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

    /// <summary>
    /// Rounds up to whole frames: 0.01 s is 0.6 of a frame and still steps once.
    /// </summary>
    public void Seconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void Until(Func<bool> condition, double seconds = 10)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("The condition did not come true in time.");
    }

    /// <summary>
    /// The phase alone is not enough, because the clock can still be held while the segment is in
    /// play.
    /// </summary>
    public void UntilPlaying() => Until(() => Game.Phase == SegmentPhase.Playing && Game.TimerHandler.IsCountingDown);

    /// <summary>A left click on the window pixel over a world point, pressed and released over a few frames.</summary>
    public void ClickWorld(Vector3 world)
    {
        var pixel = Camera.Main!.WorldToScreen(new Vector2(world.X, world.Y));
        Runtime.Input.MovePointer(pixel);
        Runtime.Input.Press(PointerButton.Left);
        // Press and release each get a frame of their own, so the game sees the button down before
        // it sees it up.
        Step();
        Runtime.Input.Release(PointerButton.Left);
        Step();
    }

    public void ClickCell(Cell cell) => ClickWorld(Model.IndexToWorldPosition(cell.X, cell.Y));

    public void Shot(string name) =>
        FrameCapture.WritePng(new SceneRenderer(), 540, 960, Path.Combine(AppContext.BaseDirectory, "shots", name + ".png"));

    /// <summary>A run of the given boards (bottom row first, rows split by "/"), each with the given seconds.</summary>
    public static ClassicModeConfig Segments(float seconds, params string[] boards)
    {
        // A new folder for each call keeps the s0.txt, s1.txt names of different tests apart.
        var folder = Directory.CreateTempSubdirectory("boards").FullName;
        var segments = new List<SegmentConfig>();
        for (var i = 0; i < boards.Length; i++)
        {
            var rows = boards[i].Split('/');
            var width = rows[0].Split(' ').Length;
            // "1 2 2 1/3 0 0 3" becomes the header "4 2", the line "Custom" and the two rows. The
            // width is counted on the first row only.
            File.WriteAllText(Path.Combine(folder, $"s{i}.txt"), $"{width} {rows.Length}\nCustom\n{string.Join("\n", rows)}\n");
            segments.Add(new SegmentConfig
            {
                SegmentTxt = $"s{i}.txt",
                PlayTime = seconds,
                TileTypes = [.. Enumerable.Range(1, 6).Select(t => new SpritePoolConfig((CellType)t, 10))],
            });
        }

        var config = new ClassicModeConfig { MaxShuffleLives = 3, BoosterTime = 20, BoardFolder = folder };
        // Only Normal gets segments, so a run on this config must be started with that difficulty.
        config.DifficultyConfigs.Add(new ClassicDifficultyConfig { Difficulty = ClassicDifficulty.Normal, Segments = segments });
        return config;
    }

    public void Dispose() => Runtime.Dispose();

    private static string FindContent()
    {
        // Climbs from the test output folder to the first parent whose content folder also has a
        // boards folder; a content folder without one is passed over.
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

/// <summary>Popups that write down what was shown and continue at once, except the lose offer, which waits.</summary>
public sealed class RecordingPopups : NoClassicPopups
{
    public List<string> Shown { get; } = [];

    public override void HideAllPopups() => Shown.Add("hide all");

    public override void ShowLose(LoseType loseType, int segmentNumber) => Shown.Add($"lose {loseType} {segmentNumber}");

    public override void ShowScore(SegmentScore score, Action onHidden)
    {
        // The entry is written before the callback runs, so whatever the callback shows next comes
        // later in the list.
        Shown.Add($"score {score.StarScore} {score.TimeScore}");
        onHidden();
    }

    public override void ShowComplete(bool won, int segmentNumber, int total, Action onHidden)
    {
        Shown.Add($"complete {won} {segmentNumber} {total}");
        onHidden();
    }

    public override void ShowHome() => Shown.Add("home");

    public override void ShowBoardError(string message) => Shown.Add($"error {message}");
}
