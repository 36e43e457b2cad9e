/*
 * Runs the boosters against the current board and reports their start and end to the game. The
 * hint and the hammer raise OnUsePowerUp and OnDonePowerUp, which OpenBracket and CloseBracket
 * pass on to the GameManager while the component is enabled; the shuffle and the bomb call the
 * GameManager directly, and the added time reports neither. Hint, hammer and bomb pick a random
 * move from the board model's PossibleMoveLs or AlmostPossibleMoveLs, so those lists must match
 * the grid; the shuffle rebuilds both. Shuffle and bomb are routines that finish over time, while
 * the others answer at once with a bool.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The boosters: the hint, the rocket booster (a hammer strikes one pair), the added time, and the reshuffle that
/// also runs by itself when no move is left. Each answers whether it acted, so a button spends a booster only then.
/// </summary>
public sealed class PowerUp : Component
{
    /// <summary>
    /// Seconds a tile glides in a shuffle. RandomTiles waits the same time before its last move
    /// search, so change both together through this constant.
    /// </summary>
    public const float moveDuration = 0.25f;

    /// <summary>
    /// The two ends of the last hinted pair, start first. The slots keep their tiles after the
    /// hint, so a reader must check that a tile is still alive.
    /// </summary>
    private readonly Tile?[] tileArray = new Tile?[2];

    public Action? OnUsePowerUp { get; set; }

    public Action? OnDonePowerUp { get; set; }

    public HammerPowerUp HammerPowerUp { get; set; } = null!;

    public IReadOnlyList<Tile?> TileArray => tileArray;

    private static GameManager? Game => GameManager.Ins;

    private static TileBoard<Tile>? Model => Game?.CurrentGridBoard?.Model;

    public void TurnOffClassicHint()
    {
        if (Model is not { } model)
        {
            return;
        }

        foreach (var tile in model.GridTiles())
        {
            if (tile.IsDoingHint)
            {
                tile.StopHintAnim();
            }
        }
    }

    /// <summary>Shows one possible pair; false (and nothing spent) when boosters are refused or no pair is there.</summary>
    public bool UseClassicHint()
    {
        // A missing game gives null, and null != true holds, so no game counts as a refusal.
        if (Game?.CanUseBooster() != true || Model is not { } model)
        {
            return false;
        }

        TurnOffClassicHint();
        // Tested before OnUsePowerUp is raised, so a hint with no pair to show never reports a
        // start that would need an end.
        if (model.PossibleMoveLs.Count == 0)
        {
            return false;
        }

        OnUsePowerUp?.Invoke();
        var move = model.PossibleMoveLs[model.Random.Next(model.PossibleMoveLs.Count)];
        tileArray[0] = model.TileGrid[move.StartTile.X, move.StartTile.Y];
        tileArray[1] = model.TileGrid[move.DestTile.X, move.DestTile.Y];
        SoundManager.Ins?.PlayOneShot("Hint");
        var selected = model.GridTiles().FirstOrDefault(t => t.IsSelected);
        if (selected is not null)
        {
            Log.Info($"Darvik - Tile {selected.X}, {selected.Y} is selected");
            // Set before SelectTile(false), so the callback is in place whenever the unselect
            // finishes. It clears itself, or each later unselect of this tile would replay the
            // hint.
            selected.onUnselectDone = () =>
            {
                Log.Info("Darvik - Unselect tile done");
                ShowHintPair();
                selected.onUnselectDone = null;
            };
            selected.SelectTile(false);
        }
        else
        {
            ShowHintPair();
        }

        // Raised without waiting for the unselect or the hint animation, so the pair may still
        // light up after the booster has ended.
        OnDonePowerUp?.Invoke();
        return true;
    }

    /// <summary>Adds seconds to the countdown; false when boosters are refused.</summary>
    public bool UseTimePowerUp(float time)
    {
        if (Game is not { } game || !game.CanUseBooster())
        {
            return false;
        }

        TurnOffClassicHint();
        game.TimerHandler.AddTime(time);
        return true;
    }

    /// <summary>The rocket booster: a hammer strikes the tiles of one pair; false when boosters are refused.</summary>
    public bool UseHammer()
    {
        if (Game?.CanUseBooster() != true)
        {
            return false;
        }

        TurnOffClassicHint();
        if (Model is not { } model)
        {
            Log.Info("Darvik - Can not fire rockets, current grid board null");
            return false;
        }

        // Moves from AlmostPossibleMoveLs come first: with 3 there and 5 in PossibleMoveLs, the
        // hammer strikes one of the 3. The second list serves only when the first is empty.
        var list = model.AlmostPossibleMoveLs.Count > 0 ? model.AlmostPossibleMoveLs : model.PossibleMoveLs;
        var targets = new List<Tile>();
        if (list.Count > 0)
        {
            var move = list[model.Random.Next(list.Count)];
            foreach (var cell in new[] { move.StartTile, move.DestTile })
            {
                if (model.TileGrid[cell.X, cell.Y] is { } tile)
                {
                    targets.Add(tile);
                }
            }
        }

        OnUsePowerUp?.Invoke();
        HammerPowerUp.OnDonePowerUp += () => OnDonePowerUp?.Invoke();
        HammerPowerUp.UseEffect(targets);
        return true;
    }

    /// <summary>Starts the reshuffle on the current board.</summary>
    public void UseShuffle(bool isPowerUp, Action? onDoneShuffle)
    {
        // The routine runs on the board, not on this component. Without a board nothing starts and
        // onDoneShuffle is not called.
        if (Game?.CurrentGridBoard is { } board)
        {
            board.StartRoutine(RandomTiles(isPowerUp, onDoneShuffle));
        }
    }

    /// <summary>Swaps tiles until a move exists, then lets them glide to their new cells.</summary>
    public IEnumerator RandomTiles(bool isPowerUp, Action? onDoneShuffle)
    {
        if (Game?.CurrentGridBoard is not { } board)
        {
            yield break;
        }

        var model = board.Model;
        // Emptying the list forces at least one swap pass when the player asked for the shuffle.
        // Otherwise the loop below is skipped if a move already exists.
        if (isPowerUp)
        {
            model.PossibleMoveLs.Clear();
        }

        Game.OnUsePowerUp(this);
        SoundManager.Ins?.PlayOneShot("Shuffle");

        // With no type holding two tiles no pass can make a move; the main object clears such a board instead.
        while (model.PossibleMoveLs.Count == 0 && model.HasAnyPair())
        {
            // A pass is random and may leave no move, so both lists are rebuilt from the new grid
            // after each one and the loop tests the fresh result.
            SwapPass(board);
            model.PossibleMoveLs.Clear();
            model.AlmostPossibleMoveLs.Clear();
            model.FindAllPossibleMoves();
        }

        // Gives the tiles time to glide to their cells before the moves are searched again and the
        // caller is told.
        yield return Wait.Seconds(moveDuration);
        model.PossibleMoveLs.Clear();
        model.AlmostPossibleMoveLs.Clear();
        model.FindAllPossibleMoves();
        onDoneShuffle?.Invoke();
        Game.DonePowerUp(this);
    }

    /// <summary>Drops a bomb on one pair, preferring one that needs three turns and leaving special tiles alone.</summary>
    public IEnumerator DropBomb()
    {
        if (Game is not { } game || Model is not { } model)
        {
            yield break;
        }

        game.OnUsePowerUp(this);
        SoundManager.Ins?.PlayOneShot("Bomb");
        var almost = RemoveSpecialTiles(model, model.AlmostPossibleMoveLs);
        var possible = RemoveSpecialTiles(model, model.PossibleMoveLs);
        // The first list that isn't empty wins, so special tiles are avoided only within a list.
        // If AlmostPossibleMoveLs holds 2 moves that both start on special tiles and
        // PossibleMoveLs holds 5 ordinary ones, the bomb still takes one of the 2.
        var candidates = new[] { almost, model.AlmostPossibleMoveLs, possible, model.PossibleMoveLs }.FirstOrDefault(l => l.Count > 0);
        if (candidates is not null)
        {
            var move = candidates[model.Random.Next(candidates.Count)];
            var first = model.TileGrid[move.StartTile.X, move.StartTile.Y];
            var second = model.TileGrid[move.DestTile.X, move.DestTile.Y];
            if (first is not null && second is not null)
            {
                model.RemoveTilesAndMoves(first, second);
                first.SetMatchTile(null);
                second.SetMatchTile(null);
            }

            // Waits for the board to settle and its moves to be checked before the path is
            // announced and the booster is closed.
            yield return game.MoveTilesAndCheckPossibleMoves();
            if (move.Path.Count > 0)
            {
                model.NotifySelectedTiles(TileBoard<Tile>.MakeNodePath(move.Path));
            }
        }

        game.DonePowerUp(this);
    }

    protected override void OnEnabled()
    {
        // OnDisabled must remove the same two handlers, or enabling the component again would
        // report each booster twice.
        OnUsePowerUp += OpenBracket;
        OnDonePowerUp += CloseBracket;
    }

    protected override void OnDisabled()
    {
        OnUsePowerUp -= OpenBracket;
        OnDonePowerUp -= CloseBracket;
    }

    private void OpenBracket() => Game?.OnUsePowerUp(this);

    private void CloseBracket() => Game?.DonePowerUp(this);

    private void ShowHintPair()
    {
        foreach (var tile in tileArray)
        {
            // The check matters because this can run late, from the unselect callback, when a tile
            // of the pair may already be gone.
            if (tile.IsAlive() && !tile.IsDespawn)
            {
                tile.PlayHintAnim();
            }
        }
    }

    /// <summary>
    /// Looks only at the start tile of a move and keeps a move whose start cell is empty. The
    /// result is a new list, so the model's own lists stay whole.
    /// </summary>
    private static List<PossibleMove> RemoveSpecialTiles(TileBoard<Tile> model, List<PossibleMove> moves) =>
        [.. moves.Where(m => model.TileGrid[m.StartTile.X, m.StartTile.Y] is not { } tile || !tile.Type.IsSpecial())];

    private static void SwapPass(GridBoard board)
    {
        var model = board.Model;
        var pool = new List<Tile>(model.TileLs);
        // Walks copies of the type lists, so a change to them during the pass can't break the
        // loops.
        foreach (var list in model.TileTypeDict.Values.ToList())
        {
            foreach (var tile in list.ToList())
            {
                if (pool.Count == 0)
                {
                    return;
                }

                var other = pool[model.Random.Next(pool.Count)];
                Swap(model, tile, other);
                foreach (var moved in new[] { tile, other })
                {
                    // Swap has already updated X and Y, so this is the world position of the
                    // tile's new cell.
                    moved.MoveToPos(model.IndexToWorldPosition(moved.X, moved.Y), moveDuration, true, false, moveDuration, 1, null, null);
                }

                // Each tile is drawn as a partner once at most, though it can move again when its
                // own turn comes.
                pool.Remove(other);
            }
        }
    }

    private static void Swap(TileBoard<Tile> model, Tile a, Tile b)
    {
        // All four coordinates are read first because SetXY overwrites them. With a at (1,2) and b
        // at (3,4), the grid gets b at (1,2) and a at (3,4), and both tiles then take those cells.
        // If a and b are the same tile, nothing changes.
        var (ax, ay, bx, by) = (a.X, a.Y, b.X, b.Y);
        model.TileGrid[ax, ay] = b;
        model.TileGrid[bx, by] = a;
        a.SetXY(bx, by);
        b.SetXY(ax, ay);
    }
}
