using System.Numerics;
using System.Runtime.InteropServices;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The board of one segment as plain state: a grid of W x H cells each empty or holding one tile, the tiles listed
/// by type and in one list, and the pairs that a path of at most two turns (and, apart, three) joins. The scene's
/// board component holds one and shows what it does through <see cref="IBoardView{TTile}"/>.
/// </summary>
/// <remarks>
/// A tile on the board is at <c>TileGrid[X, Y]</c>, once in <see cref="TileLs"/> and once in its type's list;
/// an unordered pair of cells has at most one entry in each move list.
/// </remarks>
public sealed partial class TileBoard<TTile>
    where TTile : class, IBoardTile
{
    private readonly IBoardView<TTile> view;
    private readonly PathSearch search = new();

    public TileBoard(IBoardView<TTile> view, Random random)
    {
        this.view = view;
        Random = random;
    }

    /// <summary>Raised with the cells a match path covers; the score stars listen.</summary>
    public event Action<List<Cell>>? OnSelectedTiles;

    /// <summary>Raised on every successful match.</summary>
    public event Action? OnSuccessMatch;

    public Random Random { get; }

    /// <summary>Hands covered cells to the stars without a match of the board's own (rockets, the hammer).</summary>
    public void NotifySelectedTiles(List<Cell> cells) => OnSelectedTiles?.Invoke(cells);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public BoardType Type { get; set; }

    /// <summary>Whether the board shifts its tiles after matches; <see cref="MoveTileHandler"/> does it.</summary>
    public bool IsMovable { get; set; }

    public TileShifter<TTile>? MoveTileHandler { get; set; }

    public TTile?[,] TileGrid { get; private set; } = new TTile?[0, 0];

    /// <summary>The tiles of each type present, in the order the types were first added; a type leaves with its last tile.</summary>
    public OrderedDictionary<CellType, List<TTile>> TileTypeDict { get; private set; } = [];

    public List<TTile> TileLs { get; private set; } = [];

    /// <summary>Pairs joinable with at most two turns.</summary>
    public List<PossibleMove> PossibleMoveLs { get; private set; } = [];

    /// <summary>Pairs whose best path has exactly three turns.</summary>
    public List<PossibleMove> AlmostPossibleMoveLs { get; private set; } = [];

    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>Offset from <see cref="CenterPosition"/> to the lower-left corner of cell (0, 0).</summary>
    public Vector3 OffsetPosition { get; set; }

    public Vector3 CenterPosition { get; set; }

    public float WidthSize => CellSize.X * Width;

    public float HeightSize => CellSize.Y * Height;

    public Vector3 RightTopPos => CenterPosition + new Vector3(WidthSize / 2, HeightSize / 2, 0);

    public Vector3 LeftBottomPos => CenterPosition - new Vector3(WidthSize / 2, HeightSize / 2, 0);

    public int TotalTiles
    {
        get
        {
            var total = 0;
            foreach (var list in TileTypeDict.Values)
            {
                total += list.Count;
            }

            return total;
        }
    }

    /// <summary>The path's corner nodes from (x, y) to (destX, destY), start first, fewest segments; empty when none.</summary>
    public List<Cell> FindPathBetween(int x, int y, int destX, int destY)
    {
        if (x == destX && y == destY)
        {
            return [new Cell(x, y)];
        }

        search.Resize(Width, Height);
        search.Load(TileGrid);
        var target = search.Index(x, y);
        search.Search(search.Index(destX, destY), [target], int.MaxValue);
        var count = search.NodeCount(target);
        var path = new List<Cell>(count);
        if (count > 0)
        {
            CollectionsMarshal.SetCount(path, count);
            search.CopyPath(target, CollectionsMarshal.AsSpan(path));
        }

        return path;
    }

    public PossibleMove? HasPossibleMove(TTile tile, TTile otherTile) => FindEntry(PossibleMoveLs, tile, otherTile);

    public PossibleMove? HasAlmostPossibleMove(TTile tile, TTile otherTile) => FindEntry(AlmostPossibleMoveLs, tile, otherTile);

    /// <summary>
    /// Every cell a path covers, segment by segment; each segment runs from its lower to its higher coordinate, so a
    /// turning node is listed twice. A one-node path covers nothing.
    /// </summary>
    public static List<Cell> MakeNodePath(IReadOnlyList<Cell> path)
    {
        var cells = new List<Cell>();
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (p, q) = (path[i], path[i + 1]);
            if (p.X == q.X)
            {
                for (var y = Math.Min(p.Y, q.Y); y <= Math.Max(p.Y, q.Y); y++)
                {
                    cells.Add(new Cell(p.X, y));
                }
            }
            else if (p.Y == q.Y)
            {
                for (var x = Math.Min(p.X, q.X); x <= Math.Max(p.X, q.X); x++)
                {
                    cells.Add(new Cell(x, p.Y));
                }
            }
        }

        return cells;
    }

    /// <summary>Takes the tile off cell (x, y) and drops every move that touches the cell; none when the cell is empty.</summary>
    public TTile? RemoveTile(int x, int y)
    {
        if (!IsOnBoard(x, y) || TileGrid[x, y] is not { } tile)
        {
            return null;
        }

        DropMovesAt(new Cell(x, y));
        TileGrid[x, y] = null;
        TileLs.Remove(tile);
        if (TileTypeDict.TryGetValue(tile.Type, out var list))
        {
            list.Remove(tile);
            if (list.Count == 0)
            {
                TileTypeDict.Remove(tile.Type);
            }
        }

        return tile;
    }

    public void RemoveTilesAndMoves(TTile tile1, TTile tile2)
    {
        RemoveTile(tile1.X, tile1.Y);
        RemoveTile(tile2.X, tile2.Y);
    }

    /// <summary>A uniformly drawn possible move, for the hint; none (and an error line) when there is none.</summary>
    public PossibleMove? GetARandomPossibleMove()
    {
        if (PossibleMoveLs.Count == 0)
        {
            Log.Error("Darvik - No Possible Move!!!");
            return null;
        }

        return PossibleMoveLs[Random.Next(PossibleMoveLs.Count)];
    }

    /// <summary>The world centre of a cell, ring cells included.</summary>
    public Vector3 IndexToWorldPosition(int x, int y) => new(
        (CellSize.X * (x + 0.5f)) + OffsetPosition.X + CenterPosition.X,
        (CellSize.Y * (y + 0.5f)) + OffsetPosition.Y + CenterPosition.Y,
        OffsetPosition.Z + CenterPosition.Z);

    /// <summary>The cell under a world position, with no range check.</summary>
    public void WorldToCellIndices(Vector3 position, out int x, out int y)
    {
        x = (int)MathF.Floor((position.X - OffsetPosition.X - CenterPosition.X) / CellSize.X);
        y = (int)MathF.Floor((position.Y - OffsetPosition.Y - CenterPosition.Y) / CellSize.Y);
    }

    public bool IsValidPosition(float x, float y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public bool IsOnBoard(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>The tiles of row y by increasing x.</summary>
    public List<TTile> GetRow(int y) => Tiles(t => t.Y == y);

    /// <summary>The tiles of column x by increasing y.</summary>
    public List<TTile> GetColumn(int x) => Tiles(t => t.X == x);

    /// <summary>The up to eight tiles around a tile, row below first, each row left to right.</summary>
    public List<TTile> GetNeighborTiles(TTile tile)
    {
        var result = new List<TTile>(8);
        for (var y = tile.Y - 1; y <= tile.Y + 1; y++)
        {
            for (var x = tile.X - 1; x <= tile.X + 1; x++)
            {
                if ((x != tile.X || y != tile.Y) && IsOnBoard(x, y) && TileGrid[x, y] is { } neighbour)
                {
                    result.Add(neighbour);
                }
            }
        }

        return result;
    }

    public static bool CheckTileInRange(TTile pivotTile, TTile compareTile, int range) =>
        Math.Abs(compareTile.X - pivotTile.X) <= range && Math.Abs(compareTile.Y - pivotTile.Y) <= range;

    /// <summary>Removes two tiles of one uniformly drawn type; fewer when the type has fewer.</summary>
    public List<TTile> GetRandomPair() => DrawPair([], avoidNeighbour: false);

    /// <summary>
    /// As <see cref="GetRandomPair()"/> over the types not excluded; the second draw leaves out the type's last
    /// remaining tile when it lies next to the first.
    /// </summary>
    public List<TTile> GetRandomPair(IReadOnlyCollection<CellType> excludedKey) => DrawPair(excludedKey, avoidNeighbour: true);

    private List<TTile> DrawPair(IReadOnlyCollection<CellType> excludedKey, bool avoidNeighbour)
    {
        var result = new List<TTile>(2);
        var keys = TileTypeDict.Keys.Where(k => !excludedKey.Contains(k)).ToList();
        if (keys.Count == 0)
        {
            return result;
        }

        var type = keys[Random.Next(keys.Count)];
        for (var draw = 0; draw < 2 && TileTypeDict.TryGetValue(type, out var list); draw++)
        {
            var choices = list.Count;
            if (draw == 1 && avoidNeighbour && choices > 1 && CheckTileInRange(result[0], list[^1], 1))
            {
                choices--;
            }

            var tile = list[Random.Next(choices)];
            RemoveTile(tile.X, tile.Y);
            result.Add(tile);
        }

        return result;
    }

    /// <summary>Moves a tile to another cell (or keeps it where it is) and starts its slide there.</summary>
    public void MoveTile(TTile tile, int x, int y, float duration)
    {
        if (ReferenceEquals(TileGrid[tile.X, tile.Y], tile))
        {
            TileGrid[tile.X, tile.Y] = null;
        }

        TileGrid[x, y] = tile;
        tile.SetXY(x, y);
        view.SlideTile(tile, duration);
    }

    /// <summary>Drops the moves that touch the tile's cell.</summary>
    public void DropMovesOf(TTile tile) => DropMovesAt(new Cell(tile.X, tile.Y));

    /// <summary>Every tile of the grid, column by column, bottom to top.</summary>
    public List<TTile> GridTiles() => Tiles(_ => true);

    private List<TTile> Tiles(Func<TTile, bool> keep)
    {
        var result = new List<TTile>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (TileGrid[x, y] is { } tile && keep(tile))
                {
                    result.Add(tile);
                }
            }
        }

        return result;
    }

    private static PossibleMove? FindEntry(List<PossibleMove> list, TTile tile, TTile otherTile)
    {
        var (a, b) = (new Cell(tile.X, tile.Y), new Cell(otherTile.X, otherTile.Y));
        foreach (var entry in list)
        {
            if (entry.Joins(a, b))
            {
                return entry;
            }
        }

        return null;
    }

    private void DropMovesAt(Cell cell)
    {
        PossibleMoveLs.RemoveAll(m => m.Touches(cell));
        AlmostPossibleMoveLs.RemoveAll(m => m.Touches(cell));
    }
}
