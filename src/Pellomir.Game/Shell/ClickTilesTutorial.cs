using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The first board's tutorial, which teaches the two-turn rule: once play begins on the first level it explains the
/// rule, then points at one tile of a pair whose path turns, and at its twin with the path drawn between them. The
/// match of that pair ends the tutorial.
/// </summary>
public sealed class ClickTilesTutorial : Component
{
    public const int IntroStep = 101;
    public const int FirstTileStep = 102;
    public const int SecondTileStep = 103;

    private TutorialStepHandler[] handlers = [];
    private GameManager? game;
    private PossibleMove? move;
    private bool introHold;
    private bool wasPlaying;

    private static TutorialManager? Manager => TutorialManager.Ins;

    private bool InStep(int stepId) =>
        Manager is { IsTutorialPlaying: true, CurrentStep: { } step } && step.id == stepId && move is not null;

    protected override void OnEnabled()
    {
        handlers =
        [
            Handler(IntroStep, _ => ExplainRule(), _ => HoldClock(false)),
            Handler(FirstTileStep, _ => PointAtFirst(), _ => { }),
            Handler(SecondTileStep, _ => PointAtSecond(), _ => StopLine()),
        ];
        Manager?.RegisterHandlers(handlers);
        if (Manager is { } manager)
        {
            manager.OnTutorialEnd += OnTutorialEnd;
        }
    }

    protected override void OnDisabled()
    {
        Bind(null);
        if (!TutorialManager.IsQuitting && Manager is { } manager)
        {
            manager.UnregisterHandlers(handlers);
            manager.OnTutorialEnd -= OnTutorialEnd;
        }
    }

    private static TutorialStepHandler Handler(int stepId, Action<TutorialStep> enter, Action<TutorialStep> exit) =>
        new() { tutorialStep = new TutorialStepId(stepId), onEnter = enter, onExit = exit };

    /// <summary>Play has begun on a board: on the first level the tutorial starts.</summary>
    protected override void OnUpdate()
    {
        var playing = GameManager.Ins is { IsIngame: true, Phase: SegmentPhase.Playing, GameMode: GameMode.Classic } manager && manager.IsAlive();
        if (playing && !wasPlaying)
        {
            Bind(GameManager.Ins);
            TutorialController.Ins?.StartTutorial(TutorialTrigger.ClickAll);
        }

        wasPlaying = playing;
    }

    private void Bind(GameManager? manager)
    {
        if (game is { } old)
        {
            old.TilePicked -= OnTilePicked;
            old.onMatchSuccess -= OnMatched;
        }

        game = manager;
        if (manager is not null)
        {
            manager.TilePicked += OnTilePicked;
            manager.onMatchSuccess += OnMatched;
        }
    }

    /// <summary>The clock waits while the rule is read.</summary>
    private void HoldClock(bool hold)
    {
        if (game is not { } g || !g.IsAlive() || hold == introHold)
        {
            return;
        }

        introHold = hold;
        if (hold)
        {
            g.HoldPause(this);
        }
        else
        {
            g.ReleasePause(this);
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

    /// <summary>The rule is read with the clock held, in a box off the board so the board can be seen.</summary>
    private void ExplainRule()
    {
        HoldClock(true);
        if (BoardOnScreen() is var (low, high))
        {
            Manager?.KeepDialogClearOf(low, high);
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
        HoldClock(false);
        StopLine();
        move = null;
    }
}
