using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class TileBoard<TTile>
{
    /// <summary>Sizes an empty board so that it is centred on <paramref name="boardPosition"/>.</summary>
    public void SetGridAttributes(int width, int height, Vector3 boardPosition)
    {
        Width = width;
        Height = height;
        ResetGrid(boardPosition);
    }

    /// <summary>Fills an Auto board: every cell gets a type drawn by weight from <paramref name="types"/>.</summary>
    public void InitGridBoard(IReadOnlyList<int> weights, IReadOnlyList<CellType> types, Vector3 boardPosition)
    {
        ResetGrid(boardPosition);
        var grid = RandomTileGenerator.GenerateTilesForBoard(Width, Height, types, weights, Random);
        ForEachCell((x, y) =>
        {
            if (grid[x, y] != CellType.None && SpawnTile(x, y, grid[x, y]) is { } tile)
            {
                Register(tile);
            }
        });
        RebuildTileList();
    }

    /// <summary>
    /// Fills a Custom board from its cells. Random cells draw their types from <paramref name="poolTypes"/> by
    /// <paramref name="weights"/>, avoiding equal neighbours.
    /// </summary>
    public void InitGridBoard(CellType[,] cellTypeGrid, IReadOnlyList<int> weights, IReadOnlyList<CellType> poolTypes)
    {
        var randomTiles = new List<TTile>();
        ForEachCell((x, y) =>
        {
            var type = cellTypeGrid[x, y];
            if (type == CellType.None || SpawnTile(x, y, type) is not { } tile)
            {
                return;
            }

            if (type == CellType.Random)
            {
                randomTiles.Add(tile);
            }
            else
            {
                Register(tile);
            }
        });
        SpawnRandomTiles(randomTiles, weights, poolTypes);
        RebuildTileList();
        foreach (var (type, list) in TileTypeDict)
        {
            if (list.Count % 2 != 0)
            {
                Log.Warning($"Darvik - TileTypeDict is not divisable by 2 ({type})");
            }
        }
    }

    /// <summary>A tile of the type on cell (x, y), not yet registered; none when the cell is taken.</summary>
    public TTile? SpawnTile(int x, int y, CellType type)
    {
        if (TileGrid[x, y] is not null)
        {
            Log.Warning(type.IsSpecial() ? "Darvik - Slot already contains a tile" : "Darvik - Slot already contains tile");
            return null;
        }

        return view.SpawnTile(x, y, type);
    }

    /// <summary>Puts a tile on its cell and in its type's list (made when missing); <see cref="TileLs"/> is the caller's.</summary>
    public void Register(TTile tile)
    {
        if (!TileTypeDict.TryGetValue(tile.Type, out var list))
        {
            TileTypeDict.Add(tile.Type, list = []);
        }

        list.Add(tile);
        TileGrid[tile.X, tile.Y] = tile;
    }

    /// <summary>Hands every tile back to the view and leaves an empty board of size 0; an empty board is left as it is.</summary>
    public void ClearGridBoard()
    {
        if (TileTypeDict.Count == 0)
        {
            return;
        }

        TileTypeDict.Clear();
        PossibleMoveLs.Clear();
        AlmostPossibleMoveLs.Clear();
        foreach (var tile in GridTiles())
        {
            view.ReleaseTile(tile);
        }

        TileLs.Clear();
        TileGrid = new TTile?[0, 0];
        Width = 0;
        Height = 0;
    }

    /// <summary>Gives a movable board its shift settings; the tiles on the board now are the initial count.</summary>
    public void SetMoveHandlerProperties(IReadOnlyList<MoveDirection> moveOrder, int matchAmountMin, int matchAmountMax)
    {
        MoveTileHandler ??= new TileShifter<TTile>(this);
        MoveTileHandler.SetHandlerProperties(moveOrder, matchAmountMin, matchAmountMax, TileLs.Count);
    }

    /// <summary>True when some type has two tiles or more, the least a move needs.</summary>
    public bool HasAnyPair()
    {
        foreach (var list in TileTypeDict.Values)
        {
            if (list.Count >= 2)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Searches the moves afresh and reshuffles with <paramref name="shuffle"/> until a possible move exists. A board
    /// with no pair of one type cannot get one and is left as it is.
    /// </summary>
    public IEnumerator CheckAndShuffle(Func<IEnumerator> shuffle)
    {
        PossibleMoveLs.Clear();
        AlmostPossibleMoveLs.Clear();
        FindAllPossibleMoves();
        while (PossibleMoveLs.Count == 0 && HasAnyPair())
        {
            yield return shuffle();
            FindAllPossibleMoves();
        }
    }

    /// <summary>Hides every tile, then lets the columns grow in from left to right, <paramref name="timeBetweenColumn"/> apart.</summary>
    public IEnumerator ShowTilesEntrance(float timeBetweenColumn)
    {
        foreach (var tile in TileLs)
        {
            view.HideTile(tile);
        }

        for (var x = 0; x < Width; x++)
        {
            foreach (var tile in GetColumn(x))
            {
                view.StartEntrance(tile);
            }

            yield return Wait.Seconds(timeBetweenColumn);
        }

        yield return Wait.Seconds(0.5);
    }

    private void ResetGrid(Vector3 boardPosition)
    {
        TileGrid = new TTile?[Width, Height];
        PossibleMoveLs = [];
        AlmostPossibleMoveLs = [];
        TileTypeDict = [];
        var half = CellSize * new Vector2(Width, Height) / 2;
        OffsetPosition = new Vector3(
            boardPosition.X - half.X - CenterPosition.X,
            boardPosition.Y - half.Y - CenterPosition.Y,
            boardPosition.Z - CenterPosition.Z);
    }

    /// <summary>Drops emptied types and lists every tile again, type by type.</summary>
    private void RebuildTileList()
    {
        for (var i = TileTypeDict.Count - 1; i >= 0; i--)
        {
            if (TileTypeDict.GetAt(i).Value.Count == 0)
            {
                TileTypeDict.RemoveAt(i);
            }
        }

        TileLs = [.. TileTypeDict.Values.SelectMany(list => list)];
    }

    private void ForEachCell(Action<int, int> visit)
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                visit(x, y);
            }
        }
    }
}
