using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A sprite's tint and overlay, as a raster made for it in motion carries them in its pixels: a copy through a colour
/// filter goes through Skia's general pipeline at many times the cost of a plain one, and a raster made in that frame
/// anyway can take the filter once. <see cref="Tint"/> is the tint's colour, opaque, its alpha being the paint's, and
/// <see cref="Overlay"/> the overlay, none where it is clear; they name the raster, and <see cref="Filter"/> makes it.
/// </summary>
internal readonly record struct Tinting(SKColor Tint, SKColor Overlay, SKColorFilter Filter)
{
    /// <summary>The tinting for these colours drawn through <paramref name="filter"/>; none where there is no filter.</summary>
    public static Tinting? Of(SKColor tint, SKColor overlay, SKColorFilter? filter) =>
        filter is null ? null : new Tinting(tint.WithAlpha(255), overlay.Alpha == 0 ? default : overlay, filter);
}
