namespace Pellomir;

/// <summary>Margins around the board, in world units, that the camera keeps in view.</summary>
public readonly record struct BoardPadding(float Top, float Bottom, float Left, float Right);

/// <summary>The camera size that fits a board of some columns and rows into the play zone.</summary>
public static class BoardFit
{
    /// <summary>
    /// A board wide for the zone (its rows over columns at most the zone's height over width plus
    /// <paramref name="horizontalOffset"/>) is fitted by width, a tall one by height; the result is clamped to
    /// [<paramref name="minOrthoSize"/>, <paramref name="maxOrthoSize"/>]. A zone of no size counts as wide.
    /// </summary>
    public static float OrthographicSize(
        float levelWidth,
        float levelHeight,
        float zoneWidth,
        float zoneHeight,
        float screenWidth,
        float screenHeight,
        BoardPadding padding,
        float horizontalOffset,
        float minOrthoSize,
        float maxOrthoSize)
    {
        var zoneRatio = zoneWidth > 0 ? zoneHeight / zoneWidth : 0;
        float size;
        if (levelHeight / levelWidth <= zoneRatio + horizontalOffset || zoneHeight <= 0 || zoneWidth <= 0)
        {
            size = screenHeight / screenWidth * 0.5f * (padding.Left + levelWidth + padding.Right);
        }
        else
        {
            size = screenHeight / (zoneHeight * (screenWidth / zoneWidth)) * (padding.Top + levelHeight + padding.Bottom) * 0.5f;
        }

        return float.IsFinite(size) ? Math.Min(Math.Max(size, minOrthoSize), maxOrthoSize) : minOrthoSize;
    }
}
