/*
 * Strokes one rounded rectangle twice, a wider bark line and then a honey line over it, inside the
 * graphic's own rectangle and without taking touches.
 */
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The honey ring, outlined in bark, that frames the hole of the tutorial mask.</summary>
public sealed class FocusRing : UIGraphic
{
    private readonly SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    public FocusRing()
    {
        Color = Colors.Honey;
        RaycastTarget = false;
    }

    public float Radius { get; set; } = 44;

    public float Width { get; set; } = 10;

    protected override CurvedEdges CurvedEdges => CurvedEdges.Whole;

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        var box = ToSkia(rect);
        // A stroke is centred on its path, so the inset keeps it inside the rectangle: at Width 10
        // the bark stroke is 16 wide and reaches 8 outwards, leaving 2 spare.
        box.Inflate(-Width, -Width);
        paint.StrokeWidth = Width + 6;
        paint.Color = Colors.Bark.WithAlpha((byte)(alpha * 255));
        canvas.DrawRoundRect(box, Radius, Radius, paint);
        paint.StrokeWidth = Width;
        paint.Color = ColorWithAlpha(alpha);
        canvas.DrawRoundRect(box, Radius, Radius, paint);
    }
}
