using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>A rectangular layer of Width x Height cells on which tiles are placed on a half-cell raster.</summary>
public sealed class GridLayer(LayeredBoard editor) : ILayer
{
    private Vector3 offsetPosition;

    public string Name { get; set; } = "Grid layer";

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public ClickedGrid ClickedBoard { get; private set; } = new(0, 0, 0, Vector2.One, Vector3.Zero, Vector3.Zero, true);

    public List<EditorTile> TileList { get; private set; } = [];

    public int Width { get; set; }

    public int Height { get; set; }

    public int Layer { get; set; }

    public Vector2 CellSize { get; set; } = Vector2.One;

    public bool IsSelected { get; set; }

    public bool PickAreaEnabled { get; set; } = true;

    /// <summary>The pick area: size and offset from the layer's position, centred on the layer.</summary>
    public (Vector2 Size, Vector2 Offset) PickArea { get; private set; }

    /// <summary>Whether a world point falls in the layer's pick area while that area is on.</summary>
    public bool PickAreaContains(Vector2 point) =>
        PickAreaEnabled && MathF.Abs(point.X - Position.X) <= PickArea.Size.X / 2 && MathF.Abs(point.Y - Position.Y) <= PickArea.Size.Y / 2;

    public void InitGridLayer(int width, int height, Vector2 cellSize, int layer)
    {
        (Width, Height, CellSize, Layer) = (width, height, cellSize, layer);
        InitGridLayer();
    }

    /// <summary>Names the layer, rebuilds its grid empty (dropping its tiles and their counts) and sizes its pick area.</summary>
    public void InitGridLayer()
    {
        Name = "Grid layer " + Layer;
        CreateNewGrid();
        var size = new Vector2(CellSize.X * Width, CellSize.Y * Height);
        PickArea = (size, new Vector2((size.X / 2) - offsetPosition.X, (size.Y / 2) - offsetPosition.Y));
    }

    public void CreateNewGrid()
    {
        offsetPosition = new Vector3(CellSize.X * Width / 2, CellSize.Y * Height / 2, 0);
        ClickedBoard = new ClickedGrid(Width, Height, Layer, CellSize, Position, offsetPosition, true);
        foreach (var tile in TileList)
        {
            editor.RemoveTileFromCountingList(tile);
        }

        TileList = [];
    }

    /// <summary>Places a tile of a real type at the snapped cell under a point; none when the cell is refused.</summary>
    public EditorTile? SetClickedCell(Vector3 point, CellType cellType, int layer, bool isRedo)
    {
        if (cellType == CellType.None)
        {
            return null;
        }

        var (placed, position, key) = ClickedBoard.SetClickedCell(point);
        return placed ? SpawnTile(point, position, key, cellType, layer, isRedo) : null;
    }

    private EditorTile SpawnTile(Vector3 point, Vector3 position, int key, CellType cellType, int layer, bool isRedo)
    {
        if (!isRedo)
        {
            editor.History.Push(new TileEditor { Command = '+', EditType = EditorType.GridEdit, TileType = cellType, OriginPos = point, LayerName = Name });
        }

        var tile = new EditorTile(cellType, layer, position, Vector3.Zero, CellSize, EditorType.GridEdit, this);
        TileList.Add(tile);
        ClickedBoard.AddTileToGrid(key, tile);
        return tile;
    }

    /// <summary>Restores a saved tile at its saved centre; a tile outside the layer is skipped.</summary>
    public EditorTile? LoadTileGO(Vector3 position, CellType cellType, int layer)
    {
        var origin = ClickedBoard.OriginPos;
        var (minX, minY) = (position.X - (CellSize.X / 2) - origin.X, position.Y - (CellSize.Y / 2) - origin.Y);
        if (!ClickedBoard.TryMarkRegion(minX, minY, out var key) || ClickedBoard.ClickDictionary.ContainsKey(key))
        {
            return null;
        }

        var tile = new EditorTile(cellType, layer, position, Vector3.Zero, CellSize, EditorType.GridEdit, this) { TileIndex = TileList.Count };
        TileList.Add(tile);
        ClickedBoard.AddTileToGrid(key, tile);
        return tile;
    }

    public void DestroyTile(Vector3 position, bool isNull, bool isRedo)
    {
        var (found, minX, minY) = ClickedBoard.GetClickedCell<EditorTile>(position);
        if (found is not { } tile)
        {
            return;
        }

        if (!isRedo)
        {
            editor.History.Push(new TileEditor { Command = '-', EditType = EditorType.GridEdit, TileType = tile.Type, OriginPos = position, LayerName = Name });
        }

        TileList.Remove(tile);
        editor.RemoveTileFromCountingList(tile);
        ClickedBoard.ClearClickedCell(minX, minY);
    }

    public void AddTile(EditorTile tile) => TileLists.Return(TileList, tile);

    public void PickTile(EditorTile tile)
    {
        if (TileList.Count > 0)
        {
            TileList.Remove(tile);
        }
    }

    public void ChangeTilesOrder(int layer, bool isPlaying)
    {
        Layer = layer;
        Position = Position with { Z = -layer * 0.01f };
        foreach (var tile in TileList)
        {
            tile.ColliderEnabled |= !isPlaying;
            tile.ReorderTile(layer, 0);
        }
    }

    public void CheckAllTile(bool isPlaying)
    {
        foreach (var tile in TileList)
        {
            tile.CheckTileLock(editor.AllTiles());
            tile.ColliderEnabled &= isPlaying;
        }
    }

    public void ActivateAllTiles(float moveX) => PickAreaEnabled = false;

    public void DecreaseTilesHitPoints()
    {
    }

    public void ClearLayer(bool isQuit)
    {
    }

    /// <summary>Takes every tile out of the counts and empties the list.</summary>
    public void DeleteTiles()
    {
        foreach (var tile in TileList)
        {
            editor.RemoveTileFromCountingList(tile);
        }

        TileList.Clear();
    }

    public void SetUpForSelectTool() => SetColliders(pickArea: true);

    public void SetUpForEditTool() => SetColliders(pickArea: true);

    public void SetUpForEyeDropper() => SetColliders(pickArea: false);

    /// <summary>The signed angle in degrees from a to b.</summary>
    public static double GetAngle(Vector2 a, Vector2 b) =>
        Math.Atan2(((double)a.X * b.Y) - ((double)a.Y * b.X), ((double)a.X * b.X) + ((double)a.Y * b.Y)) * 57.29577951308232;

    private void SetColliders(bool pickArea)
    {
        PickAreaEnabled = pickArea;
        foreach (var tile in TileList)
        {
            tile.ColliderEnabled = !pickArea;
        }
    }
}
