using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>One edit of the layered board, kept so that the newest grid edit can be reversed.</summary>
public sealed record TileEditor
{
    public Vector3 OriginPos { get; init; }

    public CellType TileType { get; init; }

    public EditorType EditType { get; init; }

    public int X { get; init; }

    public int Y { get; init; }

    public int Layer { get; init; }

    public Vector2 CellSize { get; init; }

    public string LayerName { get; init; } = "";

    /// <summary>'+' for an addition, '-' for a removal.</summary>
    public char Command { get; init; }
}

/// <summary>Reverses the newest edit. Stack edits are dropped unreversed; there is no step forward again.</summary>
public static class EditHistory
{
    public static void Undo(LayeredBoard board)
    {
        if (!board.History.TryPop(out var record) || record.EditType == EditorType.StackEdit)
        {
            return;
        }

        var layers = board.GridLayerLs.Where(l => l.Name == record.LayerName).ToList();
        switch (record.Command, record.TileType == CellType.None)
        {
            case ('+', true):
                if (layers.Count > 0)
                {
                    board.GridLayerLs.Remove(layers[0]);
                    board.SelectedGrid = 0;
                }

                break;
            case ('+', false):
                layers.ForEach(l => l.DestroyTile(record.OriginPos, false, true));
                break;
            case ('-', true):
                board.CreateNewGrid(record.X, record.Y, record.CellSize, true);
                break;
            case ('-', false):
                foreach (var layer in layers)
                {
                    if (layer.SetClickedCell(record.OriginPos, record.TileType, layer.Layer, true) is { } tile)
                    {
                        board.AddTileToCountingList(tile);
                    }
                }

                break;
        }
    }
}
