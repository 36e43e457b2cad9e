using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The first board's tutorial, which teaches the two-turn rule: it comes up as play begins on the first level,
/// explains the rule, then points at one tile of a pair whose path turns, and at its twin with the path drawn between
/// them. The match of that pair ends the tutorial. The clock waits for all of it: nothing is taken until the rule has
/// been read, then only the taps it asks for, and the countdown starts once the tutorial ends.
/// </summary>
public sealed class ClickTilesTutorial : Component
{
    public const int IntroStep = 101;
    public const int FirstTileStep = 102;
    public const int SecondTileStep = 103;

    private TutorialStepHandler[] handlers = [];
    private GameManager? game;
    private PossibleMove? move;

    // The frame in which play began with the tutorial due; null once it is up or was never asked for.
    private long? awaitedSince;

    private static TutorialManager? Manager => TutorialManager.Ins;

    private bool InStep(int stepId) =>
        Manager is { IsTutorialPlaying: true, CurrentStep: { } step } && step.id == stepId && move is not null;

    protected override void OnEnabled()
    {
        handlers =
        [
            Handler(IntroStep, _ => ExplainRule(), _ => RuleRead()),
            Handler(FirstTileStep, _ => PointAtFirst(), _ => { }),
            Handler(SecondTileStep, _ => PointAtSecond(), _ => StopLine()),
        ];
        Manager?.RegisterHandlers(handlers);
        if (Manager is { } manager)
        {
            manager.OnTutorialStart += OnTutorialStart;
            manager.OnTutorialEnd += OnTutorialEnd;
        }
    }

    protected override void OnDisabled()
    {
        Bind(null);
        if (!TutorialManager.IsQuitting && Manager is { } manager)
        {
            manager.UnregisterHandlers(handlers);
            manager.OnTutorialStart -= OnTutorialStart;
            manager.OnTutorialEnd -= OnTutorialEnd;
        }
    }

    private static TutorialStepHandler Handler(int stepId, Action<TutorialStep> enter, Action<TutorialStep> exit) =>
        new() { tutorialStep = new TutorialStepId(stepId), onEnter = enter, onExit = exit };

    protected override void OnUpdate()
    {
        if (GameManager.Ins is { } manager && manager.IsAlive() && manager != game)
        {
            Bind(manager);
        }

        // Should the trigger have declined after all, the board is not left waiting for a tutorial that never comes.
        if (awaitedSince is { } since && Time.FrameCount > since + 2 && Manager?.IsTutorialPlaying != true)
        {
            awaitedSince = null;
            ReleaseHolds();
        }
    }

    private void Bind(GameManager? manager)
    {
        if (game is { } old)
        {
            old.PlayStarting -= OnPlayStarting;
            old.TilePicked -= OnTilePicked;
            old.onMatchSuccess -= OnMatched;
        }

        game = manager;
        if (manager is not null)
        {
            manager.PlayStarting += OnPlayStarting;
            manager.TilePicked += OnTilePicked;
            manager.onMatchSuccess += OnMatched;
        }
    }

    /// <summary>Play begins on a board: on the first level the tutorial starts, and holds the board from this frame on.</summary>
    private void OnPlayStarting()
    {
        if (game is not { GameMode: GameMode.Classic } g || TutorialController.Ins is not { } controller)
        {
            return;
        }

        if (controller.WillStart(TutorialTrigger.ClickAll))
        {
            g.HoldPause(this);
            awaitedSince = Time.FrameCount;
        }

        controller.StartTutorial(TutorialTrigger.ClickAll);
    }

    private void OnTutorialStart(TutorialDetail tutorial) => awaitedSince = null;

    /// <summary>The rule is read with the board held, in a box off the board so the board can be seen.</summary>
    private void ExplainRule()
    {
        if (game is { } g && g.IsAlive())
        {
            g.HoldPause(this);
        }

        if (BoardOnScreen() is var (low, high))
        {
            Manager?.KeepDialogClearOf(low, high);
        }
    }

    /// <summary>From here the tutorial's taps are taken, but the clock still waits for its end.</summary>
    private void RuleRead()
    {
        if (game is { } g && g.IsAlive())
        {
            g.HoldClock(this);
            g.ReleasePause(this);
        }
    }

    private void ReleaseHolds()
    {
        if (game is { } g && g.IsAlive())
        {
            g.ReleasePause(this);
            g.ReleaseClock(this);
        }
    }

    private void PointAtFirst()
    {
        move = ChooseMove();
        if (move is null)
        {
            // A board without a pair to show has nothing to teach; the tutorial ends as if played.
            TutorialController.Ins?.HandToObject();
            return;
        }

        FocusOn(move.StartTile);
    }

    private void PointAtSecond()
    {
        if (move is null || game?.CurrentGridBoard is not { } board)
        {
            return;
        }

        FocusOn(move.DestTile);
        board.Lines.DrawTutorialLine(move.Path, -1);
    }

    /// <summary>The pair whose path turns the most, within the rule, so the lesson shows a path that bends.</summary>
    private PossibleMove? ChooseMove()
    {
        var board = game?.CurrentGridBoard?.Model;
        return board?.PossibleMoveLs.OrderByDescending(m => m.Path.Count).ThenBy(m => m.StartTile.Y).FirstOrDefault();
    }

    private void FocusOn(Cell cell)
    {
        if (game?.CurrentGridBoard is not { } board || Camera.Main is not { } camera || Manager is not { } manager)
        {
            return;
        }

        var world = board.Model.IndexToWorldPosition(cell.X, cell.Y);
        var screen = camera.WorldToScreen(new Vector2(world.X, world.Y));
        var size = camera.PixelsPerUnit * board.Model.CellSize * 1.1f;
        var canvasSize = size * (manager.Rect.Width / Runtime.Current.ScreenSize.X);
        manager.FocusToPosition(screen, canvasSize);
        manager.HoldInstruction();
        if (BoardOnScreen() is var (low, high))
        {
            manager.KeepInstructionClearOf(low, high);
        }
    }

    /// <summary>The window pixels of the board's lower left and upper right corners.</summary>
    private (Vector2 Low, Vector2 High)? BoardOnScreen()
    {
        if (game?.CurrentGridBoard is not { } board || !board.IsAlive() || Camera.Main is not { } camera)
        {
            return null;
        }

        var (low, high) = (board.Model.LeftBottomPos, board.Model.RightTopPos);
        return (camera.WorldToScreen(new Vector2(low.X, low.Y)), camera.WorldToScreen(new Vector2(high.X, high.Y)));
    }

    private void OnTilePicked(Tile tile)
    {
        if (InStep(FirstTileStep) && new Cell(tile.X, tile.Y) == move!.StartTile)
        {
            TutorialController.Ins?.OnNextTutorialStep(0);
        }
    }

    private void OnMatched()
    {
        if (InStep(SecondTileStep))
        {
            TutorialController.Ins?.HandToObject();
        }
    }

    private void StopLine()
    {
        if (game?.CurrentGridBoard is { } board && board.IsAlive())
        {
            board.Lines.StopDrawHintLine();
        }
    }

    private void OnTutorialEnd(TutorialDetail tutorial)
    {
        awaitedSince = null;
        ReleaseHolds();
        StopLine();
        move = null;
    }
}
