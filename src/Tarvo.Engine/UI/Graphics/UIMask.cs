using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>Clips the node's children to its rectangle, with rounded corners when a radius is set. Children outside catch no pointer.</summary>
public sealed class UIMask : Component
{
    private readonly SKRoundRect clip = new();
    private float cornerRadius;

    public float CornerRadius
    {
        get => cornerRadius;
        set => Set(ref cornerRadius, value, Change.Drawing | Change.Hit);
    }

    public UIRect Rect => GetComponent<UIRect>() ?? throw new InvalidOperationException($"{Node.Name} has a mask but no UIRect.");

    public bool Contains(Vector2 local) => RoundedContains(Rect.Rect, CornerRadius, local);

    /// <summary>
    /// Clips the canvas, set to the node's matrix, to the mask; where the frame's changes are followed, tells
    /// <paramref name="damage"/> of it under <paramref name="clip"/>, the canvas's clip before it. The mask draws
    /// nothing, but a change of its shape changes all it lets through, and the corners it rounds cut whatever shows
    /// through them. Returns whether it is kept, hidden, in the backdrop.
    /// </summary>
    internal bool Clip(SKCanvas canvas, FrameDamage? damage, SKRectI clip)
    {
        var r = Rect.Rect;
        var box = new SKRect(r.X, r.Y, r.XMax, r.YMax);
        var radius = MathF.Min(CornerRadius, MathF.Min(box.Width, box.Height) / 2);
        if (radius > 0)
        {
            this.clip.SetRect(box, radius, radius);
            canvas.ClipRoundRect(this.clip, SKClipOperation.Intersect, antialias: true);
        }
        else
        {
            canvas.ClipRect(box, SKClipOperation.Intersect, antialias: false);
        }

        if (damage is null)
        {
            return false;
        }

        var matrix = canvas.TotalMatrix;
        var kept = damage.Hides();
        damage.Add(this, HashCode.Combine(box, radius), matrix, clip, matrix.MapAffineRect(box));
        if (radius > 0)
        {
            Span<SKRect> outline = stackalloc SKRect[4];
            Outline(box, radius, matrix, outline);
            damage.AddClipCurves(clip, outline);
        }

        return kept;
    }

    /// <summary>
    /// The window pixels of the mask's outline, as four strips each as deep as its corners: a clip that cuts the
    /// outline anywhere has Skia flatten its corners otherwise, so a patch that meets any of them grows to hold them
    /// all, while one that lies within the mask, clear of its edges, is let be.
    /// </summary>
    private static void Outline(SKRect box, float radius, in SKMatrix matrix, Span<SKRect> strips)
    {
        strips[0] = matrix.MapAffineRect(box with { Bottom = box.Top + radius });
        strips[1] = matrix.MapAffineRect(box with { Top = box.Bottom - radius });
        strips[2] = matrix.MapAffineRect(box with { Right = box.Left + radius });
        strips[3] = matrix.MapAffineRect(box with { Left = box.Right - radius });
    }

    /// <summary>Whether a point lies in a rectangle whose corners are rounded by <paramref name="radius"/>.</summary>
    internal static bool RoundedContains(Rect r, float radius, Vector2 p)
    {
        if (!r.Contains(p))
        {
            return false;
        }

        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0)
        {
            return true;
        }

        var cx = Math.Clamp(p.X, r.X + radius, r.XMax - radius);
        var cy = Math.Clamp(p.Y, r.Y + radius, r.YMax - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }
}

/// <summary>
/// A veil over its rectangle with a hole cut out: drawn in its colour everywhere but the hole, it catches the pointer
/// everywhere but the hole, so a click in the hole reaches what lies below. Tutorials point at a control with it.
/// </summary>
public sealed class UIInverseMask : UIGraphic
{
    private readonly SKRoundRect hole = new();
    private readonly SKPaint paint = new() { IsAntialias = true };

    public UIInverseMask() => Color = new SKColor(0, 0, 0, 160);

    /// <summary>The rectangle whose area is the hole; it may lie anywhere in the tree.</summary>
    public UIRect? Target { get; set; }

    /// <summary>The hole in this node's local space, used when there is no target.</summary>
    public Rect HoleRect { get; set; }

    public float HolePadding { get; set; }

    public float HoleRadius { get; set; }

    public override bool HitTest(Vector2 local) =>
        Rect.Rect.Contains(local) && !UIMask.RoundedContains(CurrentHole(), HoleRadius, local);

    // The hole follows its target wherever that lies in the tree, and its own settings besides.
    internal override bool HitFollowsOthers => true;

    /// <summary>The hole in this node's local space.</summary>
    public Rect CurrentHole()
    {
        if (!Target.IsAlive())
        {
            return HoleRect.Inset(-HolePadding);
        }

        // The target's corners brought into this node's space; rotation is not expected.
        var a = Node.WorldToLocal(Target.WorldPoint(Vector2.Zero));
        var b = Node.WorldToLocal(Target.WorldPoint(Vector2.One));
        return Tarvo.Engine.Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)).Inset(-HolePadding);
    }

    protected override int? Look => HashCode.Combine(CurrentHole(), HoleRadius);

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        var h = CurrentHole();
        canvas.Save();
        hole.SetRect(new SKRect(h.X, h.Y, h.XMax, h.YMax), HoleRadius, HoleRadius);
        canvas.ClipRoundRect(hole, SKClipOperation.Difference, antialias: true);
        paint.Color = ColorWithAlpha(alpha);
        canvas.DrawRect(ToSkia(rect), paint);
        canvas.Restore();
    }
}
