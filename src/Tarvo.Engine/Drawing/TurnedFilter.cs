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
/// and is not used where it has not. Only the span of each row whose samples reach the raster is filtered, and within
/// it the pixels all four of whose neighbours lie inside it eight at a time; the rest of the new raster is left clear.
/// </summary>
internal static class TurnedFilter
{
    private const ulong Channels = 0x00FF_00FF_00FF_00FFUL;
    private const ulong Half = 0x0080_0080_0080_0080UL;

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
    /// Filters the pixels of a row whose samples reach the source: those with a neighbour outside it one by one, the
    /// others eight at a time.
    /// </summary>
    private static void FilterRow(in Source from, Span<uint> row, in Step step, in Covering covering)
    {
        var (first, last) = step.Within(0, row.Length - 1, -1, from.Width, from.Height);
        var (inFirst, inLast) = step.Within(first, last, 0, from.Width - 1, from.Height - 1);
        (inFirst, inLast) = inFirst > inLast ? (last + 1, last) : (inFirst, inLast);
        var x = EightAtATime(from, row, inFirst, inLast, step, covering);
        for (; x <= inLast; x++)
        {
            row[x] = covering.Over(from.Sample(step.At(x), inside: true));
        }

        for (x = first; x < inFirst; x++)
        {
            row[x] = covering.Over(from.Sample(step.At(x), inside: false));
        }

        for (x = inLast + 1; x <= last; x++)
        {
            row[x] = covering.Over(from.Sample(step.At(x), inside: false));
        }
    }

    /// <summary>
    /// Filters the row from <paramref name="first"/> on eight pixels at a time, as <see cref="Source.Sample"/> and
    /// <see cref="Covering.Over"/> do one, to the same pixels: each channel in a 16-bit lane, the four neighbours of
    /// eight samples gathered at once. Returns the pixel where fewer than eight are left.
    /// </summary>
    private static unsafe int EightAtATime(in Source from, Span<uint> row, int first, int last, in Step step, in Covering covering)
    {
        var (du, dv) = ((int)step.Du, (int)step.Dv);
        var (u, v) = step.At(first);
        var steps = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var (su, sv) = (Vector256.Create((int)u) + (steps * du), Vector256.Create((int)v) + (steps * dv));
        var (stride, fraction, whole) = (Vector256.Create(from.Stride), Vector256.Create(0xFF), Vector256.Create(256));
        var x = first;
        fixed (uint* pixels = from.Pixels)
        fixed (uint* into = row)
        {
            var left = (int*)pixels;
            var below = left + from.Stride;
            for (; x + 7 <= last; x += 8)
            {
                var at = Avx2.MultiplyLow(Avx2.ShiftRightArithmetic(sv, 16), stride) + Avx2.ShiftRightArithmetic(su, 16);
                var (fx, fy) = (Avx2.ShiftRightArithmetic(su, 8) & fraction, Avx2.ShiftRightArithmetic(sv, 8) & fraction);
                var (across, rest) = (Words(fx), Words(whole - fx));
                var top = Lerp(Avx2.GatherVector256(left, at, 4), Avx2.GatherVector256(left + 1, at, 4), rest, across);
                var bottom = Lerp(Avx2.GatherVector256(below, at, 4), Avx2.GatherVector256(below + 1, at, 4), rest, across);
                var (down, up) = (Words(fy), Words(whole - fy));
                var low = covering.Over(Lerp(top.Low, bottom.Low, up.Low, down.Low));
                var high = covering.Over(Lerp(top.High, bottom.High, up.High, down.High));
                Avx.Store(into + x, Avx2.PackUnsignedSaturate(low.AsInt16(), high.AsInt16()).AsUInt32());
                (su, sv) = (su + Vector256.Create(8 * du), sv + Vector256.Create(8 * dv));
            }
        }

        return x;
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

    /// <summary>
    /// A pixel's four channels spread in their order one to each 16-bit lane of a 64-bit number, as eight pixels'
    /// are to those of two vectors, where sums of them weighted by 256 fit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Spread(uint pixel) =>
        (pixel & 0xFFu) | ((ulong)(pixel & 0xFF00u) << 8) | ((ulong)(pixel & 0xFF_0000u) << 16) | ((ulong)(pixel & 0xFF00_0000u) << 24);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Gather(ulong lanes) =>
        (uint)(lanes & 0xFF) | (uint)((lanes >> 8) & 0xFF00) | (uint)((lanes >> 16) & 0xFF_0000) | (uint)((lanes >> 24) & 0xFF00_0000);

    /// <summary><paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/> 256ths, in each lane, rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Lerp(ulong a, ulong b, int t) => (((a * (ulong)(256 - t)) + (b * (ulong)t) + Half) >> 8) & Channels;

    /// <summary>The source raster's premultiplied pixels.</summary>
    private readonly ref struct Source(ReadOnlySpan<uint> pixels, int stride, int width, int height)
    {
        private readonly ReadOnlySpan<uint> pixels = pixels;
        private readonly int stride = stride;

        public ReadOnlySpan<uint> Pixels => pixels;

        public int Stride => stride;

        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>
        /// The sample at (u, v), in 16.16 fixed point, from the pixels at (x, y), (x + 1, y), (x, y + 1) and
        /// (x + 1, y + 1) weighted by the fractions in 256ths: read without a check each where the caller knows all
        /// four lie <paramref name="inside"/>, else as clear where one lies outside.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public ulong Sample((long U, long V) at, bool inside)
        {
            var (x, y, fx, fy) = ((int)(at.U >> 16), (int)(at.V >> 16), (int)(at.U >> 8) & 0xFF, (int)(at.V >> 8) & 0xFF);
            if (!inside)
            {
                return Lerp(Lerp(Spread(Read(x, y)), Spread(Read(x + 1, y)), fx), Lerp(Spread(Read(x, y + 1)), Spread(Read(x + 1, y + 1)), fx), fy);
            }

            ref var pixel = ref Unsafe.Add(ref MemoryMarshal.GetReference(pixels), (y * stride) + x);
            var top = Lerp(Spread(pixel), Spread(Unsafe.Add(ref pixel, 1)), fx);
            var bottom = Lerp(Spread(Unsafe.Add(ref pixel, stride)), Spread(Unsafe.Add(ref pixel, stride + 1)), fx);
            return Lerp(top, bottom, fy);
        }

        private uint Read(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? pixels[(y * stride) + x] : 0u;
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

        /// <summary>As <see cref="Over(ulong)"/> does, for the channels of four pixels in 16-bit lanes.</summary>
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

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Over(ulong pixel)
        {
            if (keep == 256)
            {
                return Gather(pixel);
            }

            var alpha = (ulong)(pixel >> 48);
            return Gather((((pixel * (ulong)keep) + (colour * alpha) + Half) >> 8) & Channels);
        }
    }
}
