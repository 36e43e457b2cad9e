using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

/// <summary>A fresh runtime with the test pictures as art, a 540 x 960 window (50 pixels a unit) and clean layers.</summary>
public sealed class DrawingFixture : IDisposable
{
    public DrawingFixture(int seed = 1)
    {
        Engine = new EngineFixture(seed);
        Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Art.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Drawing");
        SortingLayers.Declare();
        PhysicsLayers.Declare();
    }

    public EngineFixture Engine { get; }

    public SceneRenderer Renderer { get; } = new();

    public Camera AddCamera(SKColor? background = null)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = background ?? SKColors.Black;
        return camera;
    }

    public SKBitmap Render(int width = 540, int height = 960) => FrameCapture.Render(Renderer, width, height);

    /// <summary>The pixel under a world point in a 540 x 960 frame of a camera at the origin.</summary>
    public static SKColor At(SKBitmap bitmap, float worldX, float worldY) =>
        bitmap.GetPixel((int)MathF.Floor(270 + (worldX * 50)), (int)MathF.Floor(480 - (worldY * 50)));

    public static LineRenderer Dot(string name, Vector2 at, float diameter, SKColor color, Node? parent = null)
    {
        var dot = new Node(name, parent).AddComponent<LineRenderer>();
        dot.SetPositions([at]);
        (dot.Width, dot.Color) = (diameter, color);
        return dot;
    }

    /// <summary>
    /// The renderer drawn alone over black in a 540 x 960 frame of a camera at the origin, first straight into window
    /// pixels, as the world drawer draws it where it can, then under the canvas's matrix, as it draws it otherwise.
    /// </summary>
    public static (SKBitmap Placed, SKBitmap UnderMatrix) DrawnBothWays(Renderer renderer)
    {
        var view = new SKMatrix(50, 0, 270, 0, -50, 480, 0, 0, 1);
        var matrix = view.PreConcat(renderer.Node.WorldMatrix.ToSKMatrix());
        SKBitmap Drawn(bool placed)
        {
            var bitmap = new SKBitmap(new SKImageInfo(540, 960, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Black);
            var context = new DrawContext(canvas, 50) { ViewMatrix = view };
            if (placed)
            {
                Assert.True(renderer.DrawPlaced(context, matrix, hidden: false));
            }
            else
            {
                canvas.SetMatrix(matrix);
                renderer.Draw(context);
            }

            return bitmap;
        }

        return (Drawn(placed: true), Drawn(placed: false));
    }

    public void Dispose()
    {
        Engine.Dispose();
        Art.Clear();
        SortingLayers.Declare();
        PhysicsLayers.Declare();
    }
}

public static class ColorAssert
{
    public static void Near(SKColor expected, SKColor actual, int tolerance = 6)
    {
        var close = Math.Abs(expected.Red - actual.Red) <= tolerance
            && Math.Abs(expected.Green - actual.Green) <= tolerance
            && Math.Abs(expected.Blue - actual.Blue) <= tolerance
            && Math.Abs(expected.Alpha - actual.Alpha) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
