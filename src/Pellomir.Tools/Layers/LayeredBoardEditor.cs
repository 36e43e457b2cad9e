using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tools.Layers;

/// <summary>
/// Drives a layered board from the mouse and keys while edit mode is on: Z takes back the newest edit, Q, W and E
/// choose the select, edit and eyedropper tools, the left button places and the right button removes.
/// </summary>
public sealed class LayeredBoardEditor : Component
{
    public LayeredBoard? Board { get; set; }

    public bool EditMode { get; set; } = true;

    /// <summary>The files and notices of this board; while a notice is open their edit mode is off.</summary>
    public LevelFiles? Files { get; set; }

    protected override void OnUpdate()
    {
        if (!(Files?.EditMode ?? EditMode) || Board is not { TileTypes.Count: > 0 } board || Camera.Main is not { } camera)
        {
            return;
        }

        var input = Runtime.Current.Input;
        if (input.KeyWentDown("Z"))
        {
            EditHistory.Undo(board);
        }

        foreach (var (key, tool) in Shortcuts)
        {
            if (input.KeyWentDown(key))
            {
                board.ChooseTool(tool);
            }
        }

        // A press the panel takes never reaches the board.
        if (UIEventSystem.IsPointerOverUI)
        {
            return;
        }

        var world = camera.ScreenToWorld(input.PointerPosition);
        var point = new Vector3(world, 0);
        if (input.WentDown(PointerButton.Left) && InView(input))
        {
            board.Click(point, left: true);
        }
        else if (input.WentDown(PointerButton.Right))
        {
            board.Click(point, left: false);
        }
    }

    private static readonly (string Key, ToolType Tool)[] Shortcuts = [("Q", ToolType.Select), ("W", ToolType.Edit), ("E", ToolType.Eyedropper)];

    private static bool InView(InputState input)
    {
        var (p, size) = (input.PointerPosition, Runtime.Current.ScreenSize);
        return input.PointerInside && p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
    }
}
