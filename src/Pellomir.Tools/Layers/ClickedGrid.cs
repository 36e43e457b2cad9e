using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>One half-cell of a layer's occupancy grid, bounded relative to the grid's lower-left corner.</summary>
public sealed class ClickedCell(float minX, float maxX, float minY, float maxY)
{
    public float MinX { get; } = minX;

    public float MaxX { get; } = maxX;

    public float MinY { get; } = minY;

    public float MaxY { get; } = maxY;

    public bool IsEmpty { get; set; } = true;
}

/// <summary>A tile's snapped rectangle, relative to the grid's lower-left corner.</summary>
public readonly record struct SnappedRect(float MinX, float MinY, float MaxX, float MaxY);

/// <summary>
/// The half-cell occupancy grid of a layer. A tile covers 2 x 2 click cells, so tiles snap to a half-cell raster.
/// The cursor grid uses the same snapping but reserves nothing.
/// </summary>
public sealed class ClickedGrid
{
    // Bounds are compared with a little slack so that sizes such as 0.9 still reach the layer's far edge.
    private const float Slack = 1e-4f;

    private readonly bool isGrid;
    private Vector3 offsetPos;

    public ClickedGrid(int width, int height, int layer, Vector2 cellSize, Vector3 originPosition, Vector3 offsetPosition, bool isGrid)
    {
        Width = 2 * width;
        Height = 2 * height;
        Layer = layer;
        CellSize = cellSize;
        offsetPos = offsetPosition;
        OriginPos = originPosition - offsetPosition;
        this.isGrid = isGrid;
        ClickArray = new ClickedCell[Width * Height];
        for (var c = 0; c < Width; c++)
        {
            for (var r = 0; r < Height; r++)
            {
                var minX = c * cellSize.X / 2;
                var minY = r * cellSize.Y / 2;
                ClickArray[r + (c * Height)] = new ClickedCell(minX, minX + (cellSize.X / 2), minY, minY + (cellSize.Y / 2));
            }
        }
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public Vector2 CellSize { get; set; }

    public int Layer { get; set; }

    public Vector3 OriginPos { get; set; }

    public ClickedCell[] ClickArray { get; }

    public Dictionary<int, object> ClickDictionary { get; } = [];

    /// <summary>Bounds of the occupied click cells after <see cref="GenerateBounds"/>: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) GridRect { get; set; }

    private int CellsWide => Width / 2;

    private int CellsHigh => Height / 2;

    public SnappedRect ConvertPositionToCells(Vector3 point)
    {
        var (cx, cy) = (CellSize.X, CellSize.Y);
        var y = point.Y - OriginPos.Y - (cy / 2);
        var minY = 0f;
        var best = float.PositiveInfinity;
        for (var k = 0; k < 2 * CellsHigh; k++)
        {
            var candidate = k * cy / 2;
            var distance = MathF.Abs(candidate - y);
            if (distance <= best)
            {
                (best, minY) = (distance, candidate);
            }
        }

        var x = point.X - OriginPos.X - (cx / 2);
        var minX = 0f;
        if (cx * CellsWide > 0)
        {
            for (var k = 0; k < 2 * CellsWide; k++)
            {
                var candidate = k * cx / 2;
                if (Meet((x, y, cx, cy), (candidate, minY, cx, cy), (cx / 2) + 0.1f))
                {
                    minX = candidate;
                    break;
                }
            }
        }

        return new SnappedRect(minX, minY, minX + cx, minY + cy);
    }

    // The clicked rectangle comes first, the candidate second; the margin comes from the cell width on both axes.
    private static bool Meet((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b, float margin) =>
        b.X - (a.X + a.W) <= margin && (b.X + b.W) - a.X >= margin
        && b.Y - (a.Y + a.H) <= margin && (b.Y + b.H) - a.Y >= margin;

    /// <summary>The four click-cell indices of a tile whose lower-left corner is (minX, minY); the first is its key.</summary>
    public int[] CalculateTilesRegion(float minX, float minY)
    {
        var column = (int)MathF.Round(2 * minX / CellSize.X);
        var row = (int)MathF.Round(2 * minY / CellSize.Y);
        var first = row + (column * Height);
        return [first, first + 1, first + Height, first + Height + 1];
    }

    public int CalculateIndex(float minX, float minY) => CalculateTilesRegion(minX, minY)[0];

    /// <summary>Snaps a point and, on a layer's grid, reserves the four cells when they are inside and free.</summary>
    public (bool Placed, Vector3 Position, int Key) SetClickedCell(Vector3 point)
    {
        var rect = ConvertPositionToCells(point);
        var region = CalculateTilesRegion(rect.MinX, rect.MinY);
        if (!InBounds(rect) || !region.All(IsValidInArray) || !region.All(i => ClickArray[i].IsEmpty))
        {
            return (false, Vector3.Zero, -1);
        }

        if (isGrid)
        {
            MarkTaken(region);
        }

        var key = region[0];
        var centre = new Vector3(((rect.MinX + rect.MaxX) / 2) + OriginPos.X, ((rect.MinY + rect.MaxY) / 2) + OriginPos.Y, key * 0.01f);
        return (true, centre, key);
    }

    /// <summary>The tile stored at the snapped rectangle of a point, or none with (-1, -1).</summary>
    public (T? Tile, float MinX, float MinY) GetClickedCell<T>(Vector3 point)
        where T : class
    {
        var rect = ConvertPositionToCells(point);
        if (!InBounds(rect) || !ClickDictionary.TryGetValue(CalculateIndex(rect.MinX, rect.MinY), out var tile))
        {
            return (null, -1, -1);
        }

        return (tile as T, rect.MinX, rect.MinY);
    }

    public void ClearClickedCell(float minX, float minY)
    {
        var region = CalculateTilesRegion(minX, minY);
        foreach (var index in region.Where(IsValidInArray))
        {
            ClickArray[index].IsEmpty = true;
        }

        ClickDictionary.Remove(region[0]);
    }

    /// <summary>Marks a region taken without testing it, as restoring a saved tile does. False when it lies outside.</summary>
    public bool TryMarkRegion(float minX, float minY, out int key)
    {
        var region = CalculateTilesRegion(minX, minY);
        key = region[0];
        if (!region.All(IsValidInArray))
        {
            return false;
        }

        MarkTaken(region);
        return true;
    }

    public void AddTileToGrid(int key, object tile) => ClickDictionary.Add(key, tile);

    public Vector3 GetWorldPosition(int x, int y) => new((x * CellSize.X) + OriginPos.X, (y * CellSize.Y) + OriginPos.Y, OriginPos.Z);

    public (int X, int Y) GetXY(Vector3 world) =>
        ((int)MathF.Floor((world.X - OriginPos.X) / CellSize.X), (int)MathF.Floor((world.Y - OriginPos.Y) / CellSize.Y));

    public bool IsValidPosition(float x, float y) => x >= 0 && y >= 0 && x <= CellSize.X * Width / 2 && y <= CellSize.Y * Height / 2;

    public bool IsValidInArray(int n) => n >= 0 && n < ClickArray.Length;

    /// <summary>Moves the grid with its owner: the lower-left corner follows the owner's position.</summary>
    public void MoveTo(Vector3 originPos) => OriginPos = originPos - offsetPos;

    public void GenerateBounds()
    {
        var (minX, minY, maxX, maxY) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (var cell in ClickArray.Where(c => !c.IsEmpty))
        {
            (minX, minY) = (MathF.Min(minX, cell.MinX), MathF.Min(minY, cell.MinY));
            (maxX, maxY) = (MathF.Max(maxX, cell.MaxX), MathF.Max(maxY, cell.MaxY));
        }

        GridRect = (minX, minY, maxX - minX, maxY - minY);
    }

    private bool InBounds(SnappedRect r)
    {
        var (w, h) = ((CellSize.X * CellsWide) + Slack, (CellSize.Y * CellsHigh) + Slack);
        return r.MinX >= 0 && r.MinX <= w && r.MinY >= 0 && r.MinY <= h && r.MaxX >= 0 && r.MaxX <= w && r.MaxY >= 0 && r.MaxY <= h;
    }

    private void MarkTaken(int[] region)
    {
        foreach (var index in region)
        {
            ClickArray[index].IsEmpty = false;
        }
    }
}
