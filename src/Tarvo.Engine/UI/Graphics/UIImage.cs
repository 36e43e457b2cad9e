using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

public enum ImageType
{
    /// <summary>The picture stretched (or fitted, with the aspect kept) to the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="UIImage.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Borders of a sliced picture, in design units of the picture's own size.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public SliceBorder(float all)
        : this(all, all, all, all)
    {
    }
}

/// <summary>
/// A picture by name, or a plain (optionally rounded) fill in its colour, drawn into the rectangle. The colour tints
/// the picture.
/// </summary>
public sealed class UIImage : UIGraphic, ILayoutElement, IFillable
{
    private readonly SKPaint paint = new() { IsAntialias = true };
    private SKPath? fillPath;
    private SKColorFilter? tintFilter;
    private SKColor tintFor;
    private SKColorFilter? paintFilter;
    private SKColor? paintColor;
    private float pathAmount = -1;
    private Rect pathRect;
    private string? art;
    private float fillAmount = 1;
    private ImageType type;
    private bool preserveAspect;
    private float cornerRadius;
    private SliceBorder border;
    private FillMethod fillMethod;
    private int fillOrigin;
    private bool fillClockwise = true;
    private SKImage? drawnImage;
    private bool drawnScaled;
    private SKRectI opaque;
    private SKImage? interiorOf;
    private SKRectI interior;
    private StillShowing still = StillShowing.Stepping();
    private TurnedCopy? turning;
    private bool plainTurned;
    private (string? Name, IUIArtSource? Source, int Generation, Vector2? Size) natural;

    /// <summary>Name of the picture; none draws a plain fill.</summary>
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
            Tell(Change.Drawing);
            if (GetComponent<UIRect>() is { } rect)
            {
                UISystem.Current.Layout.MarkDirty(rect);
            }
        }
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value, Change.Drawing);
    }

    /// <summary>A simple picture keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value, Change.Drawing);
    }

    /// <summary>Rounds the corners of a plain fill.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => Set(ref cornerRadius, value, Change.Drawing);
    }

    public SliceBorder Border
    {
        get => border;
        set => Set(ref border, value, Change.Drawing);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value, Change.Drawing);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value, Change.Drawing);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value, Change.Drawing);
    }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0, 1), Change.Drawing);
    }

    public Vector2? NaturalSize => art is null ? null : UIArt.NaturalSize(art);

    public float GetMinSize(int axis) => 0;

    public float GetPreferredSize(int axis) => NaturalSize is { } s ? (axis == 0 ? s.X : s.Y) : 0;

    public float GetFlexibleSize(int axis) => -1;

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (NaturalSize is { } s)
        {
            Rect.SetSize(s);
        }
    }

    protected override int? Look => HashCode.Combine(
        HashCode.Combine(art, Type, PreserveAspect, CornerRadius, Border),
        HashCode.Combine(FillMethod, FillOrigin, FillClockwise, Type == ImageType.Filled ? fillAmount : 1f),
        drawnImage is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(drawnImage));

    protected override SKRectI OpaquePixels => opaque;

    internal override bool TellsChanges => true;

    /// <summary>
    /// Drawn again as it was, an image puts down what it did, as its look tells, as long as its name still stands for
    /// the picture it was drawn from; it may only come to be drawn 1:1 from an exact raster of the same pixels.
    /// </summary>
    protected override bool TellsUndrawn(Rect rect)
    {
        if (art is null)
        {
            return true;
        }

        var source = UIArt.Source;
        return ReferenceEquals(natural.Name, art) && natural.Source == source && natural.Generation == source.Generation;
    }

    /// <summary>
    /// Rounded corners, the arc of a radial fill, or the antialiased edges of a plain fill drawn turned, which Skia
    /// fills otherwise where a clip cuts them.
    /// </summary>
    protected override CurvedEdges CurvedEdges =>
        (art is null && (CornerRadius > 0 || plainTurned)) || (Type == ImageType.Filled && FillMethod == FillMethod.Radial) ? CurvedEdges.Whole : CurvedEdges.None;

    protected override bool DrawnScaled => drawnScaled;

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        (drawnImage, opaque, drawnScaled) = (null, default, false);
        var filled = Type == ImageType.Filled;
        if (filled && fillAmount <= 0)
        {
            return;
        }

        canvas.Save();
        var part = filled && fillAmount < 1;
        if (part)
        {
            ClipToFill(canvas, rect);
        }

        if (art is null)
        {
            DrawPlain(canvas, rect, alpha);
        }
        else
        {
            DrawArt(canvas, rect, alpha, art);
        }

        canvas.Restore();
        if (part)
        {
            opaque = default;
        }
    }

    private void DrawPlain(SKCanvas canvas, Rect rect, float alpha)
    {
        plainTurned = canvas.TotalMatrix.Turns();
        SetPaint(ColorWithAlpha(alpha), null);
        if (CornerRadius > 0)
        {
            var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2);
            canvas.DrawRoundRect(ToSkia(rect), radius, radius, paint);
        }
        else
        {
            canvas.DrawRect(ToSkia(rect), paint);
        }

        opaque = OpaqueFill(canvas, rect);
    }

    /// <summary>
    /// The whole pixels a plain fill covers opaque, where it stands upright: its rectangle less its anti-aliased
    /// edges, and inside a rounded one less a third of the radius, where the corners' curves reach in.
    /// </summary>
    private SKRectI OpaqueFill(SKCanvas canvas, Rect rect)
    {
        var m = canvas.TotalMatrix;
        if (Color.Alpha < 255 || m.Turns())
        {
            return default;
        }

        var inset = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2) / 3;
        var shown = m.MapRect(SKRect.Inflate(ToSkia(rect), -inset, -inset));
        var inside = new SKRectI((int)MathF.Ceiling(shown.Left + 1), (int)MathF.Ceiling(shown.Top + 1), (int)MathF.Floor(shown.Right - 1), (int)MathF.Floor(shown.Bottom - 1));
        return inside.Width > 0 && inside.Height > 0 ? inside : default;
    }

    private void DrawArt(SKCanvas canvas, Rect rect, float alpha, string name)
    {
        if (NaturalSizeOf(name) is not { } natural || natural.X <= 0 || natural.Y <= 0)
        {
            return;
        }

        SetTint(alpha);
        FlipInto(canvas, rect);
        var sliced = Type == ImageType.Sliced;
        var box = new SKRect(0, 0, rect.Width, rect.Height);
        if (!sliced && PreserveAspect)
        {
            box = Fit(box, natural);
        }

        if (DrawExact(canvas, box, natural, name))
        {
            return;
        }

        drawnScaled = true;

        // A plain picture in motion while turned, as a wiggling button's icon, is copied from a raster the engine
        // filters for it, or else drawn as a sprite turned is.
        if (!sliced && UIArt.TurnedSource(name, canvas.TotalMatrix, box) is { } source && CopyTurned(canvas, source.Image, source.Placing))
        {
            return;
        }

        if (!sliced && UIArt.DrawTurned(canvas, name, box, paint) is { } turned)
        {
            drawnImage = turned;
            return;
        }

        if (sliced && DrawSlicedTurned(canvas, box, name))
        {
            return;
        }

        // Only a picture drawn scaled needs the scale it is rasterised at.
        var scale = UIArt.Bucket(PixelScale(canvas));
        if (sliced)
        {
            DrawSliced(canvas, rect, natural, scale, name);
            return;
        }

        var image = UIArt.Get(name, Pixels(box.Width * scale), Pixels(box.Height * scale));
        drawnImage = image;
        if (image is not null)
        {
            canvas.DrawImage(image, box, SamplingOptions, paint);
        }
    }

    /// <summary>
    /// The picture's own size, looked up again only when the name or the pictures behind it changed: every image
    /// draws with it in every frame, and it stays the same until then.
    /// </summary>
    private Vector2? NaturalSizeOf(string name)
    {
        var (source, generation) = (UIArt.Source, UIArt.Source.Generation);
        if (!ReferenceEquals(natural.Name, name) || natural.Source != source || natural.Generation != generation)
        {
            natural = (name, source, generation, source.NaturalSize(name));
        }

        return natural.Size;
    }

    /// <summary>
    /// Draws the picture 1:1 from a raster of exactly the pixels <paramref name="box"/> covers, once it has stood at
    /// that size for a while; a sliced one, as long as it is not stretched more one way than the other, has its
    /// corners rasterised at the scale shown. Returns false where it is to be drawn scaled.
    /// </summary>
    private bool DrawExact(SKCanvas canvas, SKRect box, Vector2 natural, string name)
    {
        if (ArtPicture.WholePixels(canvas, box) is { } pixels)
        {
            return DrawUpright(canvas, pixels, natural, name);
        }

        if (TurnedPixels.Of(canvas, box) is { } turned)
        {
            return DrawTurned(canvas, turned, natural, name);
        }

        still.Moving();
        return false;
    }

    private bool DrawUpright(SKCanvas canvas, SKRectI pixels, Vector2 natural, string name)
    {
        var sliced = Type == ImageType.Sliced;
        var m = canvas.TotalMatrix;
        if (sliced && MathF.Abs(m.ScaleX - m.ScaleY) > 1e-3f * m.ScaleX)
        {
            still.Moving();
            return false;
        }

        if (!still.IsStill(pixels.Width, pixels.Height, Corners(natural, m.ScaleX))
            || ExactRaster(name, pixels.Width, pixels.Height, m.ScaleX) is not { } image)
        {
            return false;
        }

        drawnImage = image;
        ArtPicture.DrawAt(canvas, image, pixels, paint);

        // A 1:1 copy hides what lies below wherever its raster is opaque; the tint leaves alpha as it is.
        if (image != interiorOf)
        {
            (interiorOf, interior) = (image, OpaqueInterior.Of(image));
        }

        opaque = interior;
        opaque.Offset(pixels.Left, pixels.Top);
        return true;
    }

    /// <summary>
    /// Draws a picture that stands turned at one size, as a tile set at a slant, 1:1 at the nearest whole pixel from
    /// a raster of it turned, made once from its raster of the size shown: a turned copy, filtered at every pixel, costs
    /// many times as much to draw as a straight one.
    /// </summary>
    private bool DrawTurned(SKCanvas canvas, in TurnedPixels turned, Vector2 natural, string name)
    {
        if (!still.IsStill(turned.Width, turned.Height, HashCode.Combine(Corners(natural, turned.Scale), turned.Turn))
            || ExactRaster(name, turned.Width, turned.Height, turned.Scale) is not { } upright)
        {
            return false;
        }

        var (image, pixels) = turned.Raster(upright);
        drawnImage = image;
        ArtPicture.DrawAt(canvas, image, pixels, paint);
        return true;
    }

    /// <summary>The size in pixels a sliced picture's corners are shown at, for telling one showing from another; 0 for a plain one.</summary>
    private int Corners(Vector2 natural, float pixelsPerUnit) => Type == ImageType.Sliced ? (int)MathF.Round(natural.X * pixelsPerUnit) : 0;

    /// <summary>The picture upright at exactly this many pixels; a sliced one with its corners at the scale shown.</summary>
    private SKImage? ExactRaster(string name, int width, int height, float pixelsPerUnit) => Type == ImageType.Sliced
        ? UIArt.GetSliced(name, width, height, pixelsPerUnit, Border)
        : UIArt.GetExact(name, width, height);

    /// <summary>
    /// Draws a sliced picture in motion while turned, as a wiggling button's, as one raster of its nine pieces laid out
    /// at the size shown, shared with the frames that show it so again, inside a clear border and without
    /// antialiasing, as a plain picture turned is: nine pieces turned would each go through the path filler for their
    /// antialiased edges, which on the CPU costs many times their pixels; and copied, as a plain one is, from a raster
    /// the engine filters from that one where it can. Returns false where the canvas does not turn it, or stretches it
    /// more one way than the other, as its corners could not show.
    /// </summary>
    private bool DrawSlicedTurned(SKCanvas canvas, SKRect box, string name)
    {
        var m = canvas.TotalMatrix;
        var (across, down) = (MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)), MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY)));
        if ((m.SkewX == 0 && m.SkewY == 0) || MathF.Abs(across - down) > 1e-3f * across
            || UIArt.GetSliced(name, (int)MathF.Round(box.Width * across), (int)MathF.Round(box.Height * down), across, Border) is not { } image)
        {
            return false;
        }

        // The border's pixel on each side, in the box's units; a recording canvas keeps a copy of the paint.
        var bordered = ExactRasters.Bordered(image);
        var around = SKRect.Inflate(box, box.Width / image.Width, box.Height / image.Height);
        var placing = SKMatrix.CreateScaleTranslation(around.Width / bordered.Width, around.Height / bordered.Height, around.Left, around.Top);
        if (CopyTurned(canvas, bordered, m.PreConcat(placing)))
        {
            return true;
        }

        drawnImage = bordered;
        paint.IsAntialias = false;
        canvas.DrawImage(drawnImage, around, SamplingOptions, paint);
        paint.IsAntialias = true;
        return true;
    }

    /// <summary>
    /// Copies a picture in motion while turned 1:1 from a raster the engine turns for the window pixels it covers
    /// (<see cref="TurnedCopy"/>), from <paramref name="source"/>, its raster with a clear border, under
    /// <paramref name="toWindow"/>. Returns false where it cannot be had, and nothing was drawn.
    /// </summary>
    private bool CopyTurned(SKCanvas canvas, SKImage source, in SKMatrix toWindow)
    {
        turning ??= new TurnedCopy();
        if (!turning.Draw(canvas, source, toWindow, paint))
        {
            return false;
        }

        (drawnImage, drawnScaled) = (turning.Image, false);
        return true;
    }

    private void DrawSliced(SKCanvas canvas, Rect rect, Vector2 natural, float scale, string name)
    {
        var image = UIArt.Get(name, Pixels(natural.X * scale), Pixels(natural.Y * scale));
        drawnImage = image;
        if (image is null)
        {
            return;
        }

        // Corners keep their design size, so the nine pieces are drawn in image pixels under a 1/scale matrix.
        var px = image.Width / natural.X;
        var center = ArtPicture.SliceCentre(image.Width, image.Height, natural.X, Border);
        canvas.Scale(1 / px);
        var destination = new SKRect(0, 0, rect.Width * px, rect.Height * px);
        canvas.DrawImageNinePatch(image, center, destination, SKFilterMode.Linear, paint);
    }

    private void SetTint(float alpha)
    {
        var tint = Color.WithAlpha(255);
        if (tint != SKColors.White && (tintFilter is null || tintFor != tint))
        {
            tintFilter?.Dispose();
            tintFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            tintFor = tint;
        }

        SetPaint(SKColors.White.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255)), tint == SKColors.White ? null : tintFilter);
    }

    /// <summary>
    /// Gives the paint this colour and filter, each only where it changed: a paint's setters call into Skia, and every
    /// image is drawn in every frame, mostly as it was in the last.
    /// </summary>
    private void SetPaint(SKColor color, SKColorFilter? filter)
    {
        if (!ReferenceEquals(filter, paintFilter))
        {
            (paint.ColorFilter, paintFilter) = (filter, filter);
        }

        if (color != paintColor)
        {
            (paint.Color, paintColor) = (color, color);
        }
    }

    private void ClipToFill(SKCanvas canvas, Rect rect)
    {
        var a = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * a;
                canvas.ClipRect(FillOrigin == 0
                    ? new SKRect(rect.X, rect.Y, rect.X + w, rect.YMax)
                    : new SKRect(rect.XMax - w, rect.Y, rect.XMax, rect.YMax));
                break;
            case FillMethod.Vertical:
                var h = rect.Height * a;
                canvas.ClipRect(FillOrigin == 0
                    ? new SKRect(rect.X, rect.Y, rect.XMax, rect.Y + h)
                    : new SKRect(rect.X, rect.YMax - h, rect.XMax, rect.YMax));
                break;
            default:
                if (pathAmount != a || pathRect != rect)
                {
                    BuildRadialPath(rect, a);
                }

                // The pie reaches far past the rectangle, and an antialiased clip is built only inside the clip it
                // narrows: held to whole pixels around the rectangle, it is built alike whatever part of the frame
                // is drawn.
                var matrix = canvas.TotalMatrix;
                var around = matrix.MapRect(ToSkia(rect));
                around.Inflate(1, 1);
                canvas.ResetMatrix();
                canvas.ClipRect(SKRectI.Ceiling(around, outwards: true));
                canvas.SetMatrix(in matrix);
                canvas.ClipPath(fillPath!, SKClipOperation.Intersect, antialias: true);
                break;
        }
    }

    // A pie from the origin side, sweeping clockwise (as seen on screen) or against it.
    private void BuildRadialPath(Rect rect, float amount)
    {
        pathAmount = amount;
        pathRect = rect;
        var c = rect.Center;
        var radius = MathF.Max(rect.Width, rect.Height);
        var oval = new SKRect(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius);

        // In y-up space angles run counter-clockwise; the origin is at 90 (top) minus 90 per step clockwise.
        var start = 90f - (90f * FillOrigin);
        var sweep = 360f * amount * (FillClockwise ? -1 : 1);
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X, c.Y);
        builder.ArcTo(oval, start, sweep, false);
        builder.Close();
        fillPath?.Dispose();
        fillPath = builder.Detach();
    }

    private static SKRect Fit(SKRect box, Vector2 natural)
    {
        var scale = MathF.Min(box.Width / natural.X, box.Height / natural.Y);
        var w = natural.X * scale;
        var h = natural.Y * scale;
        return SKRect.Create(box.Left + ((box.Width - w) / 2), box.Top + ((box.Height - h) / 2), w, h);
    }

    private static int Pixels(float value) => Math.Max(1, (int)MathF.Ceiling(value));

    private static readonly SKSamplingOptions SamplingOptions = new(SKFilterMode.Linear, SKMipmapMode.None);

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        paint.Dispose();
        fillPath?.Dispose();
        tintFilter?.Dispose();
        turning?.Dispose();
    }
}
