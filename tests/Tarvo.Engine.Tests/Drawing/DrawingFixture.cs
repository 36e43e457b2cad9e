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

    public static LineRenderer Dot(string name, Vector2 at, float diameter, SKColor color)
    {
        var dot = new Node(name).AddComponent<LineRenderer>();
        dot.SetPositions([at]);
        (dot.Width, dot.Color) = (diameter, color);
        return dot;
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
