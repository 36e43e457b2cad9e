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

    // What decided where the line was last laid, and what it was when it was last copied from its raster, which then
    // holds just that: a line laid the same again, as a bar standing or filling too slowly to move a pixel, is copied
    // again without its bounds, paint or canvas set up anew. And when and where its last placing was told, with what
    // it laid then, so that a placing that lays the same as the frame before is told as then.
    private Laying? laid;
    private Laying? copied;
    private (Laying? Laid, FrameDamage? By, int Pass) placedTold;
    private bool placedAsBefore;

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

    protected internal override bool DrawnAsBefore => placedAsBefore;

    public override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        if (Lay(UseWorldSpace ? context.ViewMatrix : canvas.TotalMatrix, context.Alpha))
        {
            canvas.SetMatrix(in drawnMatrix);
            DrawRaster(canvas, context.Alpha);
        }
    }

    /// <summary>
    /// Lays the line in window pixels, where <paramref name="matrix"/> takes it: copied again from its raster, with no
    /// canvas to set up, when it lies as when that was last copied, else drawn under its matrix, set for it alone.
    /// </summary>
    protected internal override bool DrawPlaced(DrawContext context, in SKMatrix matrix, bool hidden)
    {
        var shows = Lay(UseWorldSpace ? context.ViewMatrix : matrix, context.Alpha);
        var again = shows && laid == copied;
        if (shows && !hidden)
        {
            var canvas = context.Canvas;
            if (again)
            {
                raster.CopyAgain(canvas);
            }
            else
            {
                canvas.Save();
                canvas.SetMatrix(in drawnMatrix);
                DrawRaster(canvas, context.Alpha);
                canvas.Restore();
            }
        }

        // Only a placing told in a frame counts, not one for a backdrop or a picture of the window taken in between.
        var damage = context.Damage is { InFrame: true } told ? told : null;
        placedAsBefore = shows && drawnParts.Count == 0 && damage is not null && placedTold == (laid, damage, damage.PassNumberBefore);
        placedTold = (laid, damage, damage?.PassNumber ?? 0);
        return true;
    }

    /// <summary>
    /// Works out where the line lies under <paramref name="matrix"/>, held where it was last drawn while its points
    /// stay within half a pixel of there, and the window pixels it covers; false where nothing of it shows.
    /// </summary>
    private bool Lay(in SKMatrix matrix, float alpha)
    {
        if (points.Count == 0 || Width <= 0 || (StartColor.Alpha == 0 && EndColor.Alpha == 0) || alpha <= 0)
        {
            (laid, drawnBounds) = (null, SKRect.Empty);
            drawnParts.Clear();
            return false;
        }

        HoldOrMove(matrix);
        var laying = new Laying(drawnMatrix, pathChanges, Width, StartColor, EndColor, alpha, UseWorldSpace);
        if (laying == laid)
        {
            return true;
        }

        laid = laying;
        drawnBounds = Covered(PointBounds());

        // A path that turns covers its segments, and not all that lies between them.
        drawnParts.Clear();
        if (drawnPoints.Count > 2)
        {
            for (var i = 1; i < drawnPoints.Count; i++)
            {
                var (a, b) = (drawnPoints[i - 1], drawnPoints[i]);
                drawnParts.Add(Covered(new SKRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
            }
        }

        return true;
    }

    /// <summary>Draws the line as laid from its raster, made again where it changed, on a canvas set to its matrix.</summary>
    private void DrawRaster(SKCanvas canvas, float alpha)
    {
        var (p, strength) = Paint(alpha);
        var look = p.Shader is null ? HashCode.Combine(pathChanges, Width, p.Color) : HashCode.Combine(pathChanges, Width, StartColor, EndColor);
        copied = raster.Draw(canvas, look, drawnBounds, drawShape ??= DrawShape, strength) ? laid : null;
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

    /// <summary>The window pixels that a line through <paramref name="points"/> covers at its width, drawn where it was laid.</summary>
    private SKRect Covered(SKRect points)
    {
        points.Inflate(Width / 2f, Width / 2f);
        return drawnMatrix.MapRect(points);
    }

    /// <summary>The rectangle round the points as drawn, which is the path's bounds, or the dot of a single point.</summary>
    private SKRect PointBounds()
    {
        var (min, max) = (drawnPoints[0], drawnPoints[0]);
        foreach (var point in drawnPoints)
        {
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return new SKRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Keeps the matrix the points were last drawn under, when none of them has drifted half a pixel from there under
    /// <paramref name="matrix"/>, else takes the points where they are now.
    /// </summary>
    private void HoldOrMove(in SKMatrix matrix)
    {
        if (!pointsMoved && matrix == drawnMatrix)
        {
            return;
        }

        pointsMoved = false;
        if (Holds(matrix))
        {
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

    /// <summary>What decides where a line lies and how it is copied: the matrix it is drawn under, its path, width, colours and alpha.</summary>
    private readonly record struct Laying(SKMatrix Matrix, int PathChanges, float Width, SKColor Start, SKColor End, float Alpha, bool WorldSpace);
}
