using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.UI;

/// <summary>A fresh runtime with a root canvas in a 540 x 960 window, pointer helpers and a software renderer.</summary>
public sealed class UIFixture : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly SceneRenderer renderer = new() { FallbackBackground = new SKColor(0x7F, 0xD3, 0xF7) };

    public UIFixture(int width = 540, int height = 960)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        Canvas = new Node("Canvas").AddComponent<UICanvas>();
    }

    public Runtime Runtime => engine.Runtime;

    public UICanvas Canvas { get; }

    public UIRect Root => Canvas.Rect;

    public InputState Input => Runtime.Input;

    public void Step(int frames = 1) => engine.Step(frames);

    /// <summary>A rectangle at a point of its parent, with its pivot there too.</summary>
    public static UIRect Box(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        UIRect.New(name, parent).Place(anchor, size, position);

    /// <summary>The window pixel of a rectangle's centre.</summary>
    public static Vector2 ScreenOf(UIRect rect) => UICanvas.CurrentView.ToScreen(rect.WorldCenter);

    public void MoveTo(Vector2 pixel)
    {
        Input.MovePointer(pixel);
        Step();
    }

    public void Click(Vector2 pixel)
    {
        Input.MovePointer(pixel);
        Input.Press(PointerButton.Left);
        Step();
        Input.Release(PointerButton.Left);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.MovePointer(from);
        Input.Press(PointerButton.Left);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        Input.Release(PointerButton.Left);
        Step();
    }

    /// <summary>Draws the frame as the window does.</summary>
    public SKBitmap Render()
    {
        var size = Runtime.ScreenSize;
        return FrameCapture.Render(renderer, (int)size.X, (int)size.Y);
    }

    public static void SavePng(SKBitmap bitmap, string path) => FrameCapture.WritePng(bitmap, path);

    public void Dispose() => engine.Dispose();
}
