using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A picture from <see cref="Tarvo.Engine.Art"/> drawn in a rectangle of the node's space, around its pivot.
/// <see cref="Color"/> multiplies the picture (its alpha fades it); <see cref="Overlay"/> lays a colour over the
/// picture's own shape by the overlay's alpha, for flashes that whiten a picture.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private string? art;
    private ArtPicture? picture;
    private int resolvedGeneration = -1;
    private Vector2? size;
    private SKPaint? paint;
    private (SKColor Color, SKColor Overlay, float Alpha) painted = (SKColors.White, SKColors.Transparent, 1f);

    // The paint for a raster that carries the tint and overlay in its pixels: the tint's alpha alone.
    private SKPaint? alphaPaint;
    private float alphaPainted = -1f;
    private StillShowing still;
    private (SKImage Image, SKRectI Pixels)? drawnExact;
    private bool drawnTinted;

    // What the last placing copied 1:1, under which matrix and in which shape, and when it looked the raster up: a
    // sprite placed so again, as most stand still, copies the same raster without deciding again.
    private (SKMatrix Matrix, Shape Shape, ExactRasters.Lookup Lookup, (SKImage Image, SKRectI Pixels) Exact, bool Tinted)? placedExact;

    // What of its look the shape leaves out, as the last placing saw it, with the frame's pass it was told in and where;
    // and whether that placing put down the same raster in the same place as the frame before told, looking the same.
    private (byte Alpha, int Rasterisations, FrameDamage? By, int Pass) placedLook;
    private bool placedAsBefore;

    /// <summary>Name of the picture; null draws nothing.</summary>
    public string? Art
    {
        get => art;
        set
        {
            if (art == value)
            {
                return;
            }

            art = value;
            picture = null;
            resolvedGeneration = -1;
        }
    }

    /// <summary>The picture, or null when there is none or it is missing.</summary>
    public ArtPicture? Picture
    {
        get
        {
            if (resolvedGeneration != Tarvo.Engine.Art.Generation)
            {
                resolvedGeneration = Tarvo.Engine.Art.Generation;
                picture = art is null ? null : Tarvo.Engine.Art.Get(art);
            }

            return picture;
        }
    }

    /// <summary>Size in the node's units; unless set, one unit wide with the picture's aspect.</summary>
    public Vector2 Size
    {
        get => size ?? (Picture is { } p ? new Vector2(1f, 1f / p.Aspect) : Vector2.One);
        set => size = value;
    }

    public SKColor Color { get; set; } = SKColors.White;

    public SKColor Overlay { get; set; } = SKColors.Transparent;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The point of the rectangle at the node's origin, from (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The drawn rectangle in the node's space (y up: Top is the lower edge).</summary>
    public SKRect LocalBounds
    {
        get
        {
            var s = Size;
            var left = -Pivot.X * s.X;
            var bottom = -Pivot.Y * s.Y;
            return new SKRect(left, bottom, left + s.X, bottom + s.Y);
        }
    }

    /// <summary>
    /// A picture rasterised again, larger, for another that shows it bigger, looks a little different here too, and
    /// so does one that has settled and is drawn from a raster of its exact size.
    /// </summary>
    protected internal override int? Look => HashCode.Combine(
        Picture is { } p ? HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p), p.Rasterisations) : 0,
        drawnExact is { } exact ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(exact.Image) : 0,
        Size,
        Color,
        Overlay,
        FlipX,
        FlipY,
        Pivot);

    /// <summary>A picture drawn scaled, as one not yet settled at its size, unlike one copied 1:1.</summary>
    protected internal override bool DrawnScaled => drawnExact is null;

    protected internal override bool DrawnAsBefore => placedAsBefore;

    protected internal override SKRect? DrawnBounds(in SKMatrix matrix) =>
        Picture is null || Color.Alpha == 0 ? SKRect.Empty : drawnExact is { } exact ? exact.Pixels : matrix.MapAffineRect(LocalBounds);

    /// <summary>Drawn from a raster of its exact size, it lies at a whole pixel, which a move by less than one may keep.</summary>
    protected internal override SKMatrix DrawnMatrix(in SKMatrix matrix) =>
        drawnExact is { } exact ? SKMatrix.CreateTranslation(exact.Pixels.Left, exact.Pixels.Top) : matrix;

    public override void Draw(DrawContext context)
    {
        // Drawn this way its record of how it stands may hear of another showing, so the next placing decides afresh.
        (drawnExact, placedExact, placedAsBefore) = (null, null, false);
        if (Picture is not { } p || Color.Alpha == 0 || context.Alpha <= 0)
        {
            return;
        }

        var canvas = context.Canvas;
        var (placing, rect) = Placing();
        canvas.Save();
        canvas.Translate(placing.TransX, placing.TransY);
        canvas.Scale(placing.ScaleX, placing.ScaleY);
        drawnExact = p.Draw(canvas, rect, PaintFor(context.Alpha), ref still);
        canvas.Restore();
    }

    /// <summary>
    /// Copies the picture from a raster of its exact size where it is drawn so, in window pixels, with no matrix to
    /// set; else draws it scaled under the matrix, set for this drawing alone.
    /// </summary>
    protected internal override bool DrawPlaced(DrawContext context, in SKMatrix matrix, bool hidden)
    {
        (drawnExact, placedAsBefore) = (null, false);
        if (Picture is not { } p || Color.Alpha == 0 || context.Alpha <= 0)
        {
            placedLook = default;
            return true;
        }

        // A raster made with the tint and overlay in it is made again when they change, as in a flash.
        var shape = new Shape(p, Size, Pivot, FlipX, FlipY, context.OnCard, Color.WithAlpha(255), Overlay);
        drawnExact = PlacedAgain(matrix, shape);

        // Only a placing told in a frame counts, not one for a backdrop or a picture of the window taken in between.
        var damage = context.Damage is { InFrame: true } told ? told : null;
        placedAsBefore = drawnExact is not null && damage is not null
            && placedLook == (Color.Alpha, p.Rasterisations, damage, damage.PassNumberBefore);
        placedLook = (Color.Alpha, p.Rasterisations, damage, damage?.PassNumber ?? 0);
        drawnExact ??= Place(matrix, shape, context.Alpha);
        if (hidden)
        {
            return true;
        }

        var canvas = context.Canvas;
        if (drawnExact is { } exact)
        {
            canvas.DrawImage(exact.Image, exact.Pixels.Left, exact.Pixels.Top, SKSamplingOptions.Default, drawnTinted ? AlphaPaintFor(context.Alpha) : PaintFor(context.Alpha));
            return true;
        }

        var (placing, rect) = Placing();
        canvas.Save();
        canvas.SetMatrix(matrix.PreConcatAffine(placing));
        p.Draw(canvas, rect, PaintFor(context.Alpha));
        canvas.Restore();
        return true;
    }

    /// <summary>
    /// The raster copied 1:1 in the last frame and where, when it is placed by the same matrix in the same shape, and
    /// the raster is held still, so that a picture standing still stays as it was: the same size and place, and
    /// settled at them.
    /// </summary>
    private (SKImage Image, SKRectI Pixels)? PlacedAgain(in SKMatrix matrix, in Shape shape)
    {
        if (placedExact is not { } last || last.Shape != shape || last.Matrix != matrix || !ExactRasters.Holds(last.Lookup))
        {
            return null;
        }

        drawnTinted = last.Tinted;
        return last.Exact;
    }

    /// <summary>
    /// Decides how the picture is shown under the matrix, and keeps a raster copied 1:1 for <see cref="PlacedAgain"/>
    /// where the picture stands: one made in motion is copied again only until the picture has stood long enough to be
    /// copied from a raster of its exact size. One made in motion takes the paint's colour filter into its pixels, as
    /// it is made in this frame anyway.
    /// </summary>
    private (SKImage Image, SKRectI Pixels)? Place(in SKMatrix matrix, in Shape shape, float alpha)
    {
        var (placing, rect) = Placing();
        var lookup = ExactRasters.Now;
        var tinting = Tinting.Of(Color, Overlay, PaintFor(alpha).ColorFilter);
        var exact = shape.Picture.Exact(matrix.PreConcatAffine(placing), shape.OnCard, rect, ref still, tinting, out drawnTinted);
        placedExact = exact is { } copied && still.Standing ? (matrix, shape, lookup, copied, drawnTinted) : null;
        return exact;
    }

    /// <summary>
    /// The matrix from the node's space to the picture's rectangle around its centre, and that rectangle: the canvas
    /// is y up, and pictures are y down, so they are turned over unless flipped already.
    /// </summary>
    private (SKMatrix Placing, SKRect Rect) Placing()
    {
        var s = Size;
        var centre = new Vector2((0.5f - Pivot.X) * s.X, (0.5f - Pivot.Y) * s.Y);
        var placing = SKMatrix.CreateScaleTranslation(FlipX ? -1f : 1f, FlipY ? 1f : -1f, centre.X, centre.Y);
        return (placing, new SKRect(-s.X / 2f, -s.Y / 2f, s.X / 2f, s.Y / 2f));
    }

    protected internal override void OnDestroyed()
    {
        paint?.Dispose();
        alphaPaint?.Dispose();
    }

    /// <summary>What decides how a sprite's picture is placed, besides its matrix: its shape, and the colours a raster made in motion carries.</summary>
    private readonly record struct Shape(ArtPicture Picture, Vector2 Size, Vector2 Pivot, bool FlipX, bool FlipY, bool OnCard, SKColor Tint, SKColor Overlay);

    /// <summary>The paint for the current colours, made again only when one of them changed.</summary>
    private SKPaint PaintFor(float alpha)
    {
        if (paint is not null && painted == (Color, Overlay, alpha))
        {
            return paint;
        }

        paint ??= new SKPaint { IsAntialias = true };
        painted = (Color, Overlay, alpha);
        var old = paint.ColorFilter;
        paint.ColorFilter = TintFilter(Color, Overlay);
        paint.ColorF = new SKColorF(0, 0, 0, Color.Alpha / 255f * alpha);
        old?.Dispose();
        return paint;
    }

    /// <summary>The paint that copies a raster carrying the tint and overlay: by the tint's alpha alone, a plain copy.</summary>
    private SKPaint AlphaPaintFor(float alpha)
    {
        var painting = Color.Alpha / 255f * alpha;
        if (alphaPaint is null || alphaPainted != painting)
        {
            alphaPaint ??= new SKPaint();
            alphaPaint.ColorF = new SKColorF(0, 0, 0, painting);
            alphaPainted = painting;
        }

        return alphaPaint;
    }

    /// <summary>
    /// Multiplies by the tint's colour, then lays the overlay over the picture's own shape by the overlay's alpha; the
    /// tint's alpha goes to the paint. Made of blend modes on premultiplied colour rather than a colour matrix, which
    /// works on unpremultiplied colour and so sends every pixel through Skia's slower full-precision pipeline.
    /// </summary>
    internal static SKColorFilter? TintFilter(SKColor tint, SKColor overlay)
    {
        var multiply = tint.Red == 255 && tint.Green == 255 && tint.Blue == 255
            ? null
            : SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate);
        if (overlay.Alpha == 0)
        {
            return multiply;
        }

        var cover = SKColorFilter.CreateBlendMode(overlay, SKBlendMode.SrcATop);
        if (multiply is null)
        {
            return cover;
        }

        using (cover)
        using (multiply)
        {
            return SKColorFilter.CreateCompose(cover, multiply);
        }
    }
}
