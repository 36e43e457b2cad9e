/*
 * Compares two searches for joinable pairs on one shuffled board, which Setup builds once for each
 * HalfEmpty value. Both benchmarks write into the board's own move lists and return the total
 * number of entries. BenchTile holds just a position and a type, and BenchView does nothing beyond
 * creating tiles, so no scene is needed.
 */
using BenchmarkDotNet.Attributes;
using Pellomir.Tests;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>The move search of a full 8 x 12 board of 12 types, against the plain per-pair search.</summary>
[MemoryDiagnoser]
public class MoveSearchBench
{
    private TileBoard<BenchTile> board = null!;

    [Params(false, true)]
    public bool HalfEmpty { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = SeededRandom.Create(12);
        // The 96 cells take types 1 to 12 in turn, eight tiles of each, and sorting by random keys
        // then shuffles them.
        var types = Enumerable.Range(0, 8 * 12).Select(i => (CellType)(1 + (i % 12))).OrderBy(_ => random.Next()).ToArray();
        board = new TileBoard<BenchTile>(new BenchView(), random);
        board.SetGridAttributes(8, 12, default);
        // Cells fill row by row: index 13 is column 5, row 1. With rows of 8, i % 4 < 2 selects
        // columns 0, 1, 4 and 5, which makes 48 tiles.
        for (var i = 0; i < types.Length; i++)
        {
            // The half-empty board keeps every other pair of each type, as after some play.
            if (!HalfEmpty || i % 4 < 2)
            {
                board.Register(new BenchTile(i % 8, i / 8, types[i]));
            }
        }
    }

    [Benchmark(Baseline = true)]
    public int PerPairSearch()
    {
        // The board is reused from call to call, so both lists are emptied first and the count
        // covers this search alone.
        board.PossibleMoveLs.Clear();
        board.AlmostPossibleMoveLs.Clear();
        LiteralMoveSearch.FindAllPossibleMoves(board);
        return board.PossibleMoveLs.Count + board.AlmostPossibleMoveLs.Count;
    }

    [Benchmark]
    public int FindAllPossibleMoves()
    {
        board.PossibleMoveLs.Clear();
        board.AlmostPossibleMoveLs.Clear();
        board.FindAllPossibleMoves();
        return board.PossibleMoveLs.Count + board.AlmostPossibleMoveLs.Count;
    }

    /// <summary>How many entries a search makes, to weigh its allocations against.</summary>
    public (int Possible, int Almost) Entries()
    {
        FindAllPossibleMoves();
        return (board.PossibleMoveLs.Count, board.AlmostPossibleMoveLs.Count);
    }

    public sealed class BenchTile(int x, int y, CellType type) : IBoardTile
    {
        public int X { get; private set; } = x;

        public int Y { get; private set; } = y;

        public CellType Type { get; } = type;

        public void SetXY(int x, int y) => (X, Y) = (x, y);
    }

    private sealed class BenchView : IBoardView<BenchTile>
    {
        public BenchTile SpawnTile(int x, int y, CellType type) => new(x, y, type);

        public void SetRandomType(BenchTile tile, CellType type)
        {
        }

        public void PlaceTile(BenchTile tile)
        {
        }

        public void SlideTile(BenchTile tile, float duration)
        {
        }

        public void ReleaseTile(BenchTile tile)
        {
        }

        public void HideTile(BenchTile tile)
        {
        }

        public void StartEntrance(BenchTile tile)
        {
        }
    }
}
