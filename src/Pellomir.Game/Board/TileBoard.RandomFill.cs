using Tarvo.Engine;

namespace Pellomir;

public sealed partial class TileBoard<TTile>
{
    /// <summary>
    /// Gives every Random tile its type, row by row from the bottom, each avoiding the type given just before it in
    /// its row and the types directly above and below it while another type has tiles left; registers it; then
    /// swaps apart equal tiles that still follow each other in a row or column.
    /// </summary>
    public void SpawnRandomTiles(List<TTile> randomTileLs, IReadOnlyList<int> weights, IReadOnlyList<CellType> poolTypes)
    {
        if (randomTileLs.Count == 0)
        {
            return;
        }

        var types = poolTypes.Where(t => t is not (CellType.Random or CellType.None)).Distinct().ToList();
        var buckets = RandomTileGenerator.SplitIntoBuckets(types, randomTileLs.Count / 2, weights)
            ?? throw new InvalidDataException("The board's Random cells have no tile weights to draw from.");
        foreach (var type in buckets.Keys.ToList())
        {
            buckets[type] *= 2;
        }

        RandomTileGenerator.DropEmpty(buckets);
        var remaining = new List<TTile>(randomTileLs);
        for (var y = 0; y < Height; y++)
        {
            var row = GetTileListInRow(remaining, y);
            var left = CellType.None;
            for (var i = 0; i < row.Count; i++)
            {
                var tile = row[i];
                remaining.Remove(tile);
                var type = DrawRandomType(buckets, tile, i > 0 ? left : null);
                view.SetRandomType(tile, type);
                Register(tile);
                left = type;
            }
        }

        var gridTiles = GridTiles();
        for (var y = 0; y < Height; y++)
        {
            FixLineContainSamePair(GetTileListInRow(gridTiles, y), gridTiles);
        }

        for (var x = 0; x < Width; x++)
        {
            FixLineContainSamePair(GetTileListInColumn(gridTiles, x), gridTiles);
        }
    }

    public static List<TTile> GetTileListInRow(IEnumerable<TTile> tiles, int rowIndex) =>
        [.. tiles.Where(t => t.Y == rowIndex).OrderBy(t => t.X)];

    public static List<TTile> GetTileListInColumn(IEnumerable<TTile> tiles, int columnIndex) =>
        [.. tiles.Where(t => t.X == columnIndex).OrderBy(t => t.Y)];

    /// <summary>The type of the tile directly above, then of the one directly below, where there are tiles.</summary>
    public List<CellType> GetUpperAndBelowTileType(TTile pivotTile)
    {
        var types = new List<CellType>(2);
        foreach (var y in (ReadOnlySpan<int>)[pivotTile.Y + 1, pivotTile.Y - 1])
        {
            if (IsOnBoard(pivotTile.X, y) && TileGrid[pivotTile.X, y] is { } tile)
            {
                types.Add(tile.Type);
            }
        }

        return types;
    }

    /// <summary>True when a tile next to <paramref name="pivotTile"/> (left, right, below, above) has the type of <paramref name="compareTile"/>.</summary>
    public bool CheckSameNeighborTiles(TTile compareTile, TTile pivotTile)
    {
        if (Width * Height <= 1)
        {
            return false;
        }

        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
        {
            var (x, y) = (pivotTile.X + dx, pivotTile.Y + dy);
            if (IsOnBoard(x, y) && TileGrid[x, y] is { } neighbour && neighbour.Type == compareTile.Type)
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckCanSwap(TTile tile1, TTile tile2) =>
        !CheckSameNeighborTiles(tile1, tile2) && !CheckSameNeighborTiles(tile2, tile1);

    /// <summary>The two tiles exchange cells and are put at once at their new places.</summary>
    public void SwapTiles(TTile tile1, TTile tile2)
    {
        var (x1, y1, x2, y2) = (tile1.X, tile1.Y, tile2.X, tile2.Y);
        tile1.SetXY(x2, y2);
        tile2.SetXY(x1, y1);
        TileGrid[x2, y2] = tile1;
        TileGrid[x1, y1] = tile2;
        view.PlaceTile(tile1);
        view.PlaceTile(tile2);
    }

    /// <summary>
    /// Where two tiles that follow each other in a line have one type, swaps the first with the first tile of the
    /// board that fits in without an equal neighbour either way. The line is taken once, before its swaps.
    /// </summary>
    public void FixLineContainSamePair(List<TTile> tiles, List<TTile> gridTiles)
    {
        if (tiles.Count < 2)
        {
            Log.Info("Darvik - Line count less than 2");
            return;
        }

        for (var i = 0; i + 1 < tiles.Count; i++)
        {
            if (tiles[i].Type != tiles[i + 1].Type)
            {
                continue;
            }

            var partner = gridTiles.FirstOrDefault(p => CheckCanSwap(tiles[i], p));
            if (partner is not null)
            {
                SwapTiles(tiles[i], partner);
            }
        }
    }

    private CellType DrawRandomType(OrderedDictionary<CellType, int> buckets, TTile tile, CellType? left)
    {
        if (buckets.Count == 0)
        {
            throw new InvalidDataException("The board has more Random cells than its tile weights can type; Random cells must come in pairs.");
        }

        var type = buckets.GetAt(Random.Next(buckets.Count)).Key;
        if (left is { } previous)
        {
            var vertical = GetUpperAndBelowTileType(tile);
            var candidates = buckets.Keys.Where(k => k != previous && !vertical.Contains(k)).ToList();
            if (candidates.Count > 0)
            {
                type = candidates[Random.Next(candidates.Count)];
            }
        }

        RandomTileGenerator.Take(buckets, type);
        return type;
    }
}
