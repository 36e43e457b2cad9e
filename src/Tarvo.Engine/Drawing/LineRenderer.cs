using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A polyline with round joins and caps. Its points are world positions by default, or in the node's space with
/// <see cref="UseWorldSpace"/> off. When the start and end colours differ, the colour runs from the first point to
/// the last. A line whose points all lie less than half a pixel from where they were last drawn is drawn there again,
/// as a bar filling slowly is, so that it changes the window only once it has visibly moved.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> points = [];

    // The points as last drawn, and the matrix they were drawn under.
    private readonly List<Vector2> drawnPoints = [];
    private SKMatrix drawnMatrix;
    private readonly SKPathBuilder builder = new();
    private SKPath? path;
    private SKPaint? paint;
    private bool pathDirty = true;
    private bool shaderDirty = true;

    // The points were set since the line was last drawn: whether they moved far enough to draw it again is judged
    // when it is drawn, where the matrix is known.
    private bool pointsMoved = true;
    private int pathChanges;
    private SKRect drawnBounds = SKRect.Empty;
    private readonly List<SKRect> drawnParts = [];

    // Round ends and joins are copied from a raster of the line, so that a part of the frame drawn again cuts none.
    private readonly ShapeRaster raster = new();
    private Action<SKCanvas>? drawShape;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in the units of the points.</summary>
    public float Width { get; set; } = 0.1f;

    public SKColor StartColor
    {
        get;
        set
        {
            field = value;
            shaderDirty = true;
        }
    } = SKColors.White;

    public SKColor EndColor
    {
        get;
        set
        {
            field = value;
            shaderDirty = true;
        }
    } = SKColors.White;

    /// <summary>The start colour; setting it sets both ends.</summary>
    public SKColor Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Number of points; growing repeats the last point (or the origin), shrinking drops the end.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count)
            {
                points.RemoveRange(value, points.Count - value);
            }

            var fill = points.Count > 0 ? points[^1] : Vector2.Zero;
            while (points.Count < value)
            {
                points.Add(fill);
            }

            pointsMoved = true;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = new Vector2(position.X, position.Y);
        pointsMoved = true;
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        points.Clear();
        for (var i = 0; i < positions.Count; i++)
        {
            points.Add(new Vector2(positions[i].X, positions[i].Y));
        }

        pointsMoved = true;
    }

    public void SetPositions(IReadOnlyList<Vector2> positions)
    {
        points.Clear();
        for (var i = 0; i < positions.Count; i++)
        {
            points.Add(positions[i]);
        }

        pointsMoved = true;
    }

    /// <summary>How many times the line was drawn into a new raster, for the tests.</summary>
    internal int Rasterisations => raster.Rasterisations;

    protected internal override int? Look => HashCode.Combine(pathChanges, Width, StartColor, EndColor, UseWorldSpace);

    /// <summary>Held where it was last drawn, it is drawn under the matrix of then, wherever its node has drifted since.</summary>
    protected internal override SKMatrix DrawnMatrix(in SKMatrix matrix) => drawnMatrix;

    protected internal override SKRect? DrawnBounds(in SKMatrix matrix) => drawnBounds;

    protected internal override ReadOnlySpan<SKRect> DrawnParts => CollectionsMarshal.AsSpan(drawnParts);

    public override void Draw(DrawContext context)
    {
        drawnBounds = SKRect.Empty;
        drawnParts.Clear();
        if (points.Count == 0 || Width <= 0 || (StartColor.Alpha == 0 && EndColor.Alpha == 0) || context.Alpha <= 0)
        {
            return;
        }

        var canvas = context.Canvas;
        if (UseWorldSpace)
        {
            var view = context.ViewMatrix;
            canvas.SetMatrix(in view);
        }

        HoldOrMove(canvas);
        var (p, strength) = Paint(context.Alpha);
        var dot = drawnPoints[0];
        drawnBounds = Covered(canvas, drawnPoints.Count == 1 ? new SKRect(dot.X, dot.Y, dot.X, dot.Y) : Path().Bounds);
        var look = p.Shader is null ? HashCode.Combine(pathChanges, Width, p.Color) : HashCode.Combine(pathChanges, Width, StartColor, EndColor);
        raster.Draw(canvas, look, drawnBounds, drawShape ??= DrawShape, strength);

        // A path that turns covers its segments, and not all that lies between them.
        if (drawnPoints.Count > 2)
        {
            for (var i = 1; i < drawnPoints.Count; i++)
            {
                var (a, b) = (drawnPoints[i - 1], drawnPoints[i]);
                drawnParts.Add(Covered(canvas, new SKRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
            }
        }
    }

    private void DrawShape(SKCanvas canvas)
    {
        if (drawnPoints.Count > 1)
        {
            canvas.DrawPath(Path(), paint!);
            return;
        }

        // A single point is a dot, as a zero-length segment with round caps would be.
        var dot = drawnPoints[0];
        paint!.Style = SKPaintStyle.Fill;
        canvas.DrawCircle(dot.X, dot.Y, Width / 2f, paint);
        paint.Style = SKPaintStyle.Stroke;
    }

    protected internal override void OnDestroyed()
    {
        raster.Dispose();
        paint?.Shader?.Dispose();
        paint?.Dispose();
        path?.Dispose();
        builder.Dispose();
    }

    /// <summary>The window pixels that a line through <paramref name="points"/> covers at its width.</summary>
    private SKRect Covered(SKCanvas canvas, SKRect points)
    {
        points.Inflate(Width / 2f, Width / 2f);
        return canvas.TotalMatrix.MapRect(points);
    }

    /// <summary>
    /// Draws from here on under the matrix the points were last drawn under, when none of them has drifted half a
    /// pixel from there, else takes the points where they are now.
    /// </summary>
    private void HoldOrMove(SKCanvas canvas)
    {
        var matrix = canvas.TotalMatrix;
        if (!pointsMoved && matrix == drawnMatrix)
        {
            return;
        }

        pointsMoved = false;
        if (Holds(matrix))
        {
            canvas.SetMatrix(in drawnMatrix);
            return;
        }

        drawnPoints.Clear();
        drawnPoints.AddRange(points);
        drawnMatrix = matrix;
        pathChanges++;
        pathDirty = true;
        shaderDirty |= StartColor != EndColor;
    }

    private bool Holds(in SKMatrix matrix)
    {
        // The width counts as well as the points: a dot at its node's origin grows with the node and stays where it is.
        if (drawnPoints.Count != points.Count
            || !Near(matrix.MapVector(Width, 0), drawnMatrix.MapVector(Width, 0))
            || !Near(matrix.MapVector(0, Width), drawnMatrix.MapVector(0, Width)))
        {
            return false;
        }

        for (var i = 0; i < points.Count; i++)
        {
            if (!Near(matrix.MapPoint(points[i].X, points[i].Y), drawnMatrix.MapPoint(drawnPoints[i].X, drawnPoints[i].Y)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Near(SKPoint a, SKPoint b) => SKPoint.DistanceSquared(a, b) < FrameDamage.Drift * FrameDamage.Drift;

    private SKPath Path()
    {
        if (pathDirty)
        {
            pathDirty = false;
            builder.Reset();
            builder.MoveTo(drawnPoints[0].X, drawnPoints[0].Y);
            for (var i = 1; i < drawnPoints.Count; i++)
            {
                builder.LineTo(drawnPoints[i].X, drawnPoints[i].Y);
            }

            path?.Dispose();
            path = builder.Detach();
        }

        return path!;
    }

    /// <summary>
    /// The paint that draws the line at full strength, in one colour opaque or along its gradient, and the alpha its
    /// copy is laid down at: a line fading, as a match path does, is copied from one raster through every step.
    /// </summary>
    private (SKPaint Paint, byte Strength) Paint(float alpha)
    {
        paint ??= new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        paint.StrokeWidth = Width;
        if (StartColor == EndColor)
        {
            if (paint.Shader is not null)
            {
                var old = paint.Shader;
                paint.Shader = null;
                old.Dispose();
            }

            paint.Color = StartColor.WithAlpha(255);
            shaderDirty = false;
            return (paint, StartColor.Faded(alpha).Alpha);
        }

        if (shaderDirty)
        {
            shaderDirty = false;
            var old = paint.Shader;
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(drawnPoints[0].X, drawnPoints[0].Y),
                new SKPoint(drawnPoints[^1].X, drawnPoints[^1].Y),
                [StartColor, EndColor],
                SKShaderTileMode.Clamp);
            old?.Dispose();
        }

        paint.Color = SKColors.White;
        return (paint, SKColors.White.Faded(alpha).Alpha);
    }
}
