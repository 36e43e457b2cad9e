using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A bold word drawn in the world, honey with a bark outline, centred on its node.</summary>
public sealed class WorldText : Renderer, ILabel
{
    private static SKTypeface? typeface;

    public string Text { get; set; } = "";

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 1f;

    public SKColor Fill { get; set; } = Colors.Honey;

    public SKColor Outline { get; set; } = Colors.Bark;

    public float Alpha { get; set; } = 1f;

    private static SKTypeface Typeface => typeface ??= LoadTypeface();

    public override void Draw(DrawContext context)
    {
        if (Text.Length == 0 || Alpha <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;
        using var font = new SKFont(Typeface, 100f);
        canvas.Save();
        canvas.Scale(Size / 100f, -Size / 100f);
        var y = 35f;
        var alpha = (byte)(Math.Clamp(Alpha, 0f, 1f) * 255);
        using var stroke = new SKPaint { Color = Outline.WithAlpha(alpha), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16f, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = Fill.WithAlpha(alpha), IsAntialias = true };
        canvas.DrawText(Text, 0, y, SKTextAlign.Center, font, stroke);
        canvas.DrawText(Text, 0, y, SKTextAlign.Center, font, fill);
        canvas.Restore();
    }

    private static SKTypeface LoadTypeface()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "fonts", "OpenSans-ExtraBold.ttf");
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null)
            ?? SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold)
            ?? SKTypeface.Default;
    }
}
