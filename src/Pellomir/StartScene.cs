using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The screen the game opens on until its boot scene exists: the meadow, the title, and a blossom
/// wherever the player taps, so that a click visibly lands.
/// </summary>
internal static class StartScene
{
    public const string Name = "Start";

    public static void Build() => new Node(Name).AddComponent<StartScreen>();
}

internal sealed class StartScreen : Component
{
    public static readonly SKColor Meadow = SKColor.Parse("#5DBB46");
    private static readonly SKColor Sky = SKColor.Parse("#7FD3F7");
    private static readonly SKColor Honey = SKColor.Parse("#FFC23C");
    private static readonly SKColor Cream = SKColor.Parse("#FFF6E0");
    private static readonly SKColor Bark = SKColor.Parse("#5A3418");
    private const int MaxBlossoms = 12;

    // Where the player tapped, as fractions of the screen, so they stay put when the window is resized.
    private readonly List<Vector2> blossoms = [];

    public IReadOnlyList<Vector2> Blossoms => blossoms;

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Input;
        if (!input.WentDown())
        {
            return;
        }

        if (blossoms.Count == MaxBlossoms)
        {
            blossoms.RemoveAt(0);
        }

        blossoms.Add(input.PointerPosition / Runtime.Current.ScreenSize);
    }

    public void Paint(SKCanvas canvas, int width, int height, SKTypeface titleFace)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height * 0.55f), [Sky, Meadow], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, paint);
        paint.Shader = null;

        var unit = Math.Min(width / 1080f, height / 1920f);
        using var font = new SKFont(titleFace, 190 * unit);
        var titleY = height * 0.38f;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 22 * unit;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = Bark;
        canvas.DrawText("Pellomir", width / 2f, titleY, SKTextAlign.Center, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Cream;
        canvas.DrawText("Pellomir", width / 2f, titleY, SKTextAlign.Center, font, paint);

        foreach (var at in blossoms)
        {
            DrawBlossom(canvas, paint, at * new Vector2(width, height), 48 * unit);
        }
    }

    private static void DrawBlossom(SKCanvas canvas, SKPaint paint, Vector2 centre, float radius)
    {
        paint.Color = Cream;
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5;
            canvas.DrawCircle(centre.X + (MathF.Cos(angle) * radius * 0.6f), centre.Y + (MathF.Sin(angle) * radius * 0.6f), radius * 0.5f, paint);
        }

        paint.Color = Honey;
        canvas.DrawCircle(centre.X, centre.Y, radius * 0.4f, paint);
    }
}
