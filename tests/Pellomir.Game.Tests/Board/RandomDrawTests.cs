/*
 * Checks how RandomTileGenerator and the board's setup hand out tile types. Pairs are first split
 * over the types by weight, then placed in the cells to be filled, and equal neighbours are
 * swapped apart where a partner fits. The boards use seeded random numbers, so a seed gives the
 * same board again.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

public class RandomDrawTests
{
    private static readonly CellType[] FourTypes = [CellType.Tile_01, CellType.Tile_02, CellType.Tile_03, CellType.Tile_04];

    [Theory]
    [InlineData(10, new[] { 1, 1, 1 }, "3 4 3")]
    [InlineData(10, new[] { 0, 1 }, "0 10")]
    [InlineData(5, new[] { 1, 0, 0, 1 }, "2 0 0 3")]
    [InlineData(7, new[] { 3, 1 }, "5 2")]
    public void Pairs_split_by_weight_and_add_up(int count, int[] weights, string expected)
    {
        var buckets = RandomTileGenerator.SplitIntoBuckets(FourTypes, count, weights)!;

        // Weights belong to the types in order, and a type of weight zero keeps its key with a
        // count of 0.
        Assert.Equal(FourTypes.Take(weights.Length), buckets.Keys);
        // The counts equal the steps between rounded running totals. For 10 over three equal
        // weights, 3.33, 6.67 and 10 round to 3, 7 and 10, giving 3, 4 and 3, so nothing is lost
        // or added.
        Assert.Equal(expected, string.Join(" ", buckets.Values));
    }

    [Theory]
    [InlineData(new int[0], "Darvik - Weight list is null or empty")]
    [InlineData(new[] { 0, 0 }, "Darvik - Weight sum is 0")]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, "Darvik - Weight is larger than type list")]
    public void Weights_that_cannot_split_give_none(int[] weights, string message)
    {
        using var log = new LogCapture();

        // Bad weights give null and a log line instead of an exception. The last case has five
        // weights for four types.
        Assert.Null(RandomTileGenerator.SplitIntoBuckets(FourTypes, 4, weights));
        Assert.Contains(log.Lines, l => l.Message == message);
    }

    [Fact]
    public void An_auto_board_types_every_cell_in_pairs_and_repeats_with_its_seed()
    {
        CellType[,] Fill(int seed)
        {
            var board = new TileBoard<TestTile>(new RecordingView(), SeededRandom.Create(seed));
            board.SetGridAttributes(4, 4, Vector3.Zero);
            board.InitGridBoard([1, 1], [CellType.Random, CellType.Tile_01, CellType.Tile_02], Vector3.Zero);
            Assert.Equal(16, board.TileLs.Count);
            // Sixteen cells are eight pairs, split evenly into four per type, so eight tiles each.
            // Random stands in the type list but gets no tiles.
            Assert.Equal([8, 8], board.TileTypeDict.Values.Select(l => l.Count));
            var grid = new CellType[4, 4];
            foreach (var tile in board.TileLs)
            {
                Assert.Same(tile, board.TileGrid[tile.X, tile.Y]);
                grid[tile.X, tile.Y] = tile.Type;
            }

            return grid;
        }

        Assert.Equal(Fill(3), Fill(3));
        // Without this check, a fill that ignored its seed would pass too.
        Assert.NotEqual(Fill(3), Fill(4));
    }

    [Fact]
    public void Random_cells_in_a_row_avoid_the_type_given_before_them()
    {
        // Twenty seeds keep a lucky draw from hiding a row with equal neighbours.
        for (var seed = 0; seed < 20; seed++)
        {
            var board = new TileBoard<TestTile>(new RecordingView(), SeededRandom.Create(seed));
            board.SetGridAttributes(4, 2, Vector3.Zero);
            var grid = new CellType[4, 2];
            for (var x = 0; x < 4; x++)
            {
                grid[x, 0] = CellType.Random;
            }

            // These fixed tiles already have types and must not be drawn again. With the four
            // random cells they make the six tiles counted below.
            grid[0, 1] = grid[3, 1] = CellType.Tile_09;
            board.InitGridBoard(grid, [1, 1], [CellType.Tile_05, CellType.Tile_06]);

            var row = board.GetRow(0).Select(t => t.Type).ToList();
            Assert.Equal(2, row.Count(t => t == CellType.Tile_05));
            Assert.Equal(2, row.Count(t => t == CellType.Tile_06));
            // With two tiles of each type, the row can only alternate, such as 5 6 5 6.
            Assert.All(row.Zip(row.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
            Assert.Equal(6, board.TileLs.Count);
        }
    }

    [Fact]
    public void Equal_tiles_in_a_line_swap_with_the_first_tile_that_fits()
    {
        var view = new RecordingView();
        var board = Boards.FromRows(view, "3 4 5", "1 1 2");

        board.FixLineContainSamePair(board.GetRow(0), board.GridTiles());

        // The 1 at (0, 0) trades with the 5 at (2, 1). The other cells of a different type, (0,
        // 1), (1, 1) and (2, 0), each touch a 1 before the swap.
        Assert.Equal("3 4 1/5 1 2", Boards.Picture(board));
        Assert.Equal(["place Tile_01@(2, 1)", "place Tile_05@(0, 0)"], view.Calls);
    }

    [Fact]
    public void Equal_tiles_with_no_partner_that_fits_stay()
    {
        var board = Boards.FromRows("1 1");

        board.FixLineContainSamePair(board.GetRow(0), board.GridTiles());

        // There is no tile of another type to trade with, so the line is left as it was and the
        // call still returns.
        Assert.Equal("1 1", Boards.Picture(board));
    }
}
