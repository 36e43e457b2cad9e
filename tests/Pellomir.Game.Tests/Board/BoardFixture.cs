using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

public sealed class TestTile(int x, int y, CellType type) : IBoardTile
{
    public int X { get; private set; } = x;

    public int Y { get; private set; } = y;

    public CellType Type { get; set; } = type;

    public bool Released { get; set; }

    public void SetXY(int x, int y) => (X, Y) = (x, y);

    public override string ToString() => $"{Type}@({X}, {Y})";
}

/// <summary>Spawns plain tiles and writes down what the board asked of the scene.</summary>
public sealed class RecordingView : IBoardView<TestTile>
{
    public List<string> Calls { get; } = [];

    public TestTile SpawnTile(int x, int y, CellType type) => new(x, y, type);

    public void SetRandomType(TestTile tile, CellType type) => tile.Type = type;

    public void PlaceTile(TestTile tile) => Calls.Add($"place {tile}");

    public void SlideTile(TestTile tile, float duration) => Calls.Add($"slide {tile}");

    public void ReleaseTile(TestTile tile) => tile.Released = true;

    public void HideTile(TestTile tile) => Calls.Add($"hide {tile}");

    public void StartEntrance(TestTile tile) => Calls.Add($"enter {tile}");
}

public static class Boards
{
    /// <summary>
    /// A board from rows of numbers, top row first as it looks on screen: "." is empty, a number a tile type and "x"
    /// a blocker of a type of its own. Types enter the map in the build's scan order, column by column from the bottom.
    /// </summary>
    public static TileBoard<TestTile> FromRows(params string[] rows) => FromRows(new RecordingView(), rows);

    public static TileBoard<TestTile> FromRows(RecordingView view, params string[] rows)
    {
        var cells = rows.Reverse().Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var grid = new CellType[cells[0].Length, cells.Length];
        var blocker = 40;
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                grid[x, y] = cells[y][x] switch
                {
                    "." => CellType.None,
                    "x" => (CellType)blocker++,
                    var number => (CellType)int.Parse(number),
                };
            }
        }

        return FromGrid(grid, view);
    }

    public static TileBoard<TestTile> FromGrid(CellType[,] grid, RecordingView? view = null)
    {
        var board = new TileBoard<TestTile>(view ?? new RecordingView(), SeededRandom.Create(7));
        board.SetGridAttributes(grid.GetLength(0), grid.GetLength(1), Vector3.Zero);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                if (grid[x, y] != CellType.None)
                {
                    board.Register(new TestTile(x, y, grid[x, y]));
                }
            }
        }

        board.TileLs.AddRange(board.TileTypeDict.Values.SelectMany(l => l));
        return board;
    }

    /// <summary>The board as <see cref="FromRows(string[])"/> takes it, rows joined by "/".</summary>
    public static string Picture(TileBoard<TestTile> board) => string.Join("/", Enumerable.Range(0, board.Height).Reverse()
        .Select(y => string.Join(" ", Enumerable.Range(0, board.Width).Select(x => board.TileGrid[x, y] is { } t ? ((int)t.Type).ToString() : "."))));

    /// <summary>Runs a routine to its end, ignoring its waits; nested routines run in place.</summary>
    public static int RunToEnd(System.Collections.IEnumerator routine)
    {
        var steps = 0;
        var stack = new Stack<System.Collections.IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
                continue;
            }

            steps++;
            if (stack.Peek().Current is System.Collections.IEnumerator child)
            {
                stack.Push(child);
            }
        }

        return steps;
    }

    public static string Path(IEnumerable<Cell> path) => string.Join(" ", path);

    public static string Moves(IEnumerable<PossibleMove> moves) => string.Join("\n", moves);
}
