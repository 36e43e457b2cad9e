/*
 * Draws a rounded panel over its blurred shadow on a transparent raster, if asked with a hole
 * through it, and checks the rectangle that OpaqueInterior.Of finds in the snapshot: first its
 * area, then the alpha of each pixel in it.
 */
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class OpaqueInteriorTests
{
    /// <summary>
    /// The opaque rectangle found in a raster holds only opaque pixels and most of an opaque body, a rounded and
    /// shadowed panel's too; a ring, or a body with any see-through, has none.
    /// </summary>
    [Theory]
    [InlineData("a rounded panel with a soft shadow", 255, 0, 0.8)]
    [InlineData("a panel a little see-through", 250, 0, 0)]
    [InlineData("a ring", 255, 30, 0)]
    public void TheOpaqueInteriorHoldsMostOfAnOpaqueBodyAndNothingElse(string shape, byte alpha, float hole, double share)
    {
        using var surface = SKSurface.Create(new SKImageInfo(240, 140, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var body = SKRect.Create(20, 20, 200, 100);
        using (var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        using (var fill = new SKPaint { Color = SKColors.Tan.WithAlpha(alpha), IsAntialias = true })
        {
            canvas.DrawRoundRect(SKRect.Create(24, 28, 200, 100), 24, 24, shadow);
            canvas.DrawRoundRect(body, 24, 24, fill);
        }

        if (hole > 0)
        {
            // The Clear blend leaves transparent pixels whatever the paint's colour, so the circle
            // goes through panel and shadow alike.
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
            canvas.DrawCircle(body.MidX, body.MidY, hole, clear);
        }

        using var image = surface.Snapshot();
        var inside = OpaqueInterior.Of(image);
        var area = inside.Width * inside.Height;
        // A share of 0.8 asks for at least 16000 of the body's 20000 pixels; a share of 0 asks for
        // none, so even a small opaque patch beside the hole fails.
        Assert.True(share > 0 ? area >= share * body.Width * body.Height : area == 0, $"{shape}: {inside}");
        using var pixels = SKBitmap.FromImage(image);
        // Right and Bottom are exclusive, so an empty rectangle checks no pixel.
        for (var y = inside.Top; y < inside.Bottom; y++)
        {
            for (var x = inside.Left; x < inside.Right; x++)
            {
                Assert.True(pixels.GetPixel(x, y).Alpha == 255, $"{shape}: ({x}, {y}) in {inside} lets through");
            }
        }
    }
}
