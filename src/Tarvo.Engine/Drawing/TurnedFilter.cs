using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Turns a raster into a new one, filtered bilinearly as Skia's pipeline filters it, with the raster clear all round
/// it, and lays an overlay over what shows of it, as the flash over a tile popping. A tile popping is turned anew in
/// every frame, and Skia takes 8 to 9 ns a pixel for that on the CPU, the largest part of the busiest board's walk;
/// this takes 3 to 4, filtering eight pixels at a time, each channel in a 16-bit lane, where the processor has AVX2,
/// and is not used where it has not. Only the span of each row whose samples reach the raster is filtered; the rest
/// of the new raster is left clear.
/// </summary>
internal static class TurnedFilter
{
    /// <summary>
    /// <paramref name="source"/> drawn under <paramref name="placing"/>, from its pixels to those of a new raster of
    /// <paramref name="width"/> x <paramref name="height"/>, with <paramref name="overlay"/> over it; null where the
    /// processor lacks AVX2, the source's pixels cannot be read as premultiplied blue, green, red and alpha, the window's
    /// order here, or the matrix cannot be undone or has perspective.
    /// </summary>
    public static SKImage? Turn(SKImage source, int width, int height, in SKMatrix placing, SKColor overlay)
    {
        using var pixels = source.PeekPixels();
        if (!Avx2.IsSupported || pixels is null || pixels.ColorType != SKColorType.Bgra8888 || pixels.AlphaType != SKAlphaType.Premul
            || placing.Persp0 != 0 || placing.Persp1 != 0 || placing.Persp2 != 1 || !placing.TryInvert(out var toSource))
        {
            return null;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var into = bitmap.GetPixelSpan();
        into.Clear();
        var from = new Source(pixels.GetPixelSpan<uint>(), pixels.RowBytes / sizeof(uint), pixels.Width, pixels.Height);
        Warm(from.Pixels);
        var covering = Covering.Of(overlay);
        var (du, dv) = (Fixed(toSource.ScaleX), Fixed(toSource.SkewY));
        for (var y = 0; y < height; y++)
        {
            // The sample point of the row's first pixel, moved half a pixel so that a whole number lands on a pixel's centre.
            var u = (toSource.SkewX * (y + 0.5f)) + (toSource.ScaleX * 0.5f) + toSource.TransX - 0.5f;
            var v = (toSource.ScaleY * (y + 0.5f)) + (toSource.SkewY * 0.5f) + toSource.TransY - 0.5f;
            var row = MemoryMarshal.Cast<byte, uint>(into.Slice(y * bitmap.RowBytes, width * sizeof(uint)));
            FilterRow(from, row, new Step(Fixed(u), Fixed(v), du, dv), covering);
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// <paramref name="source"/> drawn under <paramref name="toWindow"/>, from its pixels to the window's, into a
    /// raster of the window pixels it reaches, and where they lie: copied there 1:1 it shows what drawing it so would,
    /// to within the filtering's rounding. Null as for <see cref="Turn"/>, or where a side would pass
    /// <paramref name="largest"/> pixels.
    /// </summary>
    public static (SKImage Image, SKRectI Pixels)? TurnAt(SKImage source, in SKMatrix toWindow, int largest)
    {
        var pixels = SKRectI.Ceiling(toWindow.MapRect(SKRect.Create(source.Width, source.Height)), outwards: true);
        if (pixels.Width is <= 0 || pixels.Height is <= 0 || Math.Max(pixels.Width, pixels.Height) > largest)
        {
            return null;
        }

        var placing = SKMatrix.CreateTranslation(-pixels.Left, -pixels.Top).PreConcat(toWindow);
        return Turn(source, pixels.Width, pixels.Height, placing, SKColors.Transparent) is { } image ? (image, pixels) : null;
    }

    /// <summary>
    /// Filters the pixels of a row whose samples reach the source, eight at a time, each channel in a 16-bit lane, the
    /// four neighbours of eight samples gathered at once: where all four of every sample's lie inside the source,
    /// read without a check, else each through a mask that reads one outside it as clear. Eight that run past the
    /// span are stored only as far as it goes, so a narrow row, as a spark's, costs one round.
    /// </summary>
    private static unsafe void FilterRow(in Source from, Span<uint> row, in Step step, in Covering covering)
    {
        var (first, last) = step.Within(0, row.Length - 1, -1, from.Width, from.Height);
        var (inFirst, inLast) = step.Within(first, last, 0, from.Width - 1, from.Height - 1);
        var (du, dv) = ((int)step.Du, (int)step.Dv);
        var (u, v) = step.At(first);
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var (su, sv) = (Vector256.Create((int)u) + (lanes * du), Vector256.Create((int)v) + (lanes * dv));
        var (fraction, whole) = (Vector256.Create(0xFF), Vector256.Create(256));
        fixed (uint* pixels = from.Pixels)
        fixed (uint* into = row)
        {
            var source = new Corners((int*)pixels, from);
            for (var x = first; x <= last; x += 8)
            {
                var (ix, iy) = (Avx2.ShiftRightArithmetic(su, 16), Avx2.ShiftRightArithmetic(sv, 16));
                var (a, b, c, d) = x >= inFirst && x + 7 <= inLast ? source.Inside(ix, iy) : source.Masked(ix, iy);
                var (fx, fy) = (Avx2.ShiftRightArithmetic(su, 8) & fraction, Avx2.ShiftRightArithmetic(sv, 8) & fraction);
                var (across, rest) = (Words(fx), Words(whole - fx));
                var (top, bottom) = (Lerp(a, b, rest, across), Lerp(c, d, rest, across));
                var (down, up) = (Words(fy), Words(whole - fy));
                var low = covering.Over(Lerp(top.Low, bottom.Low, up.Low, down.Low));
                var high = covering.Over(Lerp(top.High, bottom.High, up.High, down.High));
                var filtered = Avx2.PackUnsignedSaturate(low.AsInt16(), high.AsInt16()).AsUInt32();
                if (x + 7 <= last)
                {
                    Avx.Store(into + x, filtered);
                }
                else
                {
                    Avx2.MaskStore(into + x, Avx2.CompareGreaterThan(Vector256.Create(last - x + 1), lanes).AsUInt32(), filtered);
                }

                (su, sv) = (su + Vector256.Create(8 * du), sv + Vector256.Create(8 * dv));
            }
        }
    }

    /// <summary>
    /// Asks for the source's pixels to be brought into the cache, line by line in order, before they are gathered. A
    /// raster is turned once a frame or so, long after the one it comes from was last read, so its lines have mostly
    /// left the cache: gathered across turned rows, each line missed would stall the filtering by itself, where asked
    /// for in order they come in together, and the turning takes a third to a half less time.
    /// </summary>
    private static unsafe void Warm(ReadOnlySpan<uint> pixels)
    {
        const int lineBytes = 64;
        fixed (uint* start = pixels)
        {
            var end = (byte*)(start + pixels.Length);
            for (var line = (byte*)start; line < end; line += lineBytes)
            {
                Sse.Prefetch0(line);
            }
        }
    }

    /// <summary>
    /// The source's pixels at (x, y), (x + 1, y), (x, y + 1) and (x + 1, y + 1) of eight samples, gathered at once.
    /// </summary>
    private readonly unsafe struct Corners(int* pixels, in Source from)
    {
        private readonly Vector256<int> stride = Vector256.Create(from.Stride);
        private readonly Vector256<int> width = Vector256.Create(from.Width);
        private readonly Vector256<int> height = Vector256.Create(from.Height);
        private readonly int* below = pixels + from.Stride;

        /// <summary>The four where the caller knows all of them lie inside the source.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (Vector256<int>, Vector256<int>, Vector256<int>, Vector256<int>) Inside(Vector256<int> x, Vector256<int> y)
        {
            var at = Avx2.MultiplyLow(y, stride) + x;
            return (Avx2.GatherVector256(pixels, at, 4), Avx2.GatherVector256(pixels + 1, at, 4), Avx2.GatherVector256(below, at, 4), Avx2.GatherVector256(below + 1, at, 4));
        }

        /// <summary>The four, each read only where it lies inside the source and clear where it does not.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public (Vector256<int>, Vector256<int>, Vector256<int>, Vector256<int>) Masked(Vector256<int> x, Vector256<int> y)
        {
            var at = Avx2.MultiplyLow(y, stride) + x;
            var one = Vector256.Create(1);
            var (left, right) = (Within(x, width), Within(x + one, width));
            var (top, bottom) = (Within(y, height), Within(y + one, height));
            return (Avx2.GatherMaskVector256(Vector256<int>.Zero, pixels, at, left & top, 4),
                Avx2.GatherMaskVector256(Vector256<int>.Zero, pixels + 1, at, right & top, 4),
                Avx2.GatherMaskVector256(Vector256<int>.Zero, below, at, left & bottom, 4),
                Avx2.GatherMaskVector256(Vector256<int>.Zero, below + 1, at, right & bottom, 4));
        }

        /// <summary>All ones in the lanes where 0 &lt;= <paramref name="at"/> &lt; <paramref name="end"/>.</summary>
        private static Vector256<int> Within(Vector256<int> at, Vector256<int> end) =>
            Avx2.CompareGreaterThan(at, Vector256.Create(-1)) & Avx2.CompareGreaterThan(end, at);
    }

    /// <summary>
    /// Eight pixels' channels in 16-bit lanes, as unpacking their bytes lays them: pixels 0, 1, 4 and 5 in the low
    /// half, 2, 3, 6 and 7 in the high.
    /// </summary>
    private readonly record struct Halves(Vector256<ushort> Low, Vector256<ushort> High);

    private static Halves Spread(Vector256<int> pixels) =>
        new(Avx2.UnpackLow(pixels.AsByte(), Vector256<byte>.Zero).AsUInt16(), Avx2.UnpackHigh(pixels.AsByte(), Vector256<byte>.Zero).AsUInt16());

    /// <summary>Eight weights, one a pixel, each in the four lanes of its pixel's channels as <see cref="Spread(Vector256{int})"/> lays them.</summary>
    private static Halves Words(Vector256<int> weights)
    {
        var both = weights | Avx2.ShiftLeftLogical(weights, 16);
        return new(Avx2.UnpackLow(both, both).AsUInt16(), Avx2.UnpackHigh(both, both).AsUInt16());
    }

    private static Halves Lerp(Vector256<int> a, Vector256<int> b, in Halves keep, in Halves take)
    {
        var (from, to) = (Spread(a), Spread(b));
        return new(Lerp(from.Low, to.Low, keep.Low, take.Low), Lerp(from.High, to.High, keep.High, take.High));
    }

    /// <summary>a weighted by <paramref name="keep"/> and b by <paramref name="take"/> 256ths, in each lane, rounded.</summary>
    private static Vector256<ushort> Lerp(Vector256<ushort> a, Vector256<ushort> b, Vector256<ushort> keep, Vector256<ushort> take) =>
        Avx2.ShiftRightLogical((a * keep) + (b * take) + Vector256.Create((ushort)0x80), 8);

    /// <summary>
    /// The sample points along a row in 16.16 fixed point, in the source's pixels less half a pixel, so that a whole
    /// number lands on a pixel's centre: the first pixel's, and the step from one pixel to the next.
    /// </summary>
    private readonly record struct Step(long U, long V, long Du, long Dv)
    {
        public (long U, long V) At(int x) => (U + (x * Du), V + (x * Dv));

        /// <summary>
        /// The pixels of [first, last] whose samples lie in [low, right) across and [low, bottom) down, in whole pixels:
        /// worked out in floating point, then made exact at each end.
        /// </summary>
        public (int First, int Last) Within(int first, int last, int low, int right, int bottom)
        {
            Narrow(ref first, ref last, U, Du, (long)low << 16, (long)right << 16);
            Narrow(ref first, ref last, V, Dv, (long)low << 16, (long)bottom << 16);
            return (first, last);
        }

        private static void Narrow(ref int first, ref int last, long start, long step, long from, long to)
        {
            bool Inside(int x) => start + (x * step) is var at && at >= from && at < to;
            if (step != 0)
            {
                var (a, b) = ((double)(from - start) / step, (double)(to - start) / step);
                var (lo, hi) = a < b ? (a, b) : (b, a);
                first = (int)Math.Clamp(Math.Floor(lo), first, last + 1.0);
                last = (int)Math.Clamp(Math.Ceiling(hi), first - 1.0, last);
            }

            while (first <= last && !Inside(first))
            {
                first++;
            }

            while (last >= first && !Inside(last))
            {
                last--;
            }
        }
    }

    private static long Fixed(float value) => (long)Math.Round(value * 65536.0);

    /// <summary>The source raster's premultiplied pixels.</summary>
    private readonly ref struct Source(ReadOnlySpan<uint> pixels, int stride, int width, int height)
    {
        public ReadOnlySpan<uint> Pixels { get; } = pixels;

        public int Stride { get; } = stride;

        public int Width { get; } = width;

        public int Height { get; } = height;
    }

    /// <summary>
    /// A colour laid over the picture's own shape by its alpha, as Skia's source-atop: each channel goes towards the
    /// colour's, premultiplied by the pixel's alpha, which stays as it was.
    /// </summary>
    private readonly struct Covering
    {
        // The colour's channels in 256ths, spread as a pixel's are, and the 256ths of the pixel kept.
        private readonly ulong colour;
        private readonly int keep;

        private Covering(ulong colour, int keep) => (this.colour, this.keep) = (colour, keep);

        public static Covering Of(SKColor overlay)
        {
            if (overlay.Alpha == 0)
            {
                return new Covering(0, 256);
            }

            // In 256ths, as the lerps weigh: the alpha's lane so that the pixel's alpha comes out as it was, and the
            // others no higher than it, so that the colour stays premultiplied.
            var (a, weight) = (overlay.Alpha, overlay.Alpha + (overlay.Alpha >> 7));
            ulong Lane(byte c) => (ulong)Math.Min((((((c * a) + 127) / 255) * 256) + 127) / 255, weight);
            var lanes = Lane(overlay.Blue) | (Lane(overlay.Green) << 16) | (Lane(overlay.Red) << 32) | ((ulong)weight << 48);
            return new Covering(lanes, 256 - weight);
        }

        /// <summary>The colour laid over four pixels, their channels in 16-bit lanes.</summary>
        public Vector256<ushort> Over(Vector256<ushort> pixels)
        {
            if (keep == 256)
            {
                return pixels;
            }

            // Each pixel's alpha, the fourth of its lanes, in all four.
            var alpha = Avx2.ShuffleHigh(Avx2.ShuffleLow(pixels, 0xFF), 0xFF);
            var lanes = Vector256.Create(colour).AsUInt16();
            return Avx2.ShiftRightLogical((pixels * Vector256.Create((ushort)keep)) + (lanes * alpha) + Vector256.Create((ushort)0x80), 8);
        }
    }
}
