using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>Marks every cell of the edited board with a faint rounded outline, so empty cells can be aimed at.</summary>
public sealed class CellGridRenderer : Renderer
{
    private static readonly SKColor Line = Colors.Bark.WithAlpha(70);

    public GridBoard? Board { get; set; }

    public override void Draw(DrawContext context)
    {
        if (Board is not { } board || !board.IsAlive())
        {
            return;
        }

        var model = board.Model;
        using var paint = new SKPaint { Color = Line.WithAlpha((byte)(Line.Alpha * context.Alpha)), IsStroke = true, StrokeWidth = 0.04f, IsAntialias = true };
        var (w, h) = (model.CellSize.X, model.CellSize.Y);
        for (var x = 0; x < model.Width; x++)
        {
            for (var y = 0; y < model.Height; y++)
            {
                var centre = model.IndexToWorldPosition(x, y);
                var rect = new SKRect(centre.X - (w / 2) + 0.06f, centre.Y - (h / 2) + 0.06f, centre.X + (w / 2) - 0.06f, centre.Y + (h / 2) - 0.06f);
                context.Canvas.DrawRoundRect(rect, 0.12f, 0.12f, paint);
            }
        }
    }
}
