/*
 * Gives tests a snapshot of the live segment editor. View yields the scene name while the editor
 * is alive, and Board rebuilds the tile rows, pixel geometry and counts on each read, so a kept
 * result goes stale.
 */
using System.Numerics;
using Pellomir.Tools.Segments;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>What tests may read of an open segment editor: its board in window pixels, as the game's board is told.</summary>
public sealed class EditorProbe : IStateProbe
{
    public string? View => SegmentBoardEditor.Ins is { } editor && editor.IsAlive() ? SegmentEditorScene.Name : null;

    public object? Board
    {
        get
        {
            if (SegmentBoardEditor.Ins is not { } editor || !editor.IsAlive() || editor.Board is not { } grid || !grid.IsAlive()
                || Camera.Main is not { } camera)
            {
                return null;
            }

            var model = grid.Model;
            var rows = new List<int[]>();
            for (var y = 0; y < model.Height; y++)
            {
                // Rows run from y = 0 upwards in model order; an empty cell or a destroyed tile
                // reads as 0.
                rows.Add([.. Enumerable.Range(0, model.Width).Select(x => model.TileGrid[x, y] is { } tile && tile.IsAlive() ? (int)tile.Type : 0)]);
            }

            // Cell size is the pixel distance between neighbouring cells, so it follows the
            // camera: x of 100 and 148 on one row gives 48.
            var origin = camera.WorldToScreen(Flat(model.IndexToWorldPosition(0, 0)));
            var right = camera.WorldToScreen(Flat(model.IndexToWorldPosition(1, 0)));
            var up = camera.WorldToScreen(Flat(model.IndexToWorldPosition(0, 1)));
            // ToDictionary throws if two counting entries share a type name.
            return new EditorBoardState(
                rows, origin.X, origin.Y, Vector2.Distance(origin, right), Vector2.Distance(origin, up),
                editor.State == LevelEditorState.Normal && model.Type == BoardType.Custom,
                editor.CountingList.ToDictionary(b => b.TileType.ToString(), b => b.Tiles.Count));
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed record EditorBoardState(List<int[]> Rows, float X, float Y, float Cell, float CellHeight, bool Ready, Dictionary<string, int> Counts);
}
