/*
 * Checks how a layered board snaps, accepts and refuses tiles, and how its layers are counted,
 * named and sorted in depth. A grid layer keeps its occupancy in ClickArray at half-cell steps, so
 * a tile takes two by two entries and may sit halfway between cells. Most tests build a board with
 * one layer through the Board helper and give positions from that layer's OriginPos, its lower
 * left corner. Placing goes through PlaceOnGrid, which returns null when the tile is refused.
 */
using System.Numerics;
using Pellomir.Tools.Layers;

namespace Pellomir.Game.Tests.Tools;

public sealed class LayeredGridTests
{
    private static readonly CellType[] Types = [CellType.Tile_01, CellType.Tile_02, CellType.Tile_03];

    private static (LayeredBoard Board, GridLayer Layer) Board(int width, int height, float cell = 1)
    {
        var board = new LayeredBoard(Types);
        var layer = board.CreateNewGrid(width, height, new Vector2(cell, cell), false);
        return (board, layer);
    }

    [Fact]
    public void A_click_snaps_to_the_half_cell_under_it()
    {
        var (board, layer) = Board(4, 3);
        var origin = layer.ClickedBoard.OriginPos;

        // Each coordinate goes down to a multiple of 0.5: 1.3 becomes 1.0 and 1.6 becomes 1.5,
        // which is the tile's centre.
        var tile = board.PlaceOnGrid(origin + new Vector3(1.3f, 1.6f, 0));

        Assert.NotNull(tile);
        Assert.Equal(origin.X + 1.0f, tile.Position.X, 4);
        Assert.Equal(origin.Y + 1.5f, tile.Position.Y, 4);
        var grid = layer.ClickedBoard;
        var taken = Enumerable.Range(0, grid.ClickArray.Length).Where(i => !grid.ClickArray[i].IsEmpty).ToArray();
        // Entries run up a column first: three cells high makes six half rows, so the index is row
        // + column * 6. The tile centred on (1.0, 1.5) fills columns 1 and 2 and rows 2 and 3,
        // which are entries 8, 9, 14 and 15.
        Assert.Equal(new[] { 2 + (1 * 6), 3 + (1 * 6), 2 + (2 * 6), 3 + (2 * 6) }, taken);
    }

    [Theory]
    [InlineData(0.5f, 0f, false)] // half a cell right on the same row shares two click cells
    [InlineData(0.5f, 1f, true)] // half a cell right and a cell up is free
    [InlineData(0f, 0f, false)] // the same spot twice
    public void A_second_tile_is_refused_only_where_it_overlaps(float dx, float dy, bool accepted)
    {
        var (board, layer) = Board(4, 4);
        var first = layer.ClickedBoard.OriginPos + new Vector3(1, 1, 0);
        Assert.NotNull(board.PlaceOnGrid(first));

        var second = board.PlaceOnGrid(first + new Vector3(dx, dy, 0));

        Assert.Equal(accepted, second is not null);
        Assert.Equal(accepted ? 2 : 1, layer.TileList.Count);
    }

    [Fact]
    public void Tiles_reaching_past_the_top_or_right_edge_are_refused()
    {
        var (board, layer) = Board(2, 2);
        var origin = layer.ClickedBoard.OriginPos;

        // 2.3 snaps to 2.0, and a tile centred there would reach 2.5 on a grid that ends at 2. A
        // centre of 1.5 ends exactly at the edge and fits.
        Assert.Null(board.PlaceOnGrid(origin + new Vector3(2.3f, 1, 0)));
        Assert.Null(board.PlaceOnGrid(origin + new Vector3(1, 2.4f, 0)));
        Assert.NotNull(board.PlaceOnGrid(origin + new Vector3(1.5f, 1.5f, 0)));
    }

    [Fact]
    public void Keys_stay_whole_for_cell_sizes_that_floats_cannot_hold_exactly()
    {
        // Multiples of 0.9 are inexact as floats, so a key cut down from a quotient just under a
        // whole number would land one half cell off.
        var (board, layer) = Board(5, 5, 0.9f);
        var origin = layer.ClickedBoard.OriginPos;
        var keys = new HashSet<int>();
        for (var c = 0; c < 5; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                Assert.NotNull(board.PlaceOnGrid(origin + new Vector3((c + 0.5f) * 0.9f, (r + 0.5f) * 0.9f, 0)));
            }
        }

        foreach (var key in layer.ClickedBoard.ClickDictionary.Keys)
        {
            Assert.True(keys.Add(key));
        }

        // Twenty-five tiles have 25 separate keys, and their four entries each fill all 10 by 10
        // half cells; one slip would leave a gap or refuse a tile.
        Assert.Equal(25, keys.Count);
        Assert.All(layer.ClickedBoard.ClickArray, c => Assert.False(c.IsEmpty));
    }

    [Fact]
    public void The_empty_type_places_nothing_and_reserves_nothing()
    {
        var (_, layer) = Board(2, 2);

        Assert.Null(layer.SetClickedCell(layer.ClickedBoard.OriginPos + Vector3.One, CellType.None, 0, false));

        // An entry reserved before the refusal would block later tiles with nothing to show for
        // it.
        Assert.All(layer.ClickedBoard.ClickArray, c => Assert.True(c.IsEmpty));
    }

    [Fact]
    public void Rebuilding_a_layer_takes_its_tiles_out_of_the_counts()
    {
        var (board, layer) = Board(3, 3);
        board.PlaceOnGrid(layer.ClickedBoard.OriginPos + Vector3.One);
        var changes = new List<(int, string)>();
        // Subscribed after the placing, so the list holds the rebuild's report alone: the new
        // count and the type's name.
        board.OnCountingListChanged += (n, name) => changes.Add((n, name));

        board.UpdateGridLayer(3, 3, Vector2.One);

        Assert.Empty(layer.TileList);
        Assert.Equal(0, board.CountedTiles);
        Assert.Equal([(0, "Tile_01")], changes);
    }

    [Fact]
    public void Layers_are_numbered_three_apart_and_nothing_is_selected_on_an_empty_list()
    {
        var board = new LayeredBoard(Types);
        // With no layer to act on, both updates must pass quietly and the placing must return
        // null.
        board.UpdateGridLayer(2, 2, Vector2.One);
        board.UpdateStackLayer(0.2f);
        Assert.Null(board.PlaceOnGrid(Vector3.Zero));

        // Select is lazy: the grids are made while Assert.Equal walks the names, so going through
        // them a second time would add more.
        var names = Enumerable.Range(0, 3).Select(_ => board.CreateNewGrid(2, 2, Vector2.One, false).Name);

        Assert.Equal(["Grid layer 0", "Grid layer 3", "Grid layer 6"], names);
    }

    [Fact]
    public void Depth_follows_the_row_and_upper_layers_lock_what_they_cover()
    {
        var board = new LayeredBoard(Types);
        var lower = board.CreateNewGrid(4, 4, Vector2.One, false);
        var upper = board.CreateNewGrid(4, 4, Vector2.One, false);
        board.SelectedGrid = 0;
        var covered = board.PlaceOnGrid(lower.ClickedBoard.OriginPos + new Vector3(1, 1, 0))!;
        board.SelectedGrid = 1;
        // Half a cell off the tile below, so the two share one quarter; that partial cover is
        // enough to lock the lower tile.
        var cover = board.PlaceOnGrid(upper.ClickedBoard.OriginPos + new Vector3(1.5f, 1.5f, 0))!;

        board.CheckForGridSortingLayer();

        Assert.Equal(-0.01f, upper.Position.Z, 5);
        // The origin is at -2, so the covered tile has y -1 and a depth of -0.01: lower rows come
        // nearer the viewer.
        Assert.Equal((covered.Position.Y - 0) * 0.01f, covered.Position.Z, 5);
        Assert.True(covered.IsLocked);
        Assert.False(cover.IsLocked);

        // The upper layer is still the selected one, so the removal acts there. The sorting check
        // has to run again before the lock is read.
        board.RemoveFromGrid(cover.Position);
        board.CheckForGridSortingLayer();
        Assert.False(covered.IsLocked);
    }
}
