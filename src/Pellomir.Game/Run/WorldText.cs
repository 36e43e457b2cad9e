using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A bold word drawn in the world, honey with a bark outline, centred on its node. The shaped text and the two
/// paints are kept between frames and made again only when the text or a colour changes.
/// </summary>
public sealed class WorldText : Renderer, ILabel
{
    private const float Reference = 100f;

    private static SKTypeface? typeface;
    private static SKFont? font;

    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16f, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint fill = new() { IsAntialias = true };
    private SKTextBlob? blob;
    private string? shaped;
    private float halfWidth;

    public string Text { get; set; } = "";

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 1f;

    public SKColor Fill { get; set; } = Colors.Honey;

    public SKColor Outline { get; set; } = Colors.Bark;

    public float Alpha { get; set; } = 1f;

    /// <summary>Width of the word in world units, at the node's own scale of 1.</summary>
    public float Width => Shaped() is null ? 0f : halfWidth * 2f * Size / Reference;

    private static SKTypeface Typeface => typeface ??= LoadTypeface();

    private static SKFont Font => font ??= new SKFont(Typeface, Reference);

    protected override int? Look => HashCode.Combine(Text, Size, Fill, Outline, Alpha);

    protected override SKRect? DrawnBounds(in SKMatrix matrix)
    {
        if (Text.Length == 0 || Alpha <= 0f || Shaped() is not { } text)
        {
            return SKRect.Empty;
        }

        // As drawn: scaled from the reference size, turned over, with the outline's half width around the letters.
        var box = text.Bounds;
        box.Offset(-halfWidth, 35f);
        box.Inflate(stroke.StrokeWidth / 2f, stroke.StrokeWidth / 2f);
        return matrix.PreConcat(SKMatrix.CreateScale(Size / Reference, -Size / Reference)).MapRect(box);
    }

    public override void Draw(DrawContext context)
    {
        if (Text.Length == 0 || Alpha <= 0f || Shaped() is not { } text)
        {
            return;
        }

        var canvas = context.Canvas;
        canvas.Save();
        canvas.Scale(Size / Reference, -Size / Reference);
        var alpha = (byte)(Math.Clamp(Alpha, 0f, 1f) * 255);
        stroke.Color = Outline.WithAlpha(alpha);
        fill.Color = Fill.WithAlpha(alpha);
        canvas.DrawText(text, -halfWidth, 35f, stroke);
        canvas.DrawText(text, -halfWidth, 35f, fill);
        canvas.Restore();
    }

    protected override void OnDestroyed()
    {
        blob?.Dispose();
        stroke.Dispose();
        fill.Dispose();
    }

    private SKTextBlob? Shaped()
    {
        if (shaped != Text)
        {
            blob?.Dispose();
            blob = SKTextBlob.Create(Text, Font);
            halfWidth = Font.MeasureText(Text) / 2f;
            shaped = Text;
        }

        return blob;
    }

    private static SKTypeface LoadTypeface()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "fonts", "OpenSans-ExtraBold.ttf");
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null)
            ?? SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold)
            ?? SKTypeface.Default;
    }
}
