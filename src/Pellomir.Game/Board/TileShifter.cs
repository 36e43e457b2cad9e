using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Shifts a movable board every few matches: counts the matches, then slides every tile in the next direction of
/// the move order. The grid is up to date at once; the slides are the view's.
/// </summary>
public sealed class TileShifter<TTile>(TileBoard<TTile> gridBoard)
    where TTile : class, IBoardTile
{
    private readonly List<TTile> line = [];

    public TileBoard<TTile> GridBoard { get; } = gridBoard;

    /// <summary>The direction of the last shift; used again when the move order is empty.</summary>
    public MoveDirection CurrentDirection { get; private set; } = MoveDirection.Up;

    public IReadOnlyList<MoveDirection> MoveOrder { get; private set; } = [];

    public int CurrentDirectionIndex { get; private set; }

    public int MatchAmountMin { get; private set; }

    public int MatchAmountMax { get; private set; }

    /// <summary>Matches left until the next shift.</summary>
    public int MatchCounter { get; private set; }

    public int InitialTileAmount { get; private set; }

    public float MoveDelayDuration { get; set; }

    public float MoveDuration { get; set; }

    /// <summary>Share of the initial tiles at or below which a board that <see cref="StopsBelowTileShare"/> stops shifting.</summary>
    public float TileAmountPercent { get; set; }

    /// <summary>True in the Normal game mode, whose boards stop shifting once few tiles are left.</summary>
    public bool StopsBelowTileShare { get; set; }

    public void SetHandlerProperties(IReadOnlyList<MoveDirection> moveOrder, int matchAmountMin, int matchAmountMax, int initialTileAmount)
    {
        MoveOrder = moveOrder;
        MatchAmountMin = matchAmountMin;
        MatchAmountMax = matchAmountMax;
        InitialTileAmount = initialTileAmount;
        DrawCounter();
    }

    /// <summary>Runs after every match: the N-th match after the counter was drawn shifts the board and empties its move lists.</summary>
    public IEnumerator MoveTilesCoroutine()
    {
        if (MatchCounter > 1)
        {
            MatchCounter--;
            yield break;
        }

        DrawCounter();
        if (StopsBelowTileShare && InitialTileAmount > 0 && (float)GridBoard.TileLs.Count / InitialTileAmount <= TileAmountPercent)
        {
            yield break;
        }

        yield return Wait.Seconds(MoveDelayDuration);
        Shift(NextDirection());
        yield return Wait.Seconds(MoveDuration);
        GridBoard.PossibleMoveLs.Clear();
        GridBoard.AlmostPossibleMoveLs.Clear();
        yield return null;
    }

    public void Shift(MoveDirection direction)
    {
        switch (direction)
        {
            case MoveDirection.Up: MoveTilesUp(); break;
            case MoveDirection.Down: MoveTilesDown(); break;
            case MoveDirection.Left: MoveTilesLeft(); break;
            case MoveDirection.Right: MoveTilesRight(); break;
            case MoveDirection.HorizontalOut: MoveTilesHorizontalOut(); break;
            case MoveDirection.VerticalOut: MoveTilesVerticalOut(); break;
            case MoveDirection.HorizontalIn: MoveTilesHorizontalIn(); break;
            case MoveDirection.VerticalIn: MoveTilesVerticalIn(); break;
            default: break;
        }
    }

    public void MoveTilesDown() => Gravity(0, -1);

    public void MoveTilesUp() => Gravity(0, 1);

    public void MoveTilesLeft() => Gravity(-1, 0);

    public void MoveTilesRight() => Gravity(1, 0);

    /// <summary>Each row's left half slides to the left edge, then its right half to the right edge.</summary>
    public void MoveTilesHorizontalOut() => ForEachLine(rows: true, StretchRow);

    /// <summary>Each column's upper half slides to the top edge, then its lower half to the bottom edge.</summary>
    public void MoveTilesVerticalOut() => ForEachLine(rows: false, StretchColumn);

    /// <summary>Each row gathers around its middle column.</summary>
    public void MoveTilesHorizontalIn()
    {
        if (!ForEachLine(rows: true, PullRow))
        {
            Log.Warning("Darvik - Rows are empty or null");
        }
    }

    /// <summary>Each column gathers around its middle row.</summary>
    public void MoveTilesVerticalIn()
    {
        if (!ForEachLine(rows: false, PullColumn))
        {
            Log.Warning("Darvik - Columns are null or empty!!!");
        }
    }

    public void StretchRow(List<TTile> row)
    {
        var mid = GridBoard.Width / 2;
        Slide(row, t => t.X < mid, -1, 0, limit: 0, dropMoves: false);
        Slide(row, t => t.X >= mid, 1, 0, limit: GridBoard.Width - 1, dropMoves: false);
    }

    public void StretchColumn(List<TTile> column)
    {
        var mid = GridBoard.Height / 2;
        Slide(column, t => t.Y >= mid, 0, 1, limit: GridBoard.Height - 1, dropMoves: true);
        Slide(column, t => t.Y < mid, 0, -1, limit: 0, dropMoves: false);
    }

    public void PullRow(List<TTile> row)
    {
        var mid = GridBoard.Width / 2;
        Slide(row, t => t.X > mid, -1, 0, limit: mid, dropMoves: false);
        Slide(row, t => t.X < mid, 1, 0, limit: mid, dropMoves: false);
    }

    public void PullColumn(List<TTile> column)
    {
        var mid = GridBoard.Height / 2;
        Slide(column, t => t.Y > mid, 0, -1, limit: mid, dropMoves: false);
        Slide(column, t => t.Y < mid, 0, 1, limit: mid, dropMoves: false);
    }

    private void DrawCounter() => MatchCounter = GridBoard.Random.Next(MatchAmountMin, MatchAmountMax + 1);

    private MoveDirection NextDirection()
    {
        if (MoveOrder.Count == 0)
        {
            Log.Warning("Darvik - Move order is null or empty");
            return CurrentDirection;
        }

        CurrentDirectionIndex %= MoveOrder.Count;
        CurrentDirection = MoveOrder[CurrentDirectionIndex];
        CurrentDirectionIndex = (CurrentDirectionIndex + 1) % MoveOrder.Count;
        return CurrentDirection;
    }

    /// <summary>
    /// Every tile slides towards one side until the edge or the tile in its way, nearest the side first. Every tile
    /// visited drops the moves of its old cell, also one that stays.
    /// </summary>
    private void Gravity(int dx, int dy)
    {
        var (w, h) = (GridBoard.Width, GridBoard.Height);
        for (var lane = 0; lane < (dx == 0 ? w : h); lane++)
        {
            for (var k = 1; k < (dx == 0 ? h : w); k++)
            {
                // k counts away from the side the tiles fall towards; the side's own line never moves.
                var along = (dx + dy) < 0 ? k : (dx == 0 ? h : w) - 1 - k;
                var (x, y) = dx == 0 ? (lane, along) : (along, lane);
                if (GridBoard.TileGrid[x, y] is { } tile)
                {
                    GridBoard.DropMovesOf(tile);
                    var (tx, ty) = FreeCellTowards(x, y, dx, dy, dx == 0 ? (dy < 0 ? 0 : h - 1) : (dx < 0 ? 0 : w - 1));
                    Move(tile, tx, ty);
                }
            }
        }
    }

    /// <summary>
    /// Slides the line's tiles that <paramref name="pick"/> selects, the one nearest the destination first, each up
    /// to <paramref name="limit"/> (a column or row) or the tile in its way.
    /// </summary>
    private void Slide(List<TTile> tiles, Func<TTile, bool> pick, int dx, int dy, int limit, bool dropMoves)
    {
        line.Clear();
        foreach (var tile in tiles)
        {
            if (pick(tile))
            {
                line.Add(tile);
            }
        }

        // The further a tile already lies in the direction, the sooner it moves.
        line.Sort((a, b) => ((b.X * dx) + (b.Y * dy)).CompareTo((a.X * dx) + (a.Y * dy)));
        foreach (var tile in line)
        {
            if (dropMoves)
            {
                GridBoard.DropMovesOf(tile);
            }

            var (tx, ty) = FreeCellTowards(tile.X, tile.Y, dx, dy, limit);
            Move(tile, tx, ty);
        }
    }

    /// <summary>The farthest cell from (x, y) in the direction, not past <paramref name="limit"/>, before the nearest tile.</summary>
    private (int X, int Y) FreeCellTowards(int x, int y, int dx, int dy, int limit)
    {
        var (tx, ty) = (x, y);
        while (true)
        {
            var (nx, ny) = (tx + dx, ty + dy);
            var coordinate = dx != 0 ? nx : ny;
            var pastLimit = (dx + dy) < 0 ? coordinate < limit : coordinate > limit;
            if (pastLimit || !GridBoard.IsOnBoard(nx, ny) || GridBoard.TileGrid[nx, ny] is not null)
            {
                return (tx, ty);
            }

            (tx, ty) = (nx, ny);
        }
    }

    private void Move(TTile tile, int x, int y) => GridBoard.MoveTile(tile, x, y, MoveDuration);

    /// <summary>Runs the shift over every row (or column) that holds a tile; false when there is none.</summary>
    private bool ForEachLine(bool rows, Action<List<TTile>> shift)
    {
        var any = false;
        for (var i = 0; i < (rows ? GridBoard.Height : GridBoard.Width); i++)
        {
            var tiles = rows ? GridBoard.GetRow(i) : GridBoard.GetColumn(i);
            if (tiles.Count > 0)
            {
                any = true;
                shift(tiles);
            }
        }

        return any;
    }
}
