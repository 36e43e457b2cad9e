using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The rectangle of a raster that is wholly opaque around its centre, as the body of a panel or a button is: what a
/// 1:1 copy of it hides of whatever was drawn below. Found once a raster, by reading its pixels.
/// </summary>
internal static class OpaqueInterior
{
    private static readonly ConditionalWeakTable<SKImage, StrongBox<SKRectI>> found = [];

    /// <summary>The opaque rectangle in the raster's own pixels; empty where its centre lets anything through.</summary>
    public static SKRectI Of(SKImage image) => found.GetValue(image, static i => new StrongBox<SKRectI>(Find(i))).Value;

    private static SKRectI Find(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4 || image.AlphaType == SKAlphaType.Unknown)
        {
            return SKRectI.Empty;
        }

        if (image.AlphaType == SKAlphaType.Opaque)
        {
            return SKRectI.Create(image.Width, image.Height);
        }

        var rows = Runs(pixmap);
        return Widest(rows, image.Height / 2);
    }

    /// <summary>For each row, the run of opaque pixels through the centre column, as [left, right); empty where the centre is not.</summary>
    private static (int Left, int Right)[] Runs(SKPixmap pixmap)
    {
        var (width, height) = (pixmap.Width, pixmap.Height);
        var centre = width / 2;
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        var rows = new (int Left, int Right)[height];
        for (var y = 0; y < height; y++)
        {
            // Both 32-bit layouts Skia rasterises to keep alpha in the highest byte of the word.
            var row = pixels.Slice(y * stride, width);
            var (left, right) = (centre, centre);
            while (right < width && row[right] >> 24 == 0xFF)
            {
                right++;
            }

            while (left > 0 && right > centre && row[left - 1] >> 24 == 0xFF)
            {
                left--;
            }

            rows[y] = right > centre ? (left, right) : (centre, centre);
        }

        return rows;
    }

    /// <summary>
    /// Grows a band of rows out from the middle one, a row at a time on the side that narrows it least, and keeps the
    /// largest rectangle seen: for the rounded and outlined shapes of panels and buttons, about the largest inside.
    /// </summary>
    private static SKRectI Widest((int Left, int Right)[] rows, int middle)
    {
        var (top, bottom) = (middle, middle + 1);
        var (left, right) = rows[middle];
        var best = right > left ? new SKRectI(left, top, right, bottom) : SKRectI.Empty;
        while (right > left)
        {
            var up = top > 0 ? Narrowed(rows[top - 1], left, right) : default;
            var down = bottom < rows.Length ? Narrowed(rows[bottom], left, right) : default;
            if (Math.Max(up.Right - up.Left, down.Right - down.Left) <= 0)
            {
                break;
            }

            if (up.Right - up.Left >= down.Right - down.Left)
            {
                (left, right, top) = (up.Left, up.Right, top - 1);
            }
            else
            {
                (left, right, bottom) = (down.Left, down.Right, bottom + 1);
            }

            if ((long)(right - left) * (bottom - top) > (long)best.Width * best.Height)
            {
                best = new SKRectI(left, top, right, bottom);
            }
        }

        return best;
    }

    private static (int Left, int Right) Narrowed((int Left, int Right) row, int left, int right) =>
        (Math.Max(row.Left, left), Math.Min(row.Right, right));
}
