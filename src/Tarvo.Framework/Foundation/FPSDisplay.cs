using System.Globalization;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Frame time, frame rate, resolution and DPI in the top right corner, over everything else.</summary>
public sealed class FPSDisplay : Renderer
{
    public float deltaTime;
    public int line = 2;

    private readonly SKPaint box = new() { Color = new SKColor(0, 0, 0, 110) };
    private readonly SKPaint text = new() { Color = new SKColor(255, 255, 0), IsAntialias = true };
    private readonly SKFont font = new(UIFonts.Typeface(FontWeight.Bold));

    public FPSDisplay() => SortingOrder = int.MaxValue;

    /// <summary>The frame rate the game aims at.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The screen's dots per inch, as the host reports them.</summary>
    public static float ScreenDpi { get; set; } = 96;

    /// <summary>The two rows as they are drawn.</summary>
    public string[] Rows
    {
        get
        {
            var screen = Runtime.Current.ScreenSize;
            return
            [
                string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms {1:0.}/{2:0.} fps", deltaTime * 1000, 1 / deltaTime, TargetFrameRate),
                string.Format(CultureInfo.InvariantCulture, "({0},{1})|{2} DPI", screen.X, screen.Y, ScreenDpi),
            ];
        }
    }

    /// <summary>The height of one row in pixels.</summary>
    public static int RowHeight(int screenHeight) => 2 * screenHeight / 140;

    public override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        var screen = Runtime.Current.ScreenSize;
        var h = RowHeight((int)screen.Y);
        canvas.ResetMatrix();
        canvas.DrawRect(screen.X - 350, 0, 350, line * h, box);
        font.Size = h;
        var rows = Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            canvas.DrawText(rows[i], screen.X - 4, ((i + 1) * h) - (h * 0.2f), SKTextAlign.Right, font, text);
        }
    }

    protected override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnDestroyed()
    {
        box.Dispose();
        text.Dispose();
        font.Dispose();
    }
}
