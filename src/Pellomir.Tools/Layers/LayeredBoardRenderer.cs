using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Tools.Layers;

/// <summary>
/// Draws the layered board: each grid layer's cells (whole cells and the half-cell raster), every tile from the
/// back to the front with covered tiles dimmed, and each stack's pick area at the top of its pile. The selected
/// layer is outlined in honey.
/// </summary>
public sealed class LayeredBoardRenderer : Renderer
{
    private static readonly SKColor HalfLine = Colors.Bark.WithAlpha(28);
    private static readonly SKColor CellLine = Colors.Bark.WithAlpha(80);
    private static readonly SKColor Selected = new(0xFF, 0xC2, 0x3C);
    private static readonly SKColor Shade = new(0x2A, 0x16, 0x08, 0x70);

    /// <summary>Half the widest line drawn, by which it reaches past what it outlines.</summary>
    private const float LineReach = 0.04f;

    // What the last drawing covered, in the node's space, but for the lines' widths.
    private SKRect drawn;

    public LayeredBoard? Board { get; set; }

    /// <summary>The picture of a tile type; none draws a plain block.</summary>
    public Func<CellType, string?> SpriteOf { get; set; } = _ => null;

    public override void Draw(DrawContext context)
    {
        drawn = SKRect.Empty;
        if (Board is not { } board)
        {
            return;
        }

        using var line = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 0.03f };
        for (var i = 0; i < board.GridLayerLs.Count; i++)
        {
            Include(DrawGrid(context.Canvas, board.GridLayerLs[i], line, board.Type == EditorType.GridEdit && i == board.SelectedGrid));
        }

        if (board.Type == EditorType.StackEdit)
        {
            Include(DrawCursorGrid(context.Canvas, board.Cursor, line));
        }

        DrawTiles(context.Canvas, board);
        for (var i = 0; i < board.StackLayerLs.Count; i++)
        {
            var stack = board.StackLayerLs[i];
            var centre = new Vector2(stack.Position.X + stack.PickAreaOffset.X, stack.Position.Y + stack.PickAreaOffset.Y);
            line.Color = board.Type == EditorType.StackEdit && i == board.SelectedStack ? Selected : CellLine;
            line.StrokeWidth = 0.06f;
            var box = Box(centre, stack.CellSize);
            context.Canvas.DrawRoundRect(box, 0.12f, 0.12f, line);
            Include(box);
        }
    }

    protected override SKRect? DrawnBounds(in SKMatrix matrix) => matrix.MapAffineRect(SKRect.Inflate(drawn, LineReach, LineReach));

    /// <summary>Tiles and pick areas are rounded, and a part of the window drawn again holds all the board whole.</summary>
    protected override CurvedEdges CurvedEdges => CurvedEdges.Whole;

    private void Include(SKRect rect) => drawn = drawn.IsEmpty ? rect : SKRect.Union(drawn, rect);

    /// <summary>Draws a grid layer's lines, and returns the rectangle they span.</summary>
    private static SKRect DrawGrid(SKCanvas canvas, GridLayer layer, SKPaint line, bool selected)
    {
        var origin = layer.ClickedBoard.OriginPos;
        var (w, h) = (layer.CellSize.X * layer.Width, layer.CellSize.Y * layer.Height);
        for (var c = 0; c <= layer.Width * 2; c++)
        {
            var x = origin.X + (c * layer.CellSize.X / 2);
            (line.Color, line.StrokeWidth) = (c % 2 == 0 ? CellLine : HalfLine, 0.03f);
            canvas.DrawLine(x, origin.Y, x, origin.Y + h, line);
        }

        for (var r = 0; r <= layer.Height * 2; r++)
        {
            var y = origin.Y + (r * layer.CellSize.Y / 2);
            line.Color = r % 2 == 0 ? CellLine : HalfLine;
            canvas.DrawLine(origin.X, y, origin.X + w, y, line);
        }

        var spanned = new SKRect(origin.X, origin.Y, origin.X + w, origin.Y + h);
        if (selected)
        {
            (line.Color, line.StrokeWidth) = (Selected, 0.08f);
            canvas.DrawRect(spanned, line);
        }

        return spanned;
    }

    /// <summary>The raster that stack clicks snap to, drawn while stacks are edited; returns the rectangle it spans.</summary>
    private static SKRect DrawCursorGrid(SKCanvas canvas, ClickedGrid grid, SKPaint line)
    {
        var (o, step) = (grid.OriginPos, grid.CellSize / 2);
        (line.Color, line.StrokeWidth) = (Selected.WithAlpha(90), 0.02f);
        for (var c = 0; c <= grid.Width; c++)
        {
            canvas.DrawLine(o.X + (c * step.X), o.Y, o.X + (c * step.X), o.Y + (grid.Height * step.Y), line);
        }

        for (var r = 0; r <= grid.Height; r++)
        {
            canvas.DrawLine(o.X, o.Y + (r * step.Y), o.X + (grid.Width * step.X), o.Y + (r * step.Y), line);
        }

        return new SKRect(o.X, o.Y, o.X + (grid.Width * step.X), o.Y + (grid.Height * step.Y));
    }

    private void DrawTiles(SKCanvas canvas, LayeredBoard board)
    {
        using var block = new SKPaint { IsAntialias = true, Color = Colors.Cream };
        using var shade = new SKPaint { IsAntialias = true, Color = Shade };

        // A smaller z stands nearer the viewer, so it is drawn later.
        foreach (var tile in board.AllTiles().OrderByDescending(t => t.Position.Z))
        {
            var rect = Box(new Vector2(tile.Position.X, tile.Position.Y), tile.Size);
            Include(rect);
            if (SpriteOf(tile.Type) is { } sprite && Art.Get(sprite) is { } picture)
            {
                canvas.Save();

                // Pictures are drawn y down; the world is y up.
                canvas.Translate(rect.MidX, rect.MidY);
                canvas.Scale(1, -1);
                picture.Draw(canvas, new SKRect(-rect.Width / 2, -rect.Height / 2, rect.Width / 2, rect.Height / 2));
                canvas.Restore();
            }
            else
            {
                canvas.DrawRoundRect(rect, 0.15f, 0.15f, block);
            }

            if (tile.IsLocked)
            {
                canvas.DrawRoundRect(rect, 0.15f, 0.15f, shade);
            }
        }
    }

    private static SKRect Box(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X / 2), centre.Y - (size.Y / 2), centre.X + (size.X / 2), centre.Y + (size.Y / 2));
}
