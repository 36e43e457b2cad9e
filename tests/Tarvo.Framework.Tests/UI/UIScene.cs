using System.Numerics;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

/// <summary>A fresh engine with a root canvas in a 540 x 960 window that popups open on, and pointer helpers.</summary>
public sealed class UIScene : IDisposable
{
    private readonly Engine engine = new();

    public UIScene()
    {
        engine.Runtime.ScreenSize = new Vector2(540, 960);
        Canvas = new Node("Canvas").AddComponent<UICanvas>();
        Screens.Root = Canvas.Node;
        Log.OnLine += Collect;
    }

    public UICanvas Canvas { get; }

    public Runtime Runtime => engine.Runtime;

    public InputState Input => engine.Runtime.Input;

    /// <summary>Warnings and errors logged since the scene was made.</summary>
    public List<string> Problems { get; } = [];

    public void Step(int frames = 1) => engine.Step(frames);

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60));

    public static Vector2 PixelOf(UIRect rect) => UICanvas.CurrentView.ToScreen(rect.WorldCenter);

    /// <summary>A pixel offset in design units of the canvas (half a pixel each in this window), y up.</summary>
    public static Vector2 Pixels(float dx, float dy) => new(dx / 2, -dy / 2);

    public void Click(UIRect rect)
    {
        Input.MovePointer(PixelOf(rect));
        Input.Press(PointerButton.Left);
        Step();
        Input.Release(PointerButton.Left);
        Step();
    }

    /// <summary>Presses, moves through each point in turn (one frame each) and releases at the last.</summary>
    public void Drag(Vector2 from, params Vector2[] points)
    {
        Input.MovePointer(from);
        Input.Press(PointerButton.Left);
        Step();
        foreach (var point in points)
        {
            Input.MovePointer(point);
            Step();
        }

        Input.Release(PointerButton.Left);
        Step();
    }

    public void Wheel(Vector2 at, float steps)
    {
        Input.MovePointer(at);
        Input.Scroll(steps);
        Step();
    }

    public void Dispose()
    {
        Log.OnLine -= Collect;
        engine.Dispose();
    }

    private void Collect(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning)
        {
            Problems.Add(line);
        }
    }
}
