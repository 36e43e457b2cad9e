/*
 * Holds one pile of tiles and works out where each tile goes. Two running positions move together
 * in CalculateSpawnPosition: originPosition, the place of the next tile, and TopPosition, the same
 * walk counted from zero, which the pick area follows. Adding a tile calls it with '-' and taking
 * one off with '+', by the step that CalculateDirectionOffset derives from Direction and Offset.
 * AddNewTile and RemoveTile also record the edit in the board's History, unless they replay one.
 */
using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>Which way each new tile of a pile steps from the one below.</summary>
public enum StackDirection
{
    /// <summary>
    /// These numbers are part of the saved text, which is written and read by casting, so
    /// renumbering would turn the piles of files already saved. A new stack starts with zero, Up.
    /// </summary>
    Left = -3,
    Right = -2,
    Down = -1,
    Up = 0,
    LeftUp = 1,
    RightUp = 2,
    LeftBot = 3,
    RightBot = 4,
}

/// <summary>
/// A pile of tiles: each new tile goes on top, one step along the pile's direction and one step nearer the viewer.
/// A random pile records only its tile count.
/// </summary>
public sealed class StackLayer : ILayer
{
    private readonly LayeredBoard editor;
    private Vector3 originPosition;

    public StackLayer(LayeredBoard editor)
    {
        this.editor = editor;
        CalculateDirectionOffset();
    }

    public string Name { get; set; } = "Stack";

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>
    /// Setting this or Offset does not change the step by itself; CalculateDirectionOffset has to
    /// run afterwards.
    /// </summary>
    public StackDirection Direction { get; set; }

    public int Layer { get; set; }

    public float Offset { get; set; } = 0.1f;

    public Vector2 CellSize { get; set; } = Vector2.One;

    public List<EditorTile> SpawnedTile { get; } = [];

    public bool PickAreaEnabled { get; set; } = true;

    /// <summary>Where the pick area sits relative to the stack; it follows the top of the pile.</summary>
    public Vector2 PickAreaOffset { get; private set; }

    public Vector3 TopPosition { get; private set; }

    /// <summary>Where the next tile goes.</summary>
    public Vector3 OriginPosition => originPosition;

    /// <summary>Start of a generated pile.</summary>
    public Vector3 FirstPos { get; set; }

    public Vector3 TileOffsetPos { get; private set; }

    /// <summary>
    /// Not kept in step with SpawnedTile; for a random pile the saved text holds this number
    /// instead of the tiles.
    /// </summary>
    public int TileCount { get; set; }

    public bool IsRandom { get; set; }

    /// <summary>Whether a world point falls in the pick area, one tile's size at the top of the pile.</summary>
    public bool PickAreaContains(Vector2 point) =>
        PickAreaEnabled && MathF.Abs(point.X - Position.X - PickAreaOffset.X) <= CellSize.X / 2 && MathF.Abs(point.Y - Position.Y - PickAreaOffset.Y) <= CellSize.Y / 2;

    public void CalculateDirectionOffset(float offset)
    {
        Offset = offset;
        CalculateDirectionOffset();
    }

    public void CalculateDirectionOffset()
    {
        var o = Offset;
        Vector2? step = Direction switch
        {
            StackDirection.Up => new(0, o),
            StackDirection.LeftUp => new(-o, o),
            StackDirection.RightUp => new(o, o),
            StackDirection.LeftBot => new(-o, -o),
            StackDirection.RightBot => new(o, -o),
            StackDirection.Left => new(-o, 0),
            StackDirection.Right => new(o, 0),
            StackDirection.Down => new(0, -o),
            _ => null,
        };
        // For LeftUp with an offset of 0.1 the step is (-0.1, 0.1, 0). A Direction cast from a
        // number that has no name gives null, and the former step stays.
        if (step is { } s)
        {
            TileOffsetPos = new Vector3(s, 0);
        }
    }

    public void CalculateSpawnPosition(char command)
    {
        // With Up and 0.1, '-' lowers y by 0.1 and '+' takes that back: two tiles placed from (1,
        // 2) leave originPosition at (1, 1.8) and the pick area at (0, -0.2). Another character
        // moves nothing.
        var sign = command switch { '+' => 1, '-' => -1, _ => 0 };
        TopPosition += sign * TileOffsetPos;
        originPosition += sign * TileOffsetPos;
        PickAreaOffset = new Vector2(TopPosition.X, TopPosition.Y);
    }

    /// <summary>Moves the pile to start at a place, as the stack's saved position does when it is read.</summary>
    public void PlaceAt(Vector3 position)
    {
        Position = position;
        // TopPosition counts from the pile's start, so it returns to zero while originPosition
        // takes the place itself. Tiles already in the pile are not moved.
        originPosition = position;
        TopPosition = Vector3.Zero;
        PickAreaOffset = Vector2.Zero;
        CalculateDirectionOffset();
    }

    public EditorTile AddNewTile(CellType type, Vector3 rotation, bool isRedo)
    {
        var tile = CreateNewTile(type, rotation);
        // A replayed edit is not pushed, or redoing it would record it a second time.
        if (!isRedo)
        {
            editor.History.Push(new TileEditor
            {
                Command = '+',
                EditType = EditorType.StackEdit,
                TileType = type,
                Layer = Layer,
                CellSize = CellSize,
                OriginPos = TopPosition,
                LayerName = Name,
            });
        }

        CalculateSpawnPosition('-');
        return tile;
    }

    /// <summary>Puts a tile on top without recording it or moving the next position.</summary>
    public EditorTile CreateNewTile(CellType type, Vector3 rotation)
    {
        // Worked out before the tile joins the list: on layer 0 the first tile gets z -0.01 and
        // the third -0.03.
        var position = new Vector3(originPosition.X, originPosition.Y, -(Layer + SpawnedTile.Count + 1) * 0.01f);
        var tile = new EditorTile(type, Layer, position, rotation, CellSize, EditorType.StackEdit, this) { TileIndex = SpawnedTile.Count };
        SpawnedTile.Add(tile);
        return tile;
    }

    /// <summary>Builds the pile again from a type list; numTile is only recorded, as a random pile's count.</summary>
    public void GenerateTiles(int numTile, float offset, Vector3 stackRotation, StackDirection stackDirection, IReadOnlyList<CellType> cellTypeLs, IReadOnlyList<Vector3>? rotationLs)
    {
        // Starts from FirstPos, not Position, so FirstPos must be set beforehand.
        originPosition = FirstPos;
        TileCount = numTile;
        TopPosition = Vector3.Zero;
        Direction = stackDirection;
        foreach (var tile in SpawnedTile)
        {
            editor.RemoveTileFromCountingList(tile);
        }

        SpawnedTile.Clear();
        Rotation = stackRotation;
        // Reads the Direction set above, so it must come after that and before the first tile is
        // placed.
        CalculateDirectionOffset(offset);
        for (var i = 0; i < cellTypeLs.Count; i++)
        {
            // Without a rotation list the tiles get zero; a list that is given needs an entry for
            // each type, or the index fails.
            var tile = CreateNewTile(cellTypeLs[i], rotationLs?[i] ?? Vector3.Zero);
            editor.AddTileToCountingList(tile);
            CalculateSpawnPosition('-');
        }
    }

    /// <summary>Puts an existing tile on top and gives back where it belongs.</summary>
    public Vector3 AddReleaseTile(EditorTile tile, Vector3 originPos)
    {
        // An empty pile takes the given place and goes back to layer 0; otherwise originPos is
        // ignored.
        if (SpawnedTile.Count == 0)
        {
            Layer = 0;
            originPosition = originPos;
            CalculateDirectionOffset();
        }

        SpawnedTile.Add(tile);
        tile.TileIndex = SpawnedTile.Count - 1;
        // The tile is already counted here, so on layer 0 the first gets z 0 and the second -0.01.
        // Its own Position is not set: the caller has to use the returned place.
        var place = new Vector3(originPosition.X, originPosition.Y, (1 - Layer - SpawnedTile.Count) * 0.01f);
        CalculateSpawnPosition('-');
        return place;
    }

    public void RemoveTile(bool isRedo)
    {
        if (SpawnedTile.Count == 0)
        {
            return;
        }

        var top = SpawnedTile[^1];
        if (!isRedo)
        {
            editor.History.Push(new TileEditor
            {
                Command = '-',
                EditType = EditorType.StackEdit,
                TileType = top.Type,
                Layer = Layer,
                CellSize = CellSize,
                OriginPos = originPosition,
                LayerName = Name,
            });
        }

        SpawnedTile.RemoveAt(SpawnedTile.Count - 1);
        editor.RemoveTileFromCountingList(top);
        CalculateSpawnPosition('+');
    }

    public void UpdateStackLayer(float offset)
    {
        Offset = offset;
        UpdateStackLayer();
    }

    /// <summary>Lays the pile out again from the stack's position.</summary>
    public void UpdateStackLayer()
    {
        // Comes first so that a changed Offset or Direction counts for the whole pile.
        CalculateDirectionOffset();
        originPosition = Position;
        TopPosition = Vector3.Zero;
        foreach (var tile in SpawnedTile)
        {
            tile.Position = originPosition;
            CalculateSpawnPosition('+');
        }
    }

    public void AddTile(EditorTile tile) => TileLists.Return(SpawnedTile, tile);

    public void PickTile(EditorTile tile)
    {
        if (SpawnedTile.Count > 0)
        {
            SpawnedTile.Remove(tile);
            CalculateSpawnPosition('+');
        }
    }

    public void DestroyTile(Vector3 position, bool isNull, bool isRedo)
    {
    }

    public void CheckAllTile(bool isPlaying)
    {
        foreach (var tile in SpawnedTile)
        {
            tile.CheckTileLock(editor.AllTiles());
            // Can only turn a collider off: outside play it goes off, in play it stays as the lock
            // check left it.
            tile.ColliderEnabled &= isPlaying;
        }
    }

    public void ActivateAllTiles(float moveX)
    {
        if (SpawnedTile.Count > 0)
        {
            PickAreaEnabled = false;
        }
    }

    public void DecreaseTilesHitPoints()
    {
    }

    public void ChangeTilesOrder(int layer, bool isPlaying)
    {
        Layer = layer;
        Position = Position with { Z = -layer * 0.01f };
        for (var i = 0; i < SpawnedTile.Count; i++)
        {
            // Can only turn a collider on, and does so outside play; in play it stays as it was.
            SpawnedTile[i].ColliderEnabled |= !isPlaying;
            SpawnedTile[i].ReorderTile(Layer, i);
        }
    }

    public void ClearLayer(bool isQuit)
    {
    }

    public void DeleteTiles()
    {
        // The tiles leave the board's counting list while this list still holds them; after Clear
        // there would be nothing to go through.
        foreach (var tile in SpawnedTile)
        {
            editor.RemoveTileFromCountingList(tile);
        }

        SpawnedTile.Clear();
    }

    public void SetUpForSelectTool() => SetColliders(pickArea: true);

    public void SetUpForEditTool() => SetColliders(pickArea: true);

    public void SetUpForEyeDropper() => SetColliders(pickArea: false);

    private void SetColliders(bool pickArea)
    {
        // An empty pile keeps its setting. Otherwise the pick area and the tile colliders are set
        // to opposite values, so either the pile or its single tiles can be hit.
        if (SpawnedTile.Count == 0)
        {
            return;
        }

        PickAreaEnabled = pickArea;
        foreach (var tile in SpawnedTile)
        {
            tile.ColliderEnabled = !pickArea;
        }
    }
}
