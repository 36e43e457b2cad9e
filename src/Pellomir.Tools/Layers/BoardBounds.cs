using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>The screen and margins the camera fit leaves room for; margins are in world units of the safe area.</summary>
public sealed record FitSettings
{
    public Vector2 Screen { get; init; } = new(1080, 1920);

    public Vector2 SafeArea { get; init; } = new(1080, 1920);

    public float TopPaddingPuzzle { get; init; }

    public float BottomPadding { get; init; }

    public float LeftPadding { get; init; }

    public float RightPadding { get; init; }

    public float BottomPaddingNoAds { get; init; }

    /// <summary>1 once the player has bought no-ads.</summary>
    public int Vip { get; init; }
}

/// <summary>Where the editor's orthographic camera looks and how much it shows.</summary>
public sealed record EditorCamera(Vector3 Position, float OrthographicSize)
{
    public static EditorCamera Default => new(new Vector3(0, 0, -10), 6);
}

/// <summary>Measures a board from its counted tiles and fits the camera to it.</summary>
public static class BoardBounds
{
    /// <summary>Tile bounds widened by half a cell, or infinite bounds when there is no tile.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) Measure(IEnumerable<EditorTile> tiles, Vector2 cellSize)
    {
        var (minX, minY, maxX, maxY) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (var p in tiles.Select(t => t.Position))
        {
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }

        if (float.IsPositiveInfinity(minX))
        {
            return (minX, minY, maxX, maxY);
        }

        return (minX - (cellSize.X / 2), minY - (cellSize.Y / 2), maxX + (cellSize.X / 2), maxY + (cellSize.Y / 2));
    }

    /// <summary>The camera for measured bounds: margins around them and a little more room below for every three tiles.</summary>
    public static EditorCamera Fit((float MinX, float MinY, float MaxX, float MaxY) bounds, int tileCount, FitSettings settings)
    {
        if (float.IsPositiveInfinity(bounds.MinX))
        {
            return EditorCamera.Default;
        }

        var left = settings.LeftPadding * settings.Screen.X / settings.SafeArea.X;
        var right = settings.RightPadding * settings.Screen.X / settings.SafeArea.X;
        var top = settings.TopPaddingPuzzle * settings.Screen.Y / settings.SafeArea.Y;
        var bottom = settings.Vip switch { 0 => settings.BottomPadding, 1 => settings.BottomPaddingNoAds, _ => 0 };
        var (minX, maxX) = (bounds.MinX - left, bounds.MaxX + right);
        var (minY, maxY) = (bounds.MinY - (bottom + (tileCount / 3f * 0.05f)), bounds.MaxY + top);
        var size = CalculateAspectRatio(minX, maxX, minY, maxY, settings);
        return new EditorCamera(new Vector3((minX + maxX) / 2, (minY + maxY) / 2, -10), size);
    }

    /// <summary>The orthographic size that fits a rectangle's width, or its height when that is the larger need.</summary>
    public static float CalculateAspectRatio(float minX, float maxX, float minY, float maxY, FitSettings settings)
    {
        var height = settings.Vip == 1 ? settings.Screen.Y : settings.Screen.Y - 160;
        var size = (maxX - minX) * height / settings.Screen.X * 0.5f;
        if (maxY - minY >= 2 * size)
        {
            size = (maxY - minY) * 0.5f;
        }

        return Math.Clamp(size, 6, 12);
    }
}
