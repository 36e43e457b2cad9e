using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

/// <summary>
/// Holds a picture drawn in parts (in patches over kept pixels, or in bands) against the same frame drawn whole. Played
/// back into a region or in bands, a frame may round a level or two apart from one drawn straight; anything left
/// behind, and an antialiased curve that a patch's or a band's edge cuts, stands out by more.
/// </summary>
internal static class WholeRedraw
{
    /// <summary>Asserts that no pixel lies more than two levels apart, and that at most one in 500 lies apart at all.</summary>
    public static void AssertSame(SKBitmap whole, SKBitmap drawn, string what)
    {
        var (e, a) = (whole.Bytes, drawn.Bytes);
        var (rounded, apart) = (0, 0);
        for (var i = 0; i < e.Length; i += 4)
        {
            var most = Math.Max(Math.Max(Math.Abs(e[i] - a[i]), Math.Abs(e[i + 1] - a[i + 1])), Math.Abs(e[i + 2] - a[i + 2]));
            (rounded, apart) = (rounded + (most > 0 ? 1 : 0), apart + (most > 2 ? 1 : 0));
        }

        Assert.True(apart == 0 && rounded <= whole.Width * whole.Height / 500, $"{what}: {apart} pixels differ from a whole redraw, {rounded} by a level or more");
    }
}
