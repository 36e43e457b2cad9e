using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Runs a game without a window: frames of exactly 1/60 s, stepped as fast as they compute, on a
/// <see cref="SteppedClock"/>. Nothing is drawn except for a screenshot. Input goes in as a player's
/// would, each gesture taking the few frames it needs, so the same calls always give the same run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;

    /// <summary>The frames a drag takes between press and release.</summary>
    private const int DragFrames = 8;

    private long frames;

    public HeadlessHost(DateTimeOffset start, int seed, int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
        Clock = new SteppedClock(start);
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Seed = seed })
        {
            ScreenSize = new Vector2(width, height),
        };
    }

    public Runtime Runtime { get; }

    public SteppedClock Clock { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws the frame for screenshots; without one a screenshot is blank.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public bool IsMinimised => Runtime.IsPaused;

    public long Frames => frames;

    private InputState Input => Runtime.Input;

    /// <summary>Steps whole frames, moving the clock by exactly 1/60 s each.</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count && !Runtime.IsQuitting; i++)
        {
            var before = TicksAt(frames);
            frames++;
            Clock.Advance(TimeSpan.FromTicks(TicksAt(frames) - before));
            Runtime.Step(1.0 / FramesPerSecond);
        }
    }

    /// <summary>
    /// Lets time pass: frames are stepped, covering at least <paramref name="seconds"/>. While minimised
    /// no frame runs and only the wall clock moves, as for a game in the background.
    /// </summary>
    public void Wait(double seconds)
    {
        CheckSeconds(seconds);
        if (IsMinimised)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            return;
        }

        Step((int)Math.Ceiling((seconds * FramesPerSecond) - 1e-6));
    }

    /// <summary>Moves the wall clock on without stepping a frame.</summary>
    public void Skip(double seconds)
    {
        CheckSeconds(seconds);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
    }

    public void Click(Vector2 at, PointerButton button = PointerButton.Left)
    {
        PointAt(at);
        Input.Press(button);
        Step();
        Input.Release(button);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        PointAt(from);
        Input.Press(PointerButton.Left);
        Step();
        for (var i = 1; i <= DragFrames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)DragFrames));
            Step();
        }

        Input.Release(PointerButton.Left);
        Step();
    }

    public void Wheel(Vector2 at, float steps)
    {
        PointAt(at);
        Input.Scroll(steps);
        Step();
    }

    public void Key(string name)
    {
        EnsureShown();
        Input.Key(name);
        Step();
    }

    public void Type(string text)
    {
        EnsureShown();
        Input.Type(text);
        Step();
    }

    /// <summary>As the window being minimised: focus goes, then the game pauses.</summary>
    public void Minimise()
    {
        Runtime.Focus(false);
        Runtime.Pause(true);
    }

    public void Restore()
    {
        Runtime.Pause(false);
        Runtime.Focus(true);
    }

    /// <summary>Draws the current frame into a bitmap; blank without a renderer.</summary>
    public SKBitmap Snapshot() => FrameCapture.Render(Renderer ?? Blank.Instance, Width, Height);

    public void SaveScreenshot(string path)
    {
        using var bitmap = Snapshot();
        FrameCapture.WritePng(bitmap, path);
    }

    /// <summary>As closing the window: quit hooks run, then everything is destroyed.</summary>
    public void Quit() => Runtime.Quit();

    public void Dispose() => Runtime.Dispose();

    private static long TicksAt(long frame) => frame * TimeSpan.TicksPerSecond / FramesPerSecond;

    private static void CheckSeconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "Seconds must be a finite number, not negative.");
        }
    }

    /// <summary>Moves the pointer there and lets a frame see it hover, as a real pointer arrives before it presses.</summary>
    private void PointAt(Vector2 at)
    {
        EnsureShown();
        Input.MovePointer(at, inside: at.X >= 0 && at.Y >= 0 && at.X < Width && at.Y < Height);
        Step();
    }

    private void EnsureShown()
    {
        if (IsMinimised)
        {
            throw new InvalidOperationException("The window is minimised.");
        }
    }

    private sealed class Blank : IFrameRenderer
    {
        public static readonly Blank Instance = new();

        public void Render(SKCanvas canvas, int pixelWidth, int pixelHeight) => canvas.Clear(SKColors.Black);
    }
}
