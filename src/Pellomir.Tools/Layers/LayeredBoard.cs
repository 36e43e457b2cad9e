using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>Which tool the designer's clicks use.</summary>
public enum ToolType
{
    Select = 0,
    Edit = 1,
    Eyedropper = 2,
}

/// <summary>
/// The layered board being edited: its grid layers and stacks, the tiles counted by type, the edit history and the
/// measured bounds. The tile types are the current map's list; a type is saved as its place in that list.
/// </summary>
public sealed class LayeredBoard(IReadOnlyList<CellType> tileTypes)
{
    public IReadOnlyList<CellType> TileTypes { get; set; } = tileTypes;

    public List<GridLayer> GridLayerLs { get; } = [];

    public List<StackLayer> StackLayerLs { get; } = [];

    public List<TileBucket> CountingList { get; } = [];

    public Stack<TileEditor> History { get; } = new();

    public Vector2 CellSize { get; set; } = Vector2.One;

    public Vector2 ClickedSize { get; set; } = Vector2.One;

    public float TileOffset { get; set; } = 0.1f;

    public int SelectedTile { get; set; }

    public int SelectedGrid { get; set; }

    public int SelectedStack { get; set; }

    public ToolType Tool { get; private set; } = ToolType.Edit;

    /// <summary>The bounds of the last measurement; zero until the first.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds { get; set; }

    public EditorCamera Camera { get; set; } = EditorCamera.Default;

    public event Action<int, string>? OnCountingListChanged;

    public event Action<StackLayer>? OnAddStack;

    public CellType SelectedType => TypeAt(SelectedTile);

    public int CountedTiles => CountingList.Sum(b => b.Tiles.Count);

    public CellType TypeAt(int index) =>
        index >= 0 && index < TileTypes.Count ? TileTypes[index] : throw new FormatException($"Tile type {index} is not on this map");

    public IEnumerable<EditorTile> AllTiles() => GridLayerLs.SelectMany(l => l.TileList).Concat(StackLayerLs.SelectMany(s => s.SpawnedTile));

    public void AddTileToCountingList(EditorTile tile)
    {
        var buckets = CountingList.Where(b => b.TileType == tile.Type).ToList();
        if (buckets.Count == 0)
        {
            buckets.Add(new TileBucket(tile.Type));
            CountingList.Add(buckets[0]);
        }

        buckets.ForEach(b => b.Tiles.Add(tile));
        RaiseCount(buckets[^1]);
    }

    public void RemoveTileFromCountingList(EditorTile tile)
    {
        if (CountingList.LastOrDefault(b => b.TileType == tile.Type) is { } bucket)
        {
            bucket.Tiles.Remove(tile);
            RaiseCount(bucket);
        }
    }

    /// <summary>A new grid layer numbered three times its place in the list.</summary>
    public GridLayer CreateNewGrid(int newWidth, int newHeight, Vector2 newSize, bool isRedo)
    {
        var layer = new GridLayer(this);
        GridLayerLs.Add(layer);
        layer.InitGridLayer(newWidth, newHeight, newSize, 3 * (GridLayerLs.Count - 1));
        if (!isRedo)
        {
            History.Push(new TileEditor
            {
                Command = '+',
                EditType = EditorType.GridEdit,
                X = newWidth,
                Y = newHeight,
                CellSize = ClickedSize,
                Layer = GridLayerLs.Count - 1,
                LayerName = layer.Name,
            });
        }

        return layer;
    }

    public StackLayer CreateNewStack()
    {
        var stack = new StackLayer(this) { Name = "Stack " + StackLayerLs.Count, Layer = StackLayerLs.Count };
        StackLayerLs.Add(stack);
        return stack;
    }

    /// <summary>Resizes the selected grid layer, which empties it; nothing when no layer is selected.</summary>
    public void UpdateGridLayer(int width, int height, Vector2 cellSize)
    {
        if (SelectedGrid < 0 || SelectedGrid >= GridLayerLs.Count)
        {
            return;
        }

        CellSize = cellSize;
        GridLayerLs[SelectedGrid].InitGridLayer(width, height, cellSize, SelectedGrid);
    }

    public void UpdateStackLayer(float offset)
    {
        if (SelectedStack >= 0 && SelectedStack < StackLayerLs.Count)
        {
            StackLayerLs[SelectedStack].UpdateStackLayer(offset);
        }
    }

    /// <summary>Builds a stack's pile again; a random stack keeps only its count.</summary>
    public void GenerateStackLayers(int index, int tileNum, Vector3 stackRotation, StackDirection direction, bool isRandom, IReadOnlyList<CellType>? cellTypeLs, IReadOnlyList<Vector3>? rotationLs)
    {
        var stack = StackLayerLs[index];
        stack.IsRandom = isRandom;
        stack.GenerateTiles(tileNum, TileOffset, stackRotation, direction, isRandom ? [] : cellTypeLs ?? [], isRandom ? null : rotationLs);
    }

    /// <summary>A left click on the selected grid layer with the edit tool places the selected type.</summary>
    public EditorTile? PlaceOnGrid(Vector3 point)
    {
        if (Tool != ToolType.Edit || SelectedGrid < 0 || SelectedGrid >= GridLayerLs.Count || TileTypes.Count == 0)
        {
            return null;
        }

        var tile = GridLayerLs[SelectedGrid].SetClickedCell(point, SelectedType, SelectedGrid, false);
        if (tile is not null)
        {
            AddTileToCountingList(tile);
        }

        return tile;
    }

    /// <summary>A right click removes the tile under the point from the selected grid layer.</summary>
    public void RemoveFromGrid(Vector3 point)
    {
        if (SelectedGrid >= 0 && SelectedGrid < GridLayerLs.Count)
        {
            GridLayerLs[SelectedGrid].DestroyTile(point, false, false);
        }
    }

    /// <summary>A click beside every stack adds the selected type to the selected stack.</summary>
    public EditorTile? SetStackPosition(Vector3 clickedCentre, bool isRedo)
    {
        if (SelectedStack < 0 || SelectedStack >= StackLayerLs.Count || TileTypes.Count == 0)
        {
            return null;
        }

        var stack = StackLayerLs[SelectedStack];
        if (!isRedo)
        {
            History.Push(new TileEditor { Command = '+', EditType = EditorType.StackEdit, OriginPos = clickedCentre, CellSize = ClickedSize, LayerName = stack.Name });
        }

        var tile = stack.AddNewTile(SelectedType, Vector3.Zero, isRedo);
        OnAddStack?.Invoke(stack);
        return tile;
    }

    /// <summary>Which layer kind clicks edit.</summary>
    public EditorType Type { get; set; }

    /// <summary>When on, a click first selects the grid layer under it (the last of several wins).</summary>
    public bool ClickToChooseLayer { get; set; }

    /// <summary>The cursor's grid: it snaps stack clicks to cells and reserves nothing.</summary>
    public ClickedGrid Cursor { get; set; } = new(10, 10, 0, Vector2.One, Vector3.Zero, new Vector3(5, 5, 0), false);

    /// <summary>A left or right click on the board at a world point, routed to the layer kind being edited.</summary>
    public void Click(Vector3 point, bool left)
    {
        if (left && Tool == ToolType.Eyedropper)
        {
            PickType(point);
            return;
        }

        if (Type == EditorType.StackEdit)
        {
            if (left)
            {
                ClickStacks(point);
            }

            return;
        }

        if (!ClickOnLayer(point))
        {
            return;
        }

        if (left)
        {
            PlaceOnGrid(point);
        }
        else
        {
            RemoveFromGrid(point);
        }
    }

    /// <summary>The eyedropper: the type of the frontmost tile under the point becomes the type to place.</summary>
    private void PickType(Vector3 point)
    {
        var front = AllTiles()
            .Where(t => MathF.Abs(point.X - t.Position.X) <= t.Size.X / 2 && MathF.Abs(point.Y - t.Position.Y) <= t.Size.Y / 2)
            .OrderBy(t => t.Position.Z)
            .FirstOrDefault();
        if (front is not null && TileTypes.ToList().IndexOf(front.Type) is >= 0 and var index)
        {
            SelectedTile = index;
        }
    }

    private bool ClickOnLayer(Vector3 point)
    {
        if (!ClickToChooseLayer)
        {
            return SelectedGrid >= 0;
        }

        var hit = false;
        for (var i = 0; i < GridLayerLs.Count; i++)
        {
            if (GridLayerLs[i].PickAreaContains(new Vector2(point.X, point.Y)))
            {
                (SelectedGrid, hit) = (i, true);
            }
        }

        return hit;
    }

    private void ClickStacks(Vector3 point)
    {
        var hit = StackLayerLs.FindIndex(s => s.PickAreaContains(new Vector2(point.X, point.Y)));
        if (Tool == ToolType.Eyedropper || (Tool == ToolType.Select && hit < 0))
        {
            return;
        }

        if (hit >= 0)
        {
            SelectedStack = hit;
            return;
        }

        var (snapped, centre, _) = Cursor.SetClickedCell(point);
        if (snapped)
        {
            SetStackPosition(centre, false);
        }
    }

    public void ChooseTool(ToolType tool)
    {
        if (tool == Tool)
        {
            return;
        }

        Tool = tool;
        foreach (var layer in GridLayerLs)
        {
            Apply(layer.SetUpForSelectTool, layer.SetUpForEditTool, layer.SetUpForEyeDropper);
        }

        foreach (var stack in StackLayerLs)
        {
            Apply(stack.SetUpForSelectTool, stack.SetUpForEditTool, stack.SetUpForEyeDropper);
        }
    }

    /// <summary>Gives every grid tile its depth and its locked state, layer by layer.</summary>
    public void CheckForGridSortingLayer() => SortPass(GridLayerLs.Cast<ILayer>().ToList());

    /// <summary>Gives every pile tile its depth and its locked state, stack by stack.</summary>
    public void CheckForStackSortingLayer() => SortPass(StackLayerLs.Cast<ILayer>().ToList());

    /// <summary>Measures the counted tiles and fits the camera to them.</summary>
    public void GenerateBoundaries(FitSettings settings)
    {
        Camera = EditorCamera.Default;
        Bounds = BoardBounds.Measure(CountingList.SelectMany(b => b.Tiles), CellSize);
        Camera = BoardBounds.Fit(Bounds, CountedTiles, settings);
    }

    /// <summary>The first bucket whose count three does not divide, or none when the board may be saved.</summary>
    public string? ValidateCounts()
    {
        if (GridLayerLs.Count == 0 && StackLayerLs.Count == 0)
        {
            return "There is no layer";
        }

        var bad = CountingList.FirstOrDefault(b => b.Tiles.Count % 3 != 0);
        return bad is null ? null : "Number of " + bad.TileType + " must be able to divide by 3";
    }

    public void ClearAllLevelData()
    {
        GridLayerLs.Clear();
        StackLayerLs.Clear();
        foreach (var bucket in CountingList)
        {
            OnCountingListChanged?.Invoke(0, bucket.TileType.ToString());
        }

        CountingList.Clear();
    }

    /// <summary>Deals a type to every three tiles drawn from the list; the map's last type is never dealt.</summary>
    public void HandleRandomTiles(List<EditorTile> randomList, Random random)
    {
        while (randomList.Count >= 3 && TileTypes.Count >= 2)
        {
            var type = TileTypes[random.Next(0, TileTypes.Count - 1)];
            for (var i = 0; i < 3; i++)
            {
                var index = random.Next(randomList.Count);
                randomList[index].Type = type;
                randomList.RemoveAt(index);
            }
        }
    }

    private static void SortPass(List<ILayer> layers)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            layers[i].ActivateAllTiles(0);
            layers[i].ChangeTilesOrder(i, false);
        }

        layers.ForEach(l => l.CheckAllTile(false));
    }

    private void Apply(Action select, Action edit, Action dropper) =>
        (Tool switch { ToolType.Select => select, ToolType.Edit => edit, _ => dropper })();

    private void RaiseCount(TileBucket bucket) => OnCountingListChanged?.Invoke(bucket.Tiles.Count, bucket.TileType.ToString());
}

/// <summary>The counted tiles of one type.</summary>
public sealed class TileBucket(CellType type)
{
    public CellType TileType { get; } = type;

    public List<EditorTile> Tiles { get; } = [];
}
