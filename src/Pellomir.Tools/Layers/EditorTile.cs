using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>A tile placed in the layered editor: its type, place, depth and cover state.</summary>
public sealed class EditorTile(CellType type, int layer, Vector3 position, Vector3 rotation, Vector2 size, EditorType editorType, ILayer holdLayer)
{
    public CellType Type { get; set; } = type;

    public Vector3 Position { get; set; } = position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; } = rotation;

    public Vector2 Size { get; } = size;

    public EditorType EditorType { get; } = editorType;

    public ILayer HoldLayer { get; } = holdLayer;

    public int TileLayer { get; set; } = layer;

    public int SortingOrder { get; set; }

    public int TileIndex { get; set; }

    public bool ColliderEnabled { get; set; }

    public bool IsLocked { get; private set; }

    public List<EditorTile> AboveTiles { get; } = [];

    /// <summary>Sets the depth: a pile tile by its place in the pile, a grid tile by its row so lower rows stand in front.</summary>
    public void ReorderTile(int layer, int order)
    {
        var (x, y) = (Position.X, Position.Y);
        if (EditorType == EditorType.StackEdit)
        {
            (SortingOrder, TileLayer) = (order, order);
            Position = new Vector3(x, y, (-layer - order) * 0.01f);
        }
        else
        {
            (SortingOrder, TileLayer) = (layer, layer);
            Position = new Vector3(x, y, (y - layer) * 0.01f);
        }
    }

    /// <summary>Locks the tile when a tile nearer the viewer overlaps it; unlocks it when none does.</summary>
    public void CheckTileLock(IEnumerable<EditorTile> others)
    {
        AboveTiles.Clear();
        foreach (var other in others)
        {
            if (!ReferenceEquals(other, this) && Overlaps(other) && other.Position.Z < Position.Z
                && (other.EditorType != EditorType.GridEdit || TileLayer < other.TileLayer))
            {
                AboveTiles.Add(other);
            }
        }

        IsLocked = AboveTiles.Count > 0;
    }

    private bool Overlaps(EditorTile other) =>
        MathF.Abs(Position.X - other.Position.X) < (Size.X + other.Size.X) / 2
        && MathF.Abs(Position.Y - other.Position.Y) < (Size.Y + other.Size.Y) / 2;
}

/// <summary>What grid layers and stack layers both offer the editor.</summary>
public interface ILayer
{
    string Name { get; }

    void AddTile(EditorTile tile);

    void PickTile(EditorTile tile);

    void DestroyTile(Vector3 position, bool isNull, bool isRedo);

    void CheckAllTile(bool isPlaying);

    void ActivateAllTiles(float moveX);

    void DecreaseTilesHitPoints();

    void ChangeTilesOrder(int layer, bool isPlaying);

    void ClearLayer(bool isQuit);
}

internal static class TileLists
{
    /// <summary>Puts a tile back at its remembered index when that is at or past the end, else appends it.</summary>
    public static void Return(List<EditorTile> list, EditorTile tile)
    {
        if (tile.TileIndex >= list.Count - 1 && tile.TileIndex <= list.Count && tile.TileIndex >= 0)
        {
            list.Insert(tile.TileIndex, tile);
        }
        else
        {
            list.Add(tile);
            tile.TileIndex = list.Count - 1;
        }
    }
}
