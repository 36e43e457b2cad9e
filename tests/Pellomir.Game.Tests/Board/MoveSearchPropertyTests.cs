/*
 * Compares the board's move search with LiteralMoveSearch on boards generated at random. Each case
 * builds boards from the same grid, runs both searches and compares their output as text. The
 * tests cover a first search, a search over lists left from before some tiles were removed, and
 * single paths between two cells.
 */
using CsCheck;

namespace Pellomir.Tests;

/// <summary>The board's move search against the plain per-pair search, on random boards.</summary>
public class MoveSearchPropertyTests
{
    /// <summary>Boards up to 8 x 12, some cells empty, a few types so that pairs of every kind of path occur.</summary>
    private static readonly Gen<CellType[,]> Grids =
        from w in Gen.Int[1, 8]
        from h in Gen.Int[1, 12]
        from types in Gen.Int[1, 12]
        from emptyShare in Gen.Int[0, 80]
        from cells in Gen.Int[0, 99].Array[w * h]
        select Grid(w, h, types, emptyShare, cells);

    [Fact]
    public void Fresh_search_gives_the_same_lists()
    {
        Grids.Sample(grid =>
        {
            // Each search fills the lists of its board, so the two need boards of their own.
            var (mine, literal) = (Boards.FromGrid(grid), Boards.FromGrid(grid));
            mine.FindAllPossibleMoves();
            LiteralMoveSearch.FindAllPossibleMoves(literal);
            AssertSameLists(literal, mine);
        }, iter: 400);
    }

    [Fact]
    public void Search_after_removals_over_the_old_lists_gives_the_same_lists()
    {
        var cases = from grid in Grids
                    from picks in Gen.Int[0, 1000].Array[1, 6]
                    select (grid, picks);
        cases.Sample(c =>
        {
            var (mine, literal) = (Boards.FromGrid(c.grid), Boards.FromGrid(c.grid));
            // Both boards start from the literal lists, so a difference at the end can only come
            // from the second search and how it treats old entries.
            LiteralMoveSearch.FindAllPossibleMoves(mine);
            LiteralMoveSearch.FindAllPossibleMoves(literal);
            foreach (var pick in c.picks)
            {
                if (mine.TileLs.Count == 0)
                {
                    break;
                }

                // The modulo keeps the pick in range while the list shrinks. The tile is removed
                // by its coordinates on both boards, so they stay equal whatever the order of
                // their lists.
                var tile = mine.TileLs[pick % mine.TileLs.Count];
                mine.RemoveTile(tile.X, tile.Y);
                literal.RemoveTile(tile.X, tile.Y);
            }

            mine.FindAllPossibleMoves();
            LiteralMoveSearch.FindAllPossibleMoves(literal);
            AssertSameLists(literal, mine);
        }, iter: 300);
    }

    [Fact]
    public void Single_searches_give_the_same_paths()
    {
        var cases = from grid in Grids
                    from a in Gen.Int[0, 1000]
                    from b in Gen.Int[0, 1000]
                    select (grid, a, b);
        cases.Sample(c =>
        {
            var board = Boards.FromGrid(c.grid);
            var cells = board.Width * board.Height;
            // The number becomes a cell index, then a column and a row. On a 4 x 3 board, 1000 %
            // 12 is 4, which is x = 0, y = 1. The ends may be empty, of different types or the
            // same cell.
            var (ax, ay, bx, by) = (c.a % cells % board.Width, c.a % cells / board.Width, c.b % cells % board.Width, c.b % cells / board.Width);
            Assert.Equal(
                Boards.Path(LiteralMoveSearch.FindPathBetween(board, ax, ay, bx, by)),
                Boards.Path(board.FindPathBetween(ax, ay, bx, by)));
        }, iter: 400);
    }

    private static void AssertSameLists(TileBoard<TestTile> expected, TileBoard<TestTile> actual)
    {
        Assert.Equal(Boards.Moves(expected.PossibleMoveLs), Boards.Moves(actual.PossibleMoveLs));
        Assert.Equal(Boards.Moves(expected.AlmostPossibleMoveLs), Boards.Moves(actual.AlmostPossibleMoveLs));
    }

    private static CellType[,] Grid(int w, int h, int types, int emptyShare, int[] cells)
    {
        var grid = new CellType[w, h];
        for (var i = 0; i < cells.Length; i++)
        {
            // One number decides both things. With an emptyShare of 30 and 5 types, 29 gives an
            // empty cell, 30 gives type 1 and 99 gives type 5. An emptyShare of 0 leaves no gaps.
            grid[i % w, i / w] = cells[i] < emptyShare ? CellType.None : (CellType)(1 + (cells[i] % types));
        }

        return grid;
    }
}
