using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The convex outline of a raster's visible pixels, widened by a pixel: a picture drawn turned is filtered at every
/// pixel it covers, so one that is mostly clear round its edges, as a star, costs a third less drawn through its
/// outline than over its whole rectangle, and looks the same: a sample taken outside it, at least half a pixel from
/// every visible pixel, is clear.
/// </summary>
internal static class PictureOutline
{
    /// <summary>How far the outline lies beyond the visible pixels, in the raster's pixels: half a pixel would do.</summary>
    private const float Reach = 1f;

    /// <summary>The outline in the raster's pixels, or an empty path where nothing is visible.</summary>
    public static SKPath Around(SKImage image)
    {
        var corners = new List<SKPoint>();
        using var pixmap = image.PeekPixels();
        var bytes = pixmap.GetPixelSpan<byte>();
        for (var y = 0; y < pixmap.Height; y++)
        {
            var row = bytes.Slice(y * pixmap.RowBytes, pixmap.Width * 4);
            if (Visible(row) is ({ } first, { } last))
            {
                corners.AddRange([new(first - Reach, y - Reach), new(first - Reach, y + 1 + Reach), new(last + 1 + Reach, y - Reach), new(last + 1 + Reach, y + 1 + Reach)]);
            }
        }

        using var builder = new SKPathBuilder();
        var hull = Hull(corners);
        if (hull.Count > 0)
        {
            builder.AddPoly([.. hull], close: true);
        }

        return builder.Detach();
    }

    /// <summary>The first and last pixel of a row of 32-bit pixels whose alpha, the fourth byte in both orders used here, is not zero.</summary>
    private static (int? First, int? Last) Visible(ReadOnlySpan<byte> row)
    {
        int? first = null, last = null;
        for (var x = 0; x < row.Length / 4; x++)
        {
            if (row[(x * 4) + 3] != 0)
            {
                first ??= x;
                last = x;
            }
        }

        return (first, last);
    }

    /// <summary>The convex hull of the points, in order round it: the lower chain, then the upper one back.</summary>
    private static List<SKPoint> Hull(List<SKPoint> points)
    {
        var hull = new List<SKPoint>();
        if (points.Count == 0)
        {
            return hull;
        }

        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[pass == 0 ? i : points.Count - 1 - i];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    private static float Cross(SKPoint o, SKPoint a, SKPoint b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
