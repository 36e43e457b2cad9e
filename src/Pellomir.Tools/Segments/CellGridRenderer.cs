using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>
/// Lays the edited board's backing and marks every cell on it with a faint rounded outline, so empty cells can be
/// aimed at. The backing is drawn here with corners of one size, where the board's own picture stretches with the
/// board and rounds its corners so far that the corner cells' outlines would poke out past them.
/// </summary>
public sealed class CellGridRenderer : Renderer
{
    private const float BackingCorner = 0.45f;
    private static readonly SKColor Line = Colors.Bark.WithAlpha(70);
    private static readonly SKColor BackingFill = Colors.Cream.WithAlpha(140);
    private static readonly SKColor BackingRim = Colors.Bark.WithAlpha(90);
    private GridBoard? board;

    // What the last drawing covered, in the node's space.
    private SKRect drawn;

    /// <summary>The edited board; its own backing picture gives way to the one drawn here.</summary>
    public GridBoard? Board
    {
        get => board;
        set
        {
            board = value;
            if (value?.Backing is { } backing)
            {
                backing.Color = SKColors.Transparent;
            }
        }
    }

    public override void Draw(DrawContext context)
    {
        drawn = SKRect.Empty;
        if (Board is not { } edited || !edited.IsAlive())
        {
            return;
        }

        var model = edited.Model;
        DrawBacking(context, edited);
        using var paint = new SKPaint { Color = Line.WithAlpha((byte)(Line.Alpha * context.Alpha)), IsStroke = true, StrokeWidth = 0.04f, IsAntialias = true };
        var (w, h) = (model.CellSize.X, model.CellSize.Y);
        for (var x = 0; x < model.Width; x++)
        {
            for (var y = 0; y < model.Height; y++)
            {
                var centre = model.IndexToWorldPosition(x, y);
                var rect = new SKRect(centre.X - (w / 2) + 0.06f, centre.Y - (h / 2) + 0.06f, centre.X + (w / 2) - 0.06f, centre.Y + (h / 2) - 0.06f);
                context.Canvas.DrawRoundRect(rect, 0.12f, 0.12f, paint);
                Include(rect);
            }
        }
    }

    protected override SKRect? DrawnBounds(in SKMatrix matrix) => matrix.MapAffineRect(drawn);

    /// <summary>The backing and the cells are rounded, and a part of the window drawn again holds all of them whole.</summary>
    protected override CurvedEdges CurvedEdges => CurvedEdges.Whole;

    private void Include(SKRect rect) => drawn = drawn.IsEmpty ? rect : SKRect.Union(drawn, rect);

    private void DrawBacking(DrawContext context, GridBoard board)
    {
        if (board.Backing is not { } backing)
        {
            return;
        }

        var centre = backing.Node.Position;
        var half = backing.Size / 2;
        var rect = new SKRect(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
        using var fill = new SKPaint { Color = Faded(BackingFill, context.Alpha), IsAntialias = true };
        context.Canvas.DrawRoundRect(rect, BackingCorner, BackingCorner, fill);
        Include(rect);
        using var rim = new SKPaint { Color = Faded(BackingRim, context.Alpha), IsStroke = true, StrokeWidth = 0.08f, IsAntialias = true };
        rect.Inflate(-0.04f, -0.04f);
        context.Canvas.DrawRoundRect(rect, BackingCorner - 0.04f, BackingCorner - 0.04f, rim);
    }

    private static SKColor Faded(SKColor color, float alpha) => color.WithAlpha((byte)(color.Alpha * alpha));
}
