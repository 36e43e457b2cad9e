/*
 * Covers the board's bookkeeping and geometry: moves and type lists after removals, repeated
 * searches, paths, hints, coordinates and tile queries. Boards are drawn as text with the top row
 * first, while cells count from the bottom left, so the last string is y = 0. Tests about moves
 * call FindAllPossibleMoves before reading the move lists, and one searches again after a match to
 * show that the lists still agree with the grid.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

public class BoardModelTests
{
    [Fact]
    public void Removing_a_tile_drops_its_moves_and_its_emptied_type()
    {
        var board = Boards.FromRows(
            "1 2 .",
            "1 2 3",
            ". . 3");
        board.FindAllPossibleMoves();
        var total = board.TotalTiles;

        // Takes the lower 1 of the left column. Moves touching its cell must go with it, while the
        // 2s at (1, 1) and (1, 2) keep theirs.
        var removed = board.RemoveTile(0, 1);

        Assert.Equal(CellType.Tile_01, removed!.Type);
        Assert.Null(board.TileGrid[0, 1]);
        Assert.DoesNotContain(removed, board.TileLs);
        Assert.Equal(total - 1, board.TotalTiles);
        Assert.DoesNotContain(board.PossibleMoveLs, m => m.Touches(new Cell(0, 1)));
        Assert.Contains(board.PossibleMoveLs, m => m.Joins(new Cell(1, 1), new Cell(1, 2)));

        board.RemoveTile(0, 2);
        Assert.False(board.TileTypeDict.ContainsKey(CellType.Tile_01));
        // Removing from an empty cell returns null and must not lower the total a second time.
        Assert.Null(board.RemoveTile(0, 2));
        Assert.Equal(total - 2, board.TotalTiles);
    }

    [Fact]
    public void Searching_again_after_a_match_keeps_the_lists_in_step()
    {
        // The 4s need three turns around the 2s; once the 2s are gone they see each other.
        var board = Boards.FromRows(
            "x x x x x",
            "x 4 2 2 x",
            "x x x 4 x",
            "x x x x x");
        board.FindAllPossibleMoves();
        Assert.Contains(board.PossibleMoveLs, m => m.Joins(new Cell(2, 2), new Cell(3, 2)));
        Assert.DoesNotContain(board.PossibleMoveLs, m => m.Joins(new Cell(1, 2), new Cell(3, 1)));

        board.RemoveTilesAndMoves(board.TileGrid[2, 2]!, board.TileGrid[3, 2]!);
        // Searches on top of the earlier results: moves of the removed 2s must not return, and the
        // 4s must be listed as possible exactly once and no longer as almost possible.
        board.FindAllPossibleMoves();

        Assert.DoesNotContain(board.PossibleMoveLs.Concat(board.AlmostPossibleMoveLs), m => m.Touches(new Cell(2, 2)));
        var fours = Assert.Single(board.PossibleMoveLs, m => m.Joins(new Cell(1, 2), new Cell(3, 1)));
        // The path starts at (3, 1) because column 3 is scanned after column 1, which makes that
        // tile the later of its type.
        Assert.Equal("(3, 1) (3, 2) (1, 2)", Boards.Path(fours.Path));
        Assert.DoesNotContain(board.AlmostPossibleMoveLs, m => m.Joins(new Cell(1, 2), new Cell(3, 1)));
    }

    /// <summary>
    /// Four equal tiles give 4 x 3 / 2 = 6 pairs, and the second search must not double them to 12.
    /// Starting from the later tile gives each pair a single direction: (2, 2), last in its type's
    /// list, starts three moves and (0, 0) starts none.
    /// </summary>
    [Fact]
    public void Every_pair_is_listed_once_from_the_later_tile_of_its_type()
    {
        var board = Boards.FromRows(
            "1 . 1",
            ". . .",
            "1 . 1");
        board.FindAllPossibleMoves();
        board.FindAllPossibleMoves();

        var tiles = board.TileTypeDict[CellType.Tile_01];
        Assert.Equal(6, board.PossibleMoveLs.Count);
        Assert.All(board.PossibleMoveLs, m =>
        {
            var start = tiles.FindIndex(t => t.X == m.StartTile.X && t.Y == m.StartTile.Y);
            var dest = tiles.FindIndex(t => t.X == m.DestTile.X && t.Y == m.DestTile.Y);
            Assert.True(start > dest, m.ToString());
        });
    }

    /// <summary>
    /// Corners go in and every cell along the segments comes out, lowest first even where the path
    /// runs the other way: (2, 3) to (-1, 3) yields -1, 0, 1, 2. A corner therefore appears once
    /// for each segment it ends, and the result is not in walking order. A single node has no
    /// segment and yields nothing.
    /// </summary>
    [Theory]
    [InlineData("(0, 0) (0, 2) (2, 2)", "(0, 0) (0, 1) (0, 2) (0, 2) (1, 2) (2, 2)")]
    [InlineData("(2, 2) (2, 3) (-1, 3) (-1, 0) (0, 0)", "(2, 2) (2, 3) (-1, 3) (0, 3) (1, 3) (2, 3) (-1, 0) (-1, 1) (-1, 2) (-1, 3) (-1, 0) (0, 0)")]
    [InlineData("(1, 1)", "")]
    public void A_path_covers_each_segment_from_its_low_end(string path, string cells)
    {
        var nodes = path.Split(") (").Select(p => p.Trim('(', ')').Split(", ")).Select(p => new Cell(int.Parse(p[0]), int.Parse(p[1]))).ToList();

        Assert.Equal(cells, Boards.Path(TileBoard<TestTile>.MakeNodePath(nodes)));
    }

    /// <summary>
    /// Callers must expect null here; the failed request is also logged as an error.
    /// </summary>
    [Fact]
    public void The_hint_on_a_board_without_moves_is_none_and_an_error()
    {
        var board = Boards.FromRows("1 2", "3 4");
        board.FindAllPossibleMoves();
        using var log = new LogCapture();

        Assert.Null(board.GetARandomPossibleMove());
        Assert.Contains((LogLevel.Error, "Darvik - No Possible Move!!!"), log.Lines);
    }

    [Fact]
    public void World_positions_and_cells_agree_around_a_centred_board()
    {
        var board = Boards.FromRows("1 1 .", ". . .");
        board.CellSize = new Vector2(2, 1);
        board.CenterPosition = new Vector3(10, 5, 3);
        board.SetGridAttributes(3, 2, new Vector3(10, 5, 3));

        // The centre lies between the outer cells: x is 10 - (3 - 1) / 2 x 2 = 8 and y is 5 - (2 -
        // 1) / 2 x 1 = 4.5. LeftBottomPos is half a cell further out, at (7, 4).
        Assert.Equal(new Vector3(8, 4.5f, 3), board.IndexToWorldPosition(0, 0));
        Assert.Equal(new Vector3(6, 3.5f, 3), board.IndexToWorldPosition(-1, -1));
        Assert.Equal(new Vector3(7, 4, 3), board.LeftBottomPos);
        board.WorldToCellIndices(new Vector3(12.9f, 5.9f, 0), out var x, out var y);
        Assert.Equal((2, 1), (x, y));
        // Indices round down, not toward zero: (6.5 - 7) / 2 = -0.25 becomes -1. Truncation would
        // give 0 and take a point outside the board for a valid cell.
        board.WorldToCellIndices(new Vector3(6.5f, 3.9f, 0), out x, out y);
        Assert.Equal((-1, -1), (x, y));
        Assert.False(board.IsValidPosition(x, y));
    }

    [Fact]
    public void Neighbours_rows_and_columns_come_in_board_order()
    {
        var board = Boards.FromRows(
            "1 2 3",
            "4 5 .",
            "7 8 9");
        var centre = board.TileGrid[1, 1]!;

        // Neighbours include diagonals and run from the bottom row up, left to right, leaving out
        // the tile itself and the empty cell at (2, 1).
        Assert.Equal("7 8 9 4 1 2 3", string.Join(" ", board.GetNeighborTiles(centre).Select(t => (int)t.Type)));
        Assert.Equal("4 5", string.Join(" ", board.GetRow(1).Select(t => (int)t.Type)));
        Assert.Equal("9 3", string.Join(" ", board.GetColumn(2).Select(t => (int)t.Type)));
    }

    [Fact]
    public void A_random_pair_leaves_the_board_together()
    {
        var board = Boards.FromRows("1 2 2", "1 3 3");

        // The listed types are left out of the draw, so only the 3s remain and the random choice
        // is certain.
        var pair = board.GetRandomPair([CellType.Tile_01, CellType.Tile_02]);

        Assert.Equal([CellType.Tile_03, CellType.Tile_03], pair.Select(t => t.Type));
        Assert.Equal(4, board.TotalTiles);
        // Removed tiles keep their X and Y, which lets the test look up the cells they left.
        Assert.All(pair, t => Assert.Null(board.TileGrid[t.X, t.Y]));
    }
}
