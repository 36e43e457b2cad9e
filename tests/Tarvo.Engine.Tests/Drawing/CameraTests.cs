/*
 * Checks how a camera maps world units to window pixels: first on a bare CameraView, then through
 * a Camera component on a node, and lastly in rendered frames. The tests that need a node make a
 * DrawingFixture before it, which sets the 540 x 960 window their numbers rest on. Points are
 * compared through Near and pixels through ColorAssert.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class CameraTests
{
    /// <summary>
    /// The side that is not the tight one grows: 1920 x 1080 keeps 19.2 units of height and shows
    /// 19.2 * 1920 / 1080 = 34.1333 across, while 540 x 1200 keeps 10.8 across and shows 10.8 *
    /// 1200 / 540 = 24 in height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 9.6f, 10.8f, 19.2f)] // the design window
    [InlineData(1920, 1080, 9.6f, 34.1333f, 19.2f)] // wider: more world at the sides
    [InlineData(540, 1200, 12f, 10.8f, 24f)] // taller: the 10.8 column stays, more shows above and below
    public void VisibleWorldFollowsTheWindowShape(int width, int height, float halfHeight, float visibleWidth, float visibleHeight)
    {
        var view = new CameraView(Vector2.Zero, Camera.DefaultSize, new Vector2(width, height));

        Assert.Equal(halfHeight, view.HalfHeight, 3);
        Assert.Equal(visibleWidth, view.VisibleSize.X, 3);
        Assert.Equal(visibleHeight, view.VisibleSize.Y, 3);
    }

    [Fact]
    public void ScreenAndWorldPointsMapBothWaysAroundTheCameraNode()
    {
        using var fixture = new DrawingFixture();
        var camera = fixture.AddCamera();
        camera.Node.LocalPosition = new Vector3(2, 1, -10);

        Assert.Same(camera, Camera.Main);
        Assert.Equal(50f, camera.PixelsPerUnit, 3);
        Near(new Vector2(2, 1), camera.ScreenToWorld(new Vector2(270, 480)));
        Near(new Vector2(2 - 5.4f, 1 + 9.6f), camera.ScreenToWorld(Vector2.Zero));
        // One unit right of and one above the camera is 270 + 50 and 480 - 50, as screen y grows
        // downwards.
        Near(new Vector2(320, 430), camera.WorldToScreen(new Vector2(3, 2)));

        var point = new Vector2(-1.25f, 4.5f);
        Near(point, camera.ScreenToWorld(camera.WorldToScreen(point)));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void RenderingUsesTheMainCameraBackgroundAndPosition()
    {
        using var fixture = new DrawingFixture();
        var camera = fixture.AddCamera(Colors.Sky);
        DrawingFixture.Dot("dot", new Vector2(3, 0), 1f, Colors.Berry);

        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Sky, DrawingFixture.At(frame, 0, 0));
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 3, 0));
        }

        // DrawingFixture.At reckons from a camera at the origin, so with the camera moved onto the
        // dot, (0, 0) reads the window's centre, where the dot now shows instead of at x = 420.
        camera.Node.LocalPosition = new Vector3(3, 0, 0);
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 0, 0));
        }

        camera.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
