/*
 * Strikes the given tiles off the current board, then lets the game go on as after a match.
 * UseEffect stores the targets and their path, and a routine on the board takes the tiles out of
 * the model at once while a hammer swings over each. Count, raised as each swing lands, holds the
 * routine until the last strike; only then come the stars, the board's shift and the done
 * callback. The animation handler reuses its hidden hammers.
 */
using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The rocket booster's strike: a hammer comes down on each tile of one pair and destroys it.</summary>
public sealed class HammerPowerUp : Component
{
    public HammerBoosterAnimationHandler AnimationHandler { get; set; } = null!;

    public Action? OnDonePowerUp { get; set; }

    public List<Cell> Path { get; private set; } = [];

    public List<Tile> Tiles { get; private set; } = [];

    public int Count { get; private set; }

    public void UseEffect(List<Tile> targets)
    {
        Tiles = targets;
        var board = GameManager.Ins?.CurrentGridBoard;
        // With nothing to strike, the moves are searched afresh and the done callback still runs,
        // so a caller waiting on it is released.
        if (targets.Count == 0 || board is null)
        {
            Log.Info("Darvik - Rocket Find No Path");
            board?.Model.FindAllPossibleMoves();
            GameManager.Ins?.CheckPossibleMoves();
            OnDoneEffect();
            return;
        }

        if (targets.Count == 2)
        {
            Path = board.Model.FindPathBetween(targets[0].X, targets[0].Y, targets[1].X, targets[1].Y);
        }
        else
        {
            Log.Info("Darvik - Tile List is not 2");
        }

        // The strike belongs to the board: leaving the segment ends it with the board.
        board.StartRoutine(BlowUpTilesHammer(board));
    }

    private IEnumerator BlowUpTilesHammer(GridBoard board)
    {
        Count = 0;
        var struck = 0;
        var model = board.Model;
        foreach (var target in Tiles)
        {
            // RemoveTile gives null for an empty cell, so a target listed twice is struck and
            // counted once.
            if (model.IsValidPosition(target.X, target.Y) && model.RemoveTile(target.X, target.Y) is { } tile)
            {
                struck++;
                AnimationHandler.DoHammerAnim(tile.Node.Position, () =>
                {
                    if (tile.IsAlive())
                    {
                        tile.DoHammerEffect(null);
                    }

                    // Counted even when the tile died during the swing; otherwise the wait below
                    // would never end.
                    Count++;
                });
            }
        }

        yield return Wait.Until(() => Count >= struck);
        var game = GameManager.Ins!;
        if (game.IsIngame)
        {
            game.ComboHandler?.OnMatch();
        }

        Count = 0;
        SoundManager.Ins?.PlayOneShot("HammerEffect");
        model.NotifySelectedTiles(TileBoard<Tile>.MakeNodePath(Path));
        yield return game.MoveTilesAndCheckPossibleMoves();
        OnDoneEffect();
    }

    private void OnDoneEffect()
    {
        // Cleared before the call, so it runs once and a callback that sets a new OnDonePowerUp
        // keeps it.
        var done = OnDonePowerUp;
        OnDonePowerUp = null;
        done?.Invoke();
    }
}

/// <summary>The hammer pictures of the rocket booster, shown over a tile until they strike.</summary>
public sealed class HammerBoosterAnimationHandler : Component
{
    private readonly List<Node> effects = [];

    public Node? EffectContainer { get; set; }

    public Func<Node>? EffectPrefab { get; set; }

    public int InitAmount { get; set; } = 2;

    /// <summary>Seconds from the hammer's appearance to the strike, on real time.</summary>
    public float AnimDuration { get; set; } = 0.45f;

    /// <summary>
    /// Counted from the hammer's appearance, not from the strike: the defaults leave it visible for
    /// 0.7 - 0.45 = 0.25 seconds after it lands.
    /// </summary>
    public float OnDuration { get; set; } = 0.7f;

    public void DoHammerAnim(Vector3 position, Action onAnimDone)
    {
        // An inactive node counts as free; when all are in use another is made, so the list can
        // outgrow InitAmount.
        var hammer = effects.LastOrDefault(e => e.IsAlive() && !e.ActiveSelf) ?? Make();
        hammer.Position = position + new Vector3(0.35f, 0.35f, 0);
        hammer.LocalRotation = -40f;
        hammer.SetActive(true);
        // The two turns share AnimDuration, 0.27 seconds back and 0.18 down by default, so the
        // swing ends just as onAnimDone is due.
        Tweens.Sequence()
            .Append(hammer.RotateTo(-50f, AnimDuration * 0.6f).SetEase(Ease.OutQuad))
            .Append(hammer.RotateTo(35f, AnimDuration * 0.4f).SetEase(Ease.InQuad))
            .SetRealTime()
            .SetTarget(hammer);
        Tweens.DelayedCall(AnimDuration, onAnimDone, realTime: true).SetTarget(this);
        Tweens.DelayedCall(OnDuration, () => hammer.SetActive(false), realTime: true).SetTarget(hammer);
    }

    protected override void OnStart()
    {
        for (var i = 0; i < InitAmount; i++)
        {
            Make();
        }
    }

    private Node Make()
    {
        var node = EffectPrefab?.Invoke() ?? new Node("Hammer", null, active: false);
        node.SetParent(EffectContainer ?? Node, keepWorldPosition: false);
        node.SetActive(false);
        effects.Add(node);
        return node;
    }
}
