using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Something the UI draws into its node's rectangle: an image, a text, a mask's veil. A graphic that is a raycast
/// target catches the pointer where it covers.
/// </summary>
public abstract class UIGraphic : Component, IFadeable
{
    private SKColor color = SKColors.White;

    protected UIGraphic() => isGraphic = true;

    public SKColor Color
    {
        get => color;
        set => Set(ref color, value, Change.Drawing);
    }

    /// <summary>Opacity of <see cref="Color"/>, 0 to 1.</summary>
    public float Alpha
    {
        get => color.Alpha / 255f;
        set => Color = color.WithAlpha((byte)Math.Clamp(MathF.Round(value * 255), 0, 255));
    }

    private bool raycastTarget = true;

    /// <summary>Counted among its node's targets of the pointer (<see cref="Node.targetsBelow"/>).</summary>
    internal bool countedAsTarget;

    /// <summary>Catches the pointer. Texts do not by default.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            raycastTarget = value;

            // One destroyed is taken out of the count as it leaves its node, whatever it is set to meanwhile.
            if (Node is not null && !destroyed)
            {
                Node.CountTarget(this, value);
            }
        }
    }

    public UIRect Rect => rect ??= Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    private UIRect? rect;
    private HeldDrawing? held;

    /// <summary>Whether a point in this node's local space hits the graphic.</summary>
    public virtual bool HitTest(Vector2 local) => Rect.Rect.Contains(local);

    /// <summary>
    /// Whether its hit test reads more than its node's place and its rectangle, so that a pointer resting over it
    /// must be tested again in every frame (<see cref="PointerTargets"/>).
    /// </summary>
    internal virtual bool HitFollowsOthers => false;

    /// <summary>
    /// Draws the graphic under <paramref name="matrix"/>, which it sets on the canvas where it draws, and where the
    /// frame's changes are followed, tells <paramref name="damage"/> what it drew under that and <paramref name="clip"/>,
    /// the canvas's own clip as the painter keeps it. Returns how it told the frame: kept, hidden, in the backdrop,
    /// or put down from the picture of its last drawing (<see cref="Held"/>), either of which it will do again while
    /// its node counts no change (<see cref="TellsChanges"/>); or changing, as whatever else it did may not.
    /// </summary>
    internal Telling DrawGraphic(SKCanvas canvas, float alpha, FrameDamage? damage, in SKMatrix matrix, SKRectI clip)
    {
        var a = alpha * color.Alpha / 255f;
        if (a <= 0 && !DrawsWhenTransparent)
        {
            return TellsChanges ? Telling.None : Telling.Changing;
        }

        var rect = Rect.Rect;
        if (damage is null)
        {
            canvas.SetMatrix(matrix);
            Draw(canvas, rect, a);
            return Telling.Changing;
        }

        int? look;
        var told = Telling.Changing;
        if (!damage.Hides())
        {
            (look, var replayed) = DrawAgain(canvas, rect, a, matrix);
            told = replayed ? Telling.Held : told;
        }
        else
        {
            var kept = TellsUndrawn(rect);
            told = kept ? Telling.Kept : told;
            if (!kept)
            {
                // Kept in the backdrop, it is drawn where nothing shows, for what only drawing tells.
                canvas.Save();
                canvas.SetMatrix(matrix);
                canvas.ClipRect(SKRect.Empty);
                Draw(canvas, rect, a);
                canvas.Restore();
            }

            look = LookOf(rect, a);
        }

        var parts = DrawnParts;
        if (parts.IsEmpty)
        {
            damage.Add(this, look, matrix, clip, DrawnBounds(rect, matrix), Covers(canvas, a), CurvedEdges, DrawnScaled);
        }
        else
        {
            damage.AddParts(this, look, matrix, clip, parts, CurvedEdges);
        }

        return TellsChanges ? told : Telling.Changing;
    }

    /// <summary>What the graphic last drew in a frame whose changes are followed, kept as a picture while it draws the same.</summary>
    internal HeldDrawing? Held => held;

    /// <summary>
    /// Draws the graphic in a frame whose changes are followed, and returns its look, and whether it told without
    /// drawing that it would draw what it drew last, so that the picture kept of that was put down instead
    /// (<see cref="HeldDrawing"/>).
    /// </summary>
    private (int? Look, bool Replayed) DrawAgain(SKCanvas canvas, Rect rect, float alpha, in SKMatrix matrix)
    {
        held ??= new HeldDrawing();
        var tells = TellsUndrawn(rect);
        if (tells && held.IsKept && LookOf(rect, alpha) is { } now && held.Replay(canvas, now, matrix))
        {
            return (now, true);
        }

        var into = held.Begin(canvas, matrix, keep: tells);
        if (into == canvas)
        {
            canvas.SetMatrix(matrix);
        }

        Draw(into, rect, alpha);
        var look = LookOf(rect, alpha);
        held.Drawn(canvas, into, tells ? look : null, matrix);
        return (look, false);
    }

    private int? LookOf(Rect rect, float alpha) => Look is { } own ? HashCode.Combine(own, alpha, rect, color) : null;

    /// <summary>
    /// Sums up everything of its own, apart from its rectangle, colour, alpha and matrix, that decided what the last
    /// <see cref="Draw(SKCanvas, Rect, float)"/> put down, so that a frame can tell whether it changed. Null, the default,
    /// counts as changed in every frame.
    /// </summary>
    protected virtual int? Look => null;

    /// <summary>
    /// Brings up to date, without drawing, all that <see cref="Look"/>, <see cref="DrawnBounds"/>,
    /// <see cref="DrawnParts"/> and <see cref="OpaquePixels"/> tell of a drawing into <paramref name="rect"/>, and
    /// returns whether they now tell every change that drawing again would show; false, the default, where only
    /// drawing tells. A graphic whose pixels are kept in a backdrop then need not be drawn in every frame to tell
    /// whether they still hold.
    /// </summary>
    protected virtual bool TellsUndrawn(Rect rect) => false;

    /// <summary>
    /// Whether all that decides what it tells, while it tells without drawing, changes only through its node's count
    /// of changes (<see cref="Node.drawChanges"/>), its rectangle and its matrix: its own settings tell their changes
    /// as changes of drawing (<see cref="Change.Drawing"/>). False, the default, has it told in every frame.
    /// </summary>
    internal virtual bool TellsChanges => false;

    /// <summary>
    /// The window pixels that the last drawing covered under <paramref name="matrix"/>; by default its rectangle, and
    /// null where it cannot tell, which counts as all that its clip lets through.
    /// </summary>
    protected virtual SKRect? DrawnBounds(Rect rect, in SKMatrix matrix) => matrix.MapAffineRect(ToSkia(rect));

    /// <summary>
    /// The window pixels that the last drawing covered, in parts, where it can tell them so and one rectangle would
    /// hold far more; empty, the default, leaves it to <see cref="DrawnBounds"/>.
    /// </summary>
    protected virtual ReadOnlySpan<SKRect> DrawnParts => default;

    /// <summary>Where the last drawing put down antialiased curves; none, the default.</summary>
    protected virtual CurvedEdges CurvedEdges => CurvedEdges.None;

    /// <summary>
    /// Whether the last drawing put down a picture scaled, whose rows a part of the window drawn again begins at its
    /// left edge or before (<see cref="FrameDamage.Add"/>); false, the default.
    /// </summary>
    protected virtual bool DrawnScaled => false;

    /// <summary>
    /// The window pixels that the last drawing, at full opacity, covered with no see-through, so that nothing drawn
    /// below them shows; empty, the default, where it cannot tell.
    /// </summary>
    protected virtual SKRectI OpaquePixels => default;

    /// <summary>Draws in this node's local space, y up; <paramref name="alpha"/> includes the colour's and the groups'.</summary>
    protected abstract void Draw(SKCanvas canvas, Rect rect, float alpha);

    protected virtual bool DrawsWhenTransparent => false;

    /// <summary>What the last drawing hid of what lies below: nothing unless it was drawn opaque, inside a plain rectangle.</summary>
    private SKRectI Covers(SKCanvas canvas, float alpha)
    {
        if (alpha < 1 || OpaquePixels is not { IsEmpty: false } pixels)
        {
            return default;
        }

        return canvas.IsClipRect ? pixels : default;
    }

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnDestroyed() => held?.Dispose();

    /// <summary>The colour with the given total alpha.</summary>
    protected SKColor ColorWithAlpha(float alpha) => color.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// <summary>Device pixels per local unit at the canvas's current matrix, for rasterising at the size shown.</summary>
    protected static float PixelScale(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY));
    }

    /// <summary>Turns the canvas so that <paramref name="rect"/> reads top-down from (0, 0), as images and text are laid out.</summary>
    protected static void FlipInto(SKCanvas canvas, Rect rect)
    {
        canvas.Translate(rect.X, rect.YMax);
        canvas.Scale(1, -1);
    }

    protected static SKRect ToSkia(Rect r) => new(r.X, r.Y, r.XMax, r.YMax);
}
