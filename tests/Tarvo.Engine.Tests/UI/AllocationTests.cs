/*
 * Guards the frame loop against garbage by stepping and drawing a full widgets scene, in place of
 * the fixture's own canvas, and requiring zero allocations.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.UI;

public sealed class AllocationTests
{
    [Fact]
    public void AFrameInWhichNothingIsCreatedAllocatesNothing()
    {
        using var ui = new UIFixture();
        Node.Destroy(ui.Canvas.Node);
        WidgetsScene.Build();
        var renderer = new SceneRenderer();
        using var bitmap = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bitmap);

        // The pointer rests over the list, as a player's finger would between gestures.
        ui.Input.MovePointer(new Vector2(270, 650));
        void Frame()
        {
            ui.Step();
            renderer.Render(canvas, 540, 960);
        }

        // Warms up first, so that one-time work such as layout and caches stays out of the
        // measured frames.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.Fewest(Frame, frames: 60));
    }
}
