/*
 * Checks line drawing and frame capture by rendering small scenes and sampling pixels. Each test
 * builds its own fixture and camera, sets up its nodes, then renders and compares colours at view
 * coordinates, where points no line covers are expected to be black. Several tests change the same
 * line between renders, so the order of changes and frames matters: a later frame may reuse pixels
 * kept from an earlier one.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class LineRendererTests
{
    [Fact]
    public void APolylineDrawsItsSegmentsAndGrowsPointByPoint()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        // Were the node's offset applied, the first segment would move from x = -2 to x = 3 and
        // the samples below would miss it.
        var line = new Node("line") { LocalPosition = new Vector3(5, 5, 0) }.AddComponent<LineRenderer>(); // ignored in world space
        (line.Width, line.Color) = (0.3f, Colors.Leaf);
        line.SetPositions([new Vector3(-2, 0, 0), new Vector3(-2, 2, 0)]);
        // Raising the count makes room for index 2 and must keep the first two points, since the
        // sample at (-2, 1) lies on their segment.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(2, 2, 0));

        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(frame, -2, 1));
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(frame, 1, 2));
            // The point is about 0.141 from the corner, within the half width of 0.15, yet beyond
            // both segments' square ends, so only the join can colour it.
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(frame, -2.1f, 2.1f)); // round join
            ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 0, 1));
        }

        // The sample at (-2, 1) stays on the remaining segment, so black there comes from the zero
        // alpha and not from the dropped point.
        line.PositionCount = 2;
        line.Color = Colors.Berry.WithAlpha(0);
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, -2, 1));
        }
    }

    /// <summary>A line copied from a raster of it is drawn anew once its camera, colour or width has changed.</summary>
    [Fact]
    public void ALineDrawnAgainShowsItsCameraColourAndWidthOfNow()
    {
        using var fixture = new DrawingFixture();
        var camera = fixture.AddCamera();
        var line = new Node("line").AddComponent<LineRenderer>();
        (line.Width, line.Color) = (0.3f, Colors.Leaf);
        line.SetPositions([new Vector2(-2, 0), new Vector2(2, 0)]);
        // This frame's pixels don't matter; drawing it gives the later frames an earlier raster
        // that they could wrongly reuse.
        fixture.Render().Dispose();

        // Samples are relative to the camera: with it raised by 1, the line at world y = 0 appears
        // at -1.
        camera.Node.LocalPosition += new Vector3(0, 1, 0);
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Leaf, DrawingFixture.At(frame, 0, -1));
            ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 0, 0));
        }

        line.Color = Colors.Berry;
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 0, -1));
        }

        line.Width = 1;
        using (var frame = fixture.Render())
        {
            // The line now spans -1.5 to -0.5; at the old width it ended at -0.85, leaving this
            // point black.
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 0, -0.6f));
        }
    }

    /// <summary>
    /// A line fading is copied from the one raster of it at each step, and shows what a line drawn at that alpha
    /// shows; a new colour draws it anew.
    /// </summary>
    [Fact]
    public void AFadingLineIsCopiedFromOneRasterThroughEveryStep()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var line = new Node("line").AddComponent<LineRenderer>();
        line.Width = 0.5f;
        line.SetPositions([new Vector2(-4, 0), new Vector2(4, 0)]);
        // Zero comes before 90 so that the raster must also outlast a step where nothing is
        // visible.
        foreach (var alpha in new byte[] { 255, 200, 128, 40, 0, 90 })
        {
            line.Color = Colors.Leaf.WithAlpha(alpha);
            using var frame = fixture.Render();
            ColorAssert.Near(OverBlack(Colors.Leaf, alpha), DrawingFixture.At(frame, 0, 0), 1);
            ColorAssert.Near(OverBlack(Colors.Leaf, alpha), DrawingFixture.At(frame, 0, 0.2f), 1);
        }

        Assert.Equal(1, line.Rasterisations);

        line.Color = Colors.Berry.WithAlpha(128);
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(OverBlack(Colors.Berry, 128), DrawingFixture.At(frame, 0, 0), 1);
        }

        Assert.Equal(2, line.Rasterisations);

        // Integer division truncates, so the callers allow a difference of 1 for rounding.
        static SKColor OverBlack(SKColor color, byte alpha) =>
            new((byte)(color.Red * alpha / 255), (byte)(color.Green * alpha / 255), (byte)(color.Blue * alpha / 255));
    }

    [Fact]
    public void DifferentEndColoursRunAlongTheLineAndOverlapsAreNotDrawnTwice()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var line = new Node("line").AddComponent<LineRenderer>();
        (line.Width, line.StartColor, line.EndColor) = (0.5f, SKColors.Red, SKColors.Blue);
        line.SetPositions([new Vector2(-4, 0), new Vector2(4, 0)]);

        var faint = new Node("faint").AddComponent<LineRenderer>();
        (faint.Width, faint.Color) = (0.5f, SKColors.White.WithAlpha(128));
        // The path doubles back almost onto itself, so both segments cover (1, 3). Blended once,
        // white at alpha 128 gives 128 over black; blended twice it would give about 192.
        faint.SetPositions([new Vector2(0, 3), new Vector2(2, 3), new Vector2(0, 3.01f)]);

        using var frame = fixture.Render();
        ColorAssert.Near(SKColors.Red, DrawingFixture.At(frame, -3.95f, 0), 12);
        ColorAssert.Near(SKColors.Blue, DrawingFixture.At(frame, 3.95f, 0), 12);
        ColorAssert.Near(new SKColor(128, 0, 128), DrawingFixture.At(frame, 0, 0), 8);
        ColorAssert.Near(new SKColor(128, 128, 128), DrawingFixture.At(frame, 1, 3), 4);
    }

    [Fact]
    public void FrameCaptureWritesAPng()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera(Colors.Cream);
        // The process id keeps concurrent runs apart, and the folder isn't created here, so the
        // capture has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"frame-{Environment.ProcessId}", "frame.png");
        FrameCapture.WritePng(fixture.Renderer, 54, 96, path);

        using var read = SKBitmap.Decode(path);
        Assert.Equal((54, 96), (read.Width, read.Height));
        ColorAssert.Near(Colors.Cream, read.GetPixel(10, 10));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
