using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pellomir.Tools.Layers;

/// <summary>
/// The text form of a layered board: a header with the layer count, the tile total and the bounds, then one block
/// per grid layer and one per stack. Numbers use the invariant form; a tile type is its place in the map's list.
/// </summary>
public static class LayeredLevelText
{
    private const string FloatFormat = "G7";

    /// <summary>The board as text. A tile whose type the map does not list cannot be saved and fails the write.</summary>
    public static string Write(LayeredBoard board)
    {
        var text = new StringBuilder();
        var total = board.GridLayerLs.Sum(l => l.TileList.Count) + board.StackLayerLs.Sum(s => s.SpawnedTile.Count);
        var (minX, minY, maxX, maxY) = board.Bounds;
        Line(text, board.GridLayerLs.Count.ToString(CultureInfo.InvariantCulture));
        Line(text, total.ToString(CultureInfo.InvariantCulture));
        Line(text, $"{F(minX)} {F(minY)} {F(maxX)} {F(maxY)}");
        for (var i = 0; i < board.GridLayerLs.Count; i++)
        {
            var layer = board.GridLayerLs[i];
            Line(text, "Layer " + I(i));
            Line(text, $"{I(layer.Width)} {I(layer.Height)} {F(layer.CellSize.X)} {F(layer.CellSize.Y)}");
            Line(text, Placement(layer.Position, layer.Rotation));
            foreach (var tile in layer.TileList.Where(t => t.Type != CellType.None))
            {
                Line(text, $"{F(tile.Position.X)} {F(tile.Position.Y)} {F(tile.Position.Z)} {I(IndexOf(board, tile.Type))}");
            }

            Line(text, "End layer " + I(i));
        }

        if (board.StackLayerLs.Count > 0)
        {
            Line(text, I(board.StackLayerLs.Count));
        }

        for (var i = 0; i < board.StackLayerLs.Count; i++)
        {
            WriteStack(text, board, board.StackLayerLs[i], i);
        }

        return text.ToString();
    }

    private static void WriteStack(StringBuilder text, LayeredBoard board, StackLayer stack, int i)
    {
        Line(text, "Stack " + I(i));
        Line(text, $"{I(stack.Layer)} {F(stack.Offset)} {F(stack.CellSize.X)} {F(stack.CellSize.Y)} {I((int)stack.Direction)}");
        Line(text, Placement(stack.Position, stack.Rotation));
        if (stack.IsRandom)
        {
            Line(text, "Random " + I(stack.TileCount) + " ");
        }
        else
        {
            foreach (var tile in stack.SpawnedTile)
            {
                var r = Angles(tile.Rotation);
                Line(text, $"{F(r.X)} {F(r.Y)} {F(r.Z)} {I(IndexOf(board, tile.Type))}");
            }
        }

        Line(text, "End stack " + I(i));
    }

    private static int IndexOf(LayeredBoard board, CellType type)
    {
        for (var i = 0; i < board.TileTypes.Count; i++)
        {
            if (board.TileTypes[i] == type)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The map lists no tile type {type}");
    }

    private static string Placement(Vector3 position, Vector3 rotation)
    {
        var r = Angles(rotation);
        return $"{F(position.X)} {F(position.Y)} {F(position.Z)} {F(r.X)} {F(r.Y)} {F(r.Z)} ";
    }

    /// <summary>Euler angles brought into [0, 360).</summary>
    private static Vector3 Angles(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float a)
    {
        var w = a % 360f;
        return w < 0 ? (w + 360f) % 360f : w;
    }

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');

    private static string F(float value) => value.ToString(FloatFormat, CultureInfo.InvariantCulture);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
