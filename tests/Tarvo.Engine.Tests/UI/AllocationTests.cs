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
        var view = UICanvas.View;
        var renderers = ui.Runtime.FindComponents<Renderer>();
        using var bitmap = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bitmap);
        var context = new DrawContext(canvas, view.PixelsPerUnit());
        var pixels = view.WorldToPixels();

        // The pointer rests over the list, as a player's finger would between gestures.
        ui.Input.MovePointer(new Vector2(270, 650));
        void Frame()
        {
            ui.Step();
            foreach (var renderer in renderers)
            {
                canvas.Save();
                canvas.SetMatrix(pixels);
                canvas.Concat(UIPainter.ToSkia(renderer.Node.WorldMatrix));
                renderer.Draw(context);
                canvas.Restore();
            }
        }

        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
