/*
 * Checks how stacks of tiles are laid out, generated and counted, how EditHistory.Undo takes edits
 * back, and how the chosen tool changes what can be picked. The board records edits in its
 * History, and each Undo uses up the newest record. A stack places each new tile from the number
 * it already holds. Everything is called directly on the board and its layers, with no runtime or
 * input.
 */
using System.Numerics;
using Pellomir.Tools.Layers;

namespace Pellomir.Game.Tests.Tools;

public sealed class LayeredStackAndHistoryTests
{
    private static readonly CellType[] Types = [CellType.Tile_01, CellType.Tile_02, CellType.Tile_03];

    [Fact]
    public void A_pile_steps_against_its_direction_and_nearer_the_viewer()
    {
        var board = new LayeredBoard(Types);
        var stack = board.CreateNewStack();

        // ToList makes the three tiles once, here; left lazy, each walk over them would add three
        // more.
        var tiles = Enumerable.Range(0, 3).Select(_ => stack.AddNewTile(CellType.Tile_01, Vector3.Zero, false)).ToList();

        Assert.Equal([0f, -0.1f, -0.2f], tiles.Select(t => MathF.Round(t.Position.Y, 4)));
        Assert.Equal([-0.01f, -0.02f, -0.03f], tiles.Select(t => MathF.Round(t.Position.Z, 4)));
        // The pick area's offset is three steps of -0.1, where a fourth tile would go.
        Assert.Equal(-0.3f, stack.PickAreaOffset.Y, 4);

        stack.PickTile(tiles[2]);
        // With the top tile picked, two are left, so the new one takes the freed place at -0.2.
        Assert.Equal(-0.2f, stack.AddNewTile(CellType.Tile_02, Vector3.Zero, false).Position.Y, 4);

        stack.ChangeTilesOrder(1, false);
        // Depth belongs to the place in the pile and not to the tile, so a change of order deals
        // the depths out anew.
        Assert.Equal([-0.01f, -0.02f, -0.03f], stack.SpawnedTile.Select(t => MathF.Round(t.Position.Z, 4)));
    }

    [Fact]
    public void Generating_a_pile_counts_its_tiles_and_a_random_pile_keeps_only_its_count()
    {
        var board = new LayeredBoard(Types);
        board.CreateNewStack();
        board.GenerateStackLayers(0, 3, Vector3.Zero, StackDirection.Right, false, [CellType.Tile_01, CellType.Tile_01, CellType.Tile_02], null);
        Assert.Equal(3, board.CountedTiles);
        Assert.Equal([0f, -0.1f, -0.2f], board.StackLayerLs[0].SpawnedTile.Select(t => MathF.Round(t.Position.X, 4)));

        // Generating again first takes the old pile's three tiles out of the count. The given type
        // is not used for a random pile.
        board.GenerateStackLayers(0, 12, Vector3.Zero, StackDirection.Up, true, [CellType.Tile_01], null);

        Assert.Empty(board.StackLayerLs[0].SpawnedTile);
        Assert.Equal(12, board.StackLayerLs[0].TileCount);
        Assert.Equal(0, board.CountedTiles);
    }

    [Fact]
    public void Undo_takes_back_placed_tiles_newest_first_and_then_the_layer()
    {
        var board = new LayeredBoard(Types);
        var layer = board.CreateNewGrid(4, 4, Vector2.One, false);
        var origin = layer.ClickedBoard.OriginPos;
        var placed = new[] { new Vector3(1, 1, 0), new Vector3(3, 1, 0), new Vector3(1, 3, 0) }.Select(p => board.PlaceOnGrid(origin + p)!).ToList();

        // Four records stand here, the layer's creation and three placings, so the fourth undo
        // removes the layer itself and a fifth finds nothing and must not throw.
        EditHistory.Undo(board);
        Assert.Equal(placed.Take(2), layer.TileList);
        EditHistory.Undo(board);
        EditHistory.Undo(board);
        Assert.Empty(layer.TileList);
        Assert.Equal(0, board.CountedTiles);

        EditHistory.Undo(board);
        Assert.Empty(board.GridLayerLs);
        Assert.Equal(0, board.SelectedGrid);
        EditHistory.Undo(board); // nothing left
    }

    [Fact]
    public void Undo_of_a_removal_puts_the_tile_back_and_counts_it()
    {
        var board = new LayeredBoard(Types) { SelectedTile = 1 };
        var layer = board.CreateNewGrid(4, 4, Vector2.One, false);
        var tile = board.PlaceOnGrid(layer.ClickedBoard.OriginPos + new Vector3(1.3f, 1.6f, 0))!;
        board.RemoveFromGrid(tile.Position);
        Assert.Empty(layer.TileList);

        EditHistory.Undo(board);

        var back = Assert.Single(layer.TileList);
        // The tile is compared by place and type, which the undo has to restore from its record.
        Assert.Equal((tile.Position.X, tile.Position.Y, CellType.Tile_02), (back.Position.X, back.Position.Y, back.Type));
        Assert.Equal(1, board.CountedTiles);
    }

    [Fact]
    public void Undo_of_a_stack_click_drops_the_record_and_changes_nothing()
    {
        var board = new LayeredBoard(Types);
        board.CreateNewStack();
        board.SetStackPosition(Vector3.Zero, false);
        // One record comes from making the stack and one from the click that put a tile on it.
        // Undoing both empties the history but leaves the stack and its tile standing.
        Assert.Equal(2, board.History.Count);

        EditHistory.Undo(board);
        EditHistory.Undo(board);

        Assert.Empty(board.History);
        Assert.Single(board.StackLayerLs[0].SpawnedTile);
    }

    [Fact]
    public void Tools_switch_what_can_be_picked()
    {
        var board = new LayeredBoard(Types);
        var layer = board.CreateNewGrid(2, 2, Vector2.One, false);
        var tile = board.PlaceOnGrid(layer.ClickedBoard.OriginPos + Vector3.One)!;

        board.ChooseTool(ToolType.Eyedropper);
        // The eyedropper needs to hit single tiles, so their colliders go on and the layer's pick
        // area goes off; the select tool turns both round.
        Assert.Equal((false, true), (layer.PickAreaEnabled, tile.ColliderEnabled));
        Assert.Null(board.PlaceOnGrid(Vector3.Zero));

        board.ChooseTool(ToolType.Select);
        Assert.Equal((true, false), (layer.PickAreaEnabled, tile.ColliderEnabled));
    }
}
