using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>
/// A board of the shipped content under a headless host, played by a steady hand: every so many frames it clicks
/// the two tiles of a joinable pair, the way a player would, so stars fly, lines draw and the board shifts.
/// </summary>
public sealed class BoardPlay : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private int nextPairAt;
    private (Cell A, Cell B)? pending;
    private int clickPhase;

    private BoardPlay(HeadlessHost host, GameManager game)
    {
        Host = host;
        Game = game;
    }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public SceneRenderer Renderer { get; } = new();

    /// <summary>Pairs matched so far.</summary>
    public int Pairs { get; private set; }

    /// <summary>Segments cleared so far.</summary>
    public int Segments { get; private set; }

    public static string ContentRoot { get; } = FindContent();

    /// <summary>
    /// Points the pictures at the shipped content. Only a new root is set: setting it forgets every picture, and a
    /// board started again should find those of the last one ready, as the game's next board does.
    /// </summary>
    public static void UseContent()
    {
        if (Art.ContentRoot != ContentRoot)
        {
            Art.ContentRoot = ContentRoot;
        }
    }

    /// <summary>How many segments the shipped Normal and Hard lists hold together: one round of <see cref="Endless"/>.</summary>
    public static int Round { get; } = ClassicModeConfig.Load(ContentRoot).DifficultyConfigs.Sum(d => d.Segments.Count);

    /// <summary>The game's largest shifting board alone, the last Hard segment, in a window of the given size.</summary>
    public static BoardPlay Busiest(int seed = 7, int width = Width, int height = Height)
    {
        var config = ClassicModeConfig.Load(ContentRoot);
        var hard = config.DifficultyConfigs.Single(d => d.Difficulty == ClassicDifficulty.Hard);
        var last = hard.Segments.Where(s => s.IsMovable).MaxBy(s => (Area(s), s.Index))!;
        last.Index = 0;
        hard.Segments = [last];
        return Start(config, ClassicDifficulty.Hard, seed, width, height);
    }

    /// <summary>A run that goes round the shipped Normal and Hard boards until <paramref name="segments"/> are played.</summary>
    public static BoardPlay Endless(int segments, int seed = 7)
    {
        var config = ClassicModeConfig.Load(ContentRoot);
        var all = config.DifficultyConfigs.SelectMany(d => d.Segments).ToList();
        var normal = config.DifficultyConfigs.Single(d => d.Difficulty == ClassicDifficulty.Normal);
        normal.Segments = Enumerable.Range(0, segments).Select(i =>
        {
            var s = all[i % all.Count];
            return new SegmentConfig
            {
                Index = i,
                SegmentTxt = s.SegmentTxt,
                TileTypes = s.TileTypes,
                PlayTime = 100_000,
                IsMovable = s.IsMovable,
                MatchToMoveMin = s.MatchToMoveMin,
                MatchToMoveMax = s.MatchToMoveMax,
                MoveOrder = s.MoveOrder,
            };
        }).ToList();
        config.MaxShuffleLives = 1_000_000;
        return Start(config, ClassicDifficulty.Normal, seed);
    }

    private static BoardPlay Start(ClassicModeConfig config, ClassicDifficulty difficulty, int seed, int width = Width, int height = Height)
    {
        var host = new HeadlessHost(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero), seed, width, height);
        UseContent();
        var stats = new MemoryClassicStats { ShuffleLives = config.MaxShuffleLives, ShuffleLivesHard = config.MaxShuffleLives };
        var game = BoardTestScene.Build(difficulty, stats, config);
        var play = new BoardPlay(host, game);
        play.UntilPlaying();
        return play;
    }

    /// <summary>Steps frames until the board takes taps.</summary>
    public void UntilPlaying(int maxFrames = 60 * 30)
    {
        for (var i = 0; i < maxFrames && !IsPlaying; i++)
        {
            Host.Step();
        }

        if (!IsPlaying)
        {
            throw new InvalidOperationException("The board never became playable.");
        }
    }

    public bool IsPlaying => Game.Phase == SegmentPhase.Playing && Game.TimerHandler.IsCountingDown && Game.CurrentGridBoard is not null;

    /// <summary>
    /// One frame of steady play: a new pair every <paramref name="framesPerPair"/> frames while the board takes
    /// taps, each tile pressed on one frame and released on the next.
    /// </summary>
    public void PlayFrame(int framesPerPair)
    {
        var input = Host.Runtime.Input;
        if (clickPhase is 1 or 3)
        {
            input.Release(PointerButton.Left);
            clickPhase = clickPhase == 3 ? 0 : 2;
        }
        else if (clickPhase == 2 && pending is { } pair)
        {
            Press(pair.B);
            clickPhase = 3;
            Pairs++;
        }
        else if (Host.Frames >= nextPairAt && IsPlaying && !Game.IsMovingTiles && FindPair() is { } found)
        {
            pending = found;
            Press(found.A);
            clickPhase = 1;
            nextPairAt = (int)Host.Frames + framesPerPair;
        }

        var segment = Game.ClassicModeHandler.CurrentSegmentIndex;
        Host.Step();
        if (Game.ClassicModeHandler.CurrentSegmentIndex != segment)
        {
            Segments++;
        }
    }

    private void Press(Cell cell)
    {
        var world = Game.CurrentGridBoard!.Model.IndexToWorldPosition(cell.X, cell.Y);
        var input = Host.Runtime.Input;
        input.MovePointer(Camera.Main!.WorldToScreen(new Vector2(world.X, world.Y)));
        input.Press(PointerButton.Left);
    }

    private (Cell A, Cell B)? FindPair()
    {
        var moves = Game.CurrentGridBoard!.Model.PossibleMoveLs;
        return moves.Count == 0 ? null : (moves[0].StartTile, moves[0].DestTile);
    }

    /// <summary>Every node under the runtime's roots, active or not.</summary>
    public int LiveNodes()
    {
        var count = 0;
        var stack = new Stack<Node>(Host.Runtime.Roots);
        while (stack.TryPop(out var node))
        {
            count++;
            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }

        return count;
    }

    public void Dispose() => Host.Dispose();

    private static int Area(SegmentConfig segment)
    {
        var size = File.ReadLines(Path.Combine(ContentRoot, "boards", segment.SegmentTxt)).First().Split(' ');
        return int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture) * int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameAssets")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
