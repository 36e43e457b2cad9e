/*
 * Drives LayeredBoardEditor with simulated pointer and key input and checks what reaches the
 * LayeredBoard behind it. Each test gets its own runtime, a camera and an editor bound to a board
 * with one 4 by 4 grid. Click turns a world position into a screen position through the camera and
 * steps the runtime, and the tests then read the board's layers, tool and selection. The runtime
 * field is set before the constructor body makes its nodes.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Pellomir.Tools.Layers;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Tools;

public sealed class LayeredBoardEditorTests : IDisposable
{
    private readonly Runtime runtime = new(new RuntimeOptions { Seed = 1, Clock = new FakeTimeProvider() });
    private readonly LayeredBoard board = new([CellType.Tile_01, CellType.Tile_02]);
    private readonly LayeredBoardEditor editor;

    public LayeredBoardEditorTests()
    {
        new Node("Camera").AddComponent<Camera>();
        editor = new Node("Editor").AddComponent<LayeredBoardEditor>();
        editor.Board = board;
        // Unit cells centred on the world's origin, so the grid spans -2 to 2 both ways: a click
        // at (0.5, 0.5) lands on it and one at (3.5, 3.5) misses.
        board.CreateNewGrid(4, 4, Vector2.One, false);
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Left_click_places_right_click_removes_and_Z_takes_the_removal_back()
    {
        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);
        var tile = Assert.Single(board.GridLayerLs[0].TileList);

        Click(new Vector2(0.5f, 0.5f), PointerButton.Right);
        Assert.Empty(board.GridLayerLs[0].TileList);

        runtime.Input.Key("Z");
        runtime.Step(1 / 60.0);
        Assert.Equal(tile.Position, Assert.Single(board.GridLayerLs[0].TileList).Position);
    }

    [Fact]
    public void Keys_pressed_together_end_in_the_last_tool_and_other_tools_place_nothing()
    {
        // Both keys go down before the one step, so the editor meets them in the same frame.
        runtime.Input.Key("Q");
        runtime.Input.Key("E");
        runtime.Step(1 / 60.0);
        Assert.Equal(ToolType.Eyedropper, board.Tool);

        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);
        Assert.Empty(board.GridLayerLs[0].TileList);
    }

    [Fact]
    public void The_eyedropper_takes_the_type_of_the_frontmost_tile_under_the_mouse()
    {
        board.SelectedTile = 1;
        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);
        board.ChooseTool(ToolType.Eyedropper);
        // Moved away from the placed tile's index, so that the 1 read below can come from nothing
        // but the eyedropper.
        board.SelectedTile = 0;

        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);
        Assert.Equal(1, board.SelectedTile);
        // A click that hits no tile leaves the selection as it was.
        Click(new Vector2(3.5f, 3.5f), PointerButton.Left);
        Assert.Equal(1, board.SelectedTile);
        Assert.Single(board.GridLayerLs[0].TileList);
    }

    [Fact]
    public void Nothing_reacts_outside_edit_mode_or_on_a_map_without_types()
    {
        // Each of the two clicks has one condition against it, and a tile from either would show
        // in the final check.
        editor.EditMode = false;
        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);
        editor.EditMode = true;
        board.TileTypes = [];
        Click(new Vector2(0.5f, 0.5f), PointerButton.Left);

        Assert.Empty(board.GridLayerLs[0].TileList);
    }

    [Fact]
    public void Stack_clicks_add_to_the_selected_stack_or_select_the_one_hit()
    {
        board.Type = EditorType.StackEdit;
        var first = board.CreateNewStack();
        var second = board.CreateNewStack();
        second.PlaceAt(new Vector3(3, 3, 0));
        second.Position = new Vector3(3, 3, 0);
        var added = new List<StackLayer>();
        board.OnAddStack += added.Add;

        // Far from the second stack at (3, 3), so the click hits no stack and adds to the selected
        // one, still the first.
        Click(new Vector2(-2.5f, -2.5f), PointerButton.Left);
        Assert.Equal([first], added);
        Assert.Single(first.SpawnedTile);

        Click(new Vector2(3, 3), PointerButton.Left);
        Assert.Equal(1, board.SelectedStack);
        // The click that selects a stack adds no tile to it.
        Assert.Empty(second.SpawnedTile);
    }

    /// <summary>
    /// Press and release get a step each, so that the editor sees the button down in one frame and
    /// up in the next, ready for another click.
    /// </summary>
    private void Click(Vector2 world, PointerButton button)
    {
        runtime.Input.MovePointer(Camera.Main!.WorldToScreen(world));
        runtime.Input.Press(button);
        runtime.Step(1 / 60.0);
        runtime.Input.Release(button);
        runtime.Step(1 / 60.0);
    }
}
