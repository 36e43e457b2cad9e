/*
 * Pins the board's path search on small drawn boards: which corner wins a tie, how paths use the
 * ring outside the board, and which move list a pair enters. Paths are compared as text listing
 * their nodes, meaning both ends and each turn. Rows are drawn from the top, while y counts from
 * the bottom.
 */
using CsCheck;
using Tarvo.Engine;

namespace Pellomir.Tests;

public class PathSearchTests
{
    [Theory]
    [InlineData(2, 2, 0, 0, "(2, 2) (0, 2) (0, 0)")]
    [InlineData(0, 0, 2, 2, "(0, 0) (0, 2) (2, 2)")]
    public void An_empty_board_turns_at_the_corner_the_destination_reaches_first(int x, int y, int dx, int dy, string expected)
    {
        var board = Boards.FromRows(
            ". . 1",
            ". . .",
            "1 . .");

        // Both elbows are free, so the tie rule decides. The search starts at the destination and
        // looks left, up, right, then down, which reaches (0, 2) before (2, 0) in both cases.
        Assert.Equal(expected, Boards.Path(board.FindPathBetween(x, y, dx, dy)));
    }

    [Theory]
    [InlineData(2, 0, 0, 0, "(2, 0) (2, -1) (0, -1) (0, 0)")]
    [InlineData(2, 2, 0, 0, "(2, 2) (2, 3) (-1, 3) (-1, 0) (0, 0)")]
    [InlineData(1, 1, 0, 0, "")]
    [InlineData(1, 1, 1, 1, "(1, 1)")]
    [InlineData(0, 0, 1, 0, "(0, 0) (1, 0)")]
    public void A_full_board_is_left_by_the_ring(int x, int y, int dx, int dy, string expected)
    {
        var board = Boards.FromRows(
            "1 2 3",
            "4 5 6",
            "7 8 9");

        // The ring lies at -1 and 3. The centre tile is walled in and gets an empty path, and a
        // cell to itself gives one node. Types play no part: 7 and 8 are joined as neighbours.
        Assert.Equal(expected, Boards.Path(board.FindPathBetween(x, y, dx, dy)));
    }

    [Theory]
    [InlineData("1 1", 2, "possible")]
    [InlineData("1 . 1", 2, "possible")]
    [InlineData("1 ./x 1", 3, "possible")]
    [InlineData("x x x x x/x 1 . x x/x x . x x/x x . 1 x/x x x x x", 4, "possible")]
    [InlineData("x x x x x x/x 1 . x x x/x x . x x x/x x . . . x/x x x x . x/x x x x 1 x", 5, "almost")]
    [InlineData("x x x x x x/x 1 . x x x/x x . x x x/x x . . . x/x x x x . x/x x x 1 . x", 0, "none")]
    public void Pairs_go_to_the_list_their_turns_allow(string picture, int nodes, string list)
    {
        var board = Boards.FromRows(picture.Split('/'));
        board.FindAllPossibleMoves();

        // The x tiles can form moves of their own, so only moves between ones are counted.
        var possible = board.PossibleMoveLs.Where(m => IsOne(board, m)).ToList();
        var almost = board.AlmostPossibleMoveLs.Where(m => IsOne(board, m)).ToList();
        Assert.Equal(list == "possible" ? 1 : 0, possible.Count);
        Assert.Equal(list == "almost" ? 1 : 0, almost.Count);
        // Two to four nodes are possible and five are almost. The last picture needs six, so the
        // pair is in neither list and the count falls back to 0.
        Assert.Equal(nodes, possible.Concat(almost).SingleOrDefault()?.Path.Count ?? 0);
    }

    [Fact]
    public void A_lone_tile_of_its_type_has_no_move()
    {
        var board = Boards.FromRows("1 2 3", "4 5 6", "7 8 9");
        board.FindAllPossibleMoves();

        Assert.Empty(board.PossibleMoveLs);
        Assert.Empty(board.AlmostPossibleMoveLs);
    }

    /// <summary>
    /// Checking one end is enough, because moves join tiles of the same type.
    /// </summary>
    private static bool IsOne(TileBoard<TestTile> board, PossibleMove move) =>
        board.TileGrid[move.StartTile.X, move.StartTile.Y]!.Type == CellType.Tile_01;
}
