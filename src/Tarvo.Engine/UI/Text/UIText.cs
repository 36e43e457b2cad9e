using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Shaped text in its rectangle: size, weight, colour, alignment, wrapping, shrink-to-fit between a minimum and a
/// maximum size, an outline, and a little markup (bold, colour, size) that can be switched off. Right-to-left
/// paragraphs are laid out from the right. The text is shaped once and broken into lines again only when its text,
/// size or rectangle changes.
/// </summary>
public sealed class UIText : UIGraphic, ILayoutElement
{
    private readonly TextLayout layout = new();
    private readonly List<(SKTextBlob Blob, SKColor? Color, int Link)> blobs = [];
    private readonly List<(Rect Box, int Link)> linkBoxes = [];
    private readonly Dictionary<int, SKColor> linkColors = [];
    private readonly SKPaint fill = new() { IsAntialias = true };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
    private string text = "";
    private float fontSize = 40;
    private FontWeight weight;
    private Alignment alignment = Alignment.MiddleCenter;
    private bool wrap = true;
    private bool markup = true;
    private bool bestFit;
    private float minSize = 24;
    private float maxSize = 72;
    private bool shaped;
    private bool arranged;
    private float arrangedWidth;
    private float arrangedHeight;
    private int arrangement;
    private int linkColorChanges;
    private SKColor outlineColor = new(0x5A, 0x34, 0x18);
    private float outlineWidth;
    private SKRect blobBounds = SKRect.Empty;

    // For drawing the letters while the text turns as it moves, from a raster of them upright, and whether the last
    // drawing was so drawn.
    private TurnedText? turning;
    private Action<SKCanvas>? drawOpaque;
    private bool drawnTurning;

    public UIText()
    {
        RaycastTarget = false;
        Color = new SKColor(0x5A, 0x34, 0x18);
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value)
            {
                return;
            }

            text = value;
            Reshape();
        }
    }

    /// <summary>Size in design units (the em height).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Rearrange(ref fontSize, value);
    }

    public FontWeight Weight
    {
        get => weight;
        set => Reshape(ref weight, value);
    }

    public Alignment Alignment
    {
        get => alignment;
        set => Rearrange(ref alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width; otherwise one line per paragraph.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Rearrange(ref wrap, value);
    }

    /// <summary>Reads &lt;b&gt;, &lt;color=#hex&gt; and &lt;size=n&gt;; off shows them as typed.</summary>
    public bool Markup
    {
        get => markup;
        set => Reshape(ref markup, value);
    }

    /// <summary>
    /// Shrinks (or grows) to the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.
    /// The default minimum, 24 design units, is 12 pixels in a 540 x 960 window.
    /// </summary>
    public bool BestFit
    {
        get => bestFit;
        set => Rearrange(ref bestFit, value);
    }

    public float MinSize
    {
        get => minSize;
        set => Rearrange(ref minSize, value);
    }

    public float MaxSize
    {
        get => maxSize;
        set => Rearrange(ref maxSize, value);
    }

    public SKColor OutlineColor
    {
        get => outlineColor;
        set => Set(ref outlineColor, value, Change.Drawing);
    }

    /// <summary>Outline width in design units, drawn outside the letters; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => Set(ref outlineWidth, value, Change.Drawing);
    }

    /// <summary>The size the text is drawn at now, after shrink-to-fit.</summary>
    public float ShownSize { get; private set; }

    public int LineCount
    {
        get
        {
            EnsureArranged(Rect.Rect);
            return layout.Lines.Count;
        }
    }

    public bool IsRightToLeft
    {
        get
        {
            EnsureShaped();
            return layout.RightToLeft;
        }
    }

    /// <summary>Where the first line starts, from the rectangle's left edge.</summary>
    internal float FirstLineX { get; private set; }

    /// <summary>How many links the text's markup holds.</summary>
    public int LinkCount
    {
        get
        {
            EnsureShaped();
            return layout.Links.Count;
        }
    }

    /// <summary>The id a link's markup gives it.</summary>
    public string LinkId(int link)
    {
        EnsureShaped();
        return layout.Links[link];
    }

    /// <summary>How many letters the link shows, spaces included.</summary>
    public int LinkLength(int link)
    {
        EnsureShaped();
        var length = 0;
        foreach (var piece in layout.Pieces)
        {
            if (piece.Link == link)
            {
                length += piece.Text.Length;
            }
        }

        return length;
    }

    /// <summary>The link under a window pixel, or -1.</summary>
    public int FindLinkAt(Vector2 pixel)
    {
        var rect = Rect.Rect;
        EnsureArranged(rect);
        var local = Rect.ScreenToLocal(pixel);
        var inText = new Vector2(local.X - rect.X, rect.YMax - local.Y);
        foreach (var (box, link) in linkBoxes)
        {
            if (box.Contains(inText))
            {
                return link;
            }
        }

        return -1;
    }

    /// <summary>The colour a link is drawn in: its markup's, or the text's.</summary>
    public SKColor LinkColor(int link) =>
        linkColors.TryGetValue(link, out var color) ? color : FirstPieceOf(link)?.Color ?? Color;

    /// <summary>Draws a link in another colour; none draws it as its markup says again.</summary>
    public void SetLinkColor(int link, SKColor? color)
    {
        if (color is { } c)
        {
            linkColors[link] = c;
        }
        else
        {
            linkColors.Remove(link);
        }

        linkColorChanges++;
        Tell(Change.Drawing);
    }

    public float GetMinSize(int axis) => 0;

    public float GetPreferredSize(int axis)
    {
        EnsureShaped();
        Unarrange();
        var (width, height) = axis == 0
            ? layout.Arrange(fontSize, fontSize, float.PositiveInfinity, false)
            : layout.Arrange(fontSize, fontSize, Rect.Width, wrap);
        return axis == 0 ? MathF.Ceiling(width) : MathF.Ceiling(height);
    }

    public float GetFlexibleSize(int axis) => -1;

    /// <summary>Width of a string in this text's style at its shown size, for carets.</summary>
    public float MeasureWidth(string value)
    {
        EnsureArranged(Rect.Rect);
        if (value.Length == 0)
        {
            return 0;
        }

        using var font = TextLayout.CreateFont(weight, ShownSize);
        return UIFonts.Shaper(weight).Shape(value, 0, 0, font).Width;
    }

    protected override int? Look => HashCode.Combine(Letters, drawnTurning);

    /// <summary>What decides the letters drawn, apart from where and how opaque: their arrangement and colours.</summary>
    private int Letters => HashCode.Combine(arrangement, linkColorChanges, OutlineColor, OutlineWidth, Color.WithAlpha(255));

    protected override bool DrawnScaled => drawnTurning;

    /// <summary>Rasters made of its letters for drawing it turned as it moves, for the tests.</summary>
    internal int TurnedRasterisations => turning?.Rasterisations ?? 0;

    internal override bool TellsChanges => true;

    /// <summary>What a text shows is all in its arrangement, made before it is drawn.</summary>
    protected override bool TellsUndrawn(Rect rect)
    {
        EnsureArranged(rect);
        return true;
    }

    protected override SKRect? DrawnBounds(Rect rect, in SKMatrix matrix)
    {
        if (blobs.Count == 0)
        {
            return SKRect.Empty;
        }

        // The blobs lie top-down from the rectangle's top left, as they are drawn.
        var box = blobBounds;
        box.Inflate(OutlineWidth, OutlineWidth);
        return matrix.MapRect(new SKRect(rect.X + box.Left, rect.YMax - box.Bottom, rect.X + box.Right, rect.YMax - box.Top));
    }

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        EnsureArranged(rect);
        if (blobs.Count == 0)
        {
            return;
        }

        canvas.Save();
        FlipInto(canvas, rect);
        var m = canvas.TotalMatrix;

        // The outline's stroke and the letters' antialiased edges reach past the blobs' bounds.
        var bounds = SKRect.Inflate(blobBounds, OutlineWidth + 2, OutlineWidth + 2);
        turning ??= new TurnedText();
        drawnTurning = turning.InMotion(canvas, m, bounds) && turning.Draw(canvas, m, bounds, Letters, alpha, drawOpaque ??= c => DrawLetters(c, 1));
        if (!drawnTurning)
        {
            DrawLetters(canvas, alpha);
        }

        canvas.Restore();
    }

    /// <summary>Draws the blobs, top-down from the canvas's origin: the outline first, then the letters over it.</summary>
    private void DrawLetters(SKCanvas canvas, float alpha)
    {
        if (OutlineWidth > 0)
        {
            stroke.StrokeWidth = OutlineWidth * 2;
            stroke.Color = OutlineColor.WithAlpha((byte)(OutlineColor.Alpha * alpha));
            foreach (var (blob, _, _) in blobs)
            {
                canvas.DrawText(blob, 0, 0, stroke);
            }
        }

        foreach (var (blob, own, link) in blobs)
        {
            SKColor? color = link >= 0 && linkColors.TryGetValue(link, out var linkColor) ? linkColor : own;
            var c = color ?? Color;
            fill.Color = c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * (color is null ? 255 : c.Alpha)), 0, 255));
            canvas.DrawText(blob, 0, 0, fill);
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Rect.SizeChanged += OnRectSizeChanged;
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Rect.SizeChanged -= OnRectSizeChanged;
        ClearBlobs();
        fill.Dispose();
        stroke.Dispose();
        turning?.Dispose();
    }

    private void OnRectSizeChanged(UIRect rect) => Unarrange();

    private TextLayout.Piece? FirstPieceOf(int link)
    {
        EnsureShaped();
        return layout.Pieces.Find(p => p.Link == link);
    }

    private void Reshape()
    {
        shaped = false;
        Unarrange();
        MarkLayout();
    }

    private void Reshape<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Reshape();
        }
    }

    private void Rearrange<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Unarrange();
        MarkLayout();
    }

    /// <summary>Has the text arranged again before it is next told or drawn, which may change what it shows.</summary>
    private void Unarrange()
    {
        arranged = false;
        Tell(Change.Drawing);
    }

    private void MarkLayout()
    {
        if (Node is not null && GetComponent<UIRect>() is { } rect)
        {
            UISystem.Current.Layout.MarkDirty(rect);
        }
    }

    private void EnsureShaped()
    {
        if (!shaped)
        {
            layout.Shape(text, weight, markup);
            linkColors.Clear();
            shaped = true;
        }
    }

    private void EnsureArranged(Rect rect)
    {
        EnsureShaped();
        if (arranged && arrangedWidth == rect.Width && arrangedHeight == rect.Height)
        {
            return;
        }

        arranged = true;
        arrangedWidth = rect.Width;
        arrangedHeight = rect.Height;
        ShownSize = bestFit ? FindBestSize(rect) : fontSize;
        var (_, height) = layout.Arrange(fontSize, ShownSize, rect.Width, wrap);
        BuildBlobs(rect, height);
    }

    // The largest whole size in [min, max] whose lines fit the rectangle; the minimum when none does.
    private float FindBestSize(Rect rect)
    {
        var low = (int)MathF.Ceiling(minSize);
        var high = (int)MathF.Floor(MathF.Max(minSize, maxSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var (width, height) = layout.Arrange(fontSize, mid, rect.Width, wrap);
            if (width <= rect.Width + 0.5f && height <= rect.Height + 0.5f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void BuildBlobs(Rect rect, float height)
    {
        ClearBlobs();
        arrangement++;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = (rect.Height - height) * row * 0.5f;
        var factor = ShownSize / fontSize;
        var rightToLeft = layout.RightToLeft;
        using var builder = new SKTextBlobBuilder();
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var x = (rect.Width - line.Width) * column * 0.5f;
            if (l == 0)
            {
                FirstLineX = x;
            }

            var baseline = y + line.Ascent;
            for (var k = 0; k < line.Count; k++)
            {
                var piece = layout.Pieces[line.First + (rightToLeft ? line.Count - 1 - k : k)];
                var size = (piece.Size ?? fontSize) * factor;
                var width = piece.Width * size / TextLayout.ReferenceSize;
                if (piece.Kind == TextLayout.Kind.Word && piece.Glyphs.Length > 0)
                {
                    var blob = Build(builder, piece, size, x, baseline);
                    blobBounds = blobBounds.IsEmpty ? blob.Bounds : SKRect.Union(blobBounds, blob.Bounds);
                    blobs.Add((blob, piece.Color, piece.Link));
                }

                if (piece.Link >= 0 && piece.Kind != TextLayout.Kind.Newline)
                {
                    linkBoxes.Add((new Rect(x, y, width, line.Height), piece.Link));
                }

                x += width;
            }

            y += line.Height;
        }
    }

    private static SKTextBlob Build(SKTextBlobBuilder builder, TextLayout.Piece piece, float size, float x, float baseline)
    {
        using var font = TextLayout.CreateFont(piece.Weight, size);
        var scale = size / TextLayout.ReferenceSize;
        var points = new SKPoint[piece.Glyphs.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SKPoint(x + (piece.X[i] * scale), baseline);
        }

        builder.AddPositionedRun(piece.Glyphs, font, points);
        return builder.Build()!;
    }

    private void ClearBlobs()
    {
        foreach (var (blob, _, _) in blobs)
        {
            blob.Dispose();
        }

        blobs.Clear();
        linkBoxes.Clear();
        blobBounds = SKRect.Empty;
    }
}
