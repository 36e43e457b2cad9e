using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Something drawn in the world. Renderers are drawn by sorting layer, then sorting order, then tree order.
/// <see cref="Draw"/> is called with the canvas already set to this node's world matrix (y up, world units).
/// </summary>
public abstract class Renderer : Component
{
    protected Renderer() => (isRenderer, presence) = (true, Change.Drawing | Change.Presence);

    // A canvas's layer and order also decide which of two overlapping ones takes the pointer.
    public string SortingLayer
    {
        get;
        set => Set(ref field, value, Change.Sorting | Change.Hit);
    } = SortingLayers.Default;

    public int SortingOrder
    {
        get;
        set => Set(ref field, value, Change.Sorting | Change.Hit);
    }

    /// <summary>
    /// Whether it is drawn. Only visible renderers are counted up the tree, so that the walk for renderers passes over
    /// a branch whose renderers are all hidden, as those of particles a UI graphic draws itself. A destroyed one keeps
    /// what it was, which its node counts off when it lets go of it.
    /// </summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value || destroyed)
            {
                return;
            }

            visible = value;
            Node?.CountRenderers(value ? 1 : -1);
            Tell(Change.Presence | Change.Hit);
        }
    }

    private bool visible = true;

    /// <summary>Whether it is drawn at the window's full resolution whatever <see cref="RenderSettings.Scale"/> is, as UI is.</summary>
    public virtual bool FullResolution => false;

    public abstract void Draw(DrawContext context);

    /// <summary>
    /// Draws without the canvas set to the node's matrix, where it can: given <paramref name="matrix"/>, from the
    /// node's space to window pixels, over a canvas in window pixels, it decides what it shows as <see cref="Draw"/>
    /// would, draws that unless <paramref name="hidden"/> (left out of what is drawn now, as under a kept backdrop),
    /// and returns true; false, the default, has it drawn by <see cref="Draw"/> instead. A picture copied 1:1 to whole
    /// pixels so costs the canvas one drawing, where setting the canvas up for it would cost several more, in every
    /// frame and again in each part of the window the frame is played back into.
    /// </summary>
    protected internal virtual bool DrawPlaced(DrawContext context, in SKMatrix matrix, bool hidden) => false;

    /// <summary>
    /// Whether the last <see cref="DrawPlaced"/> put down just what the frame before told of it, by the same matrix, in
    /// one rectangle of the same pixels, with no curve and nothing scaled, so that its look, bounds and matrix need not
    /// be summed up again (<see cref="FrameDamage.TellAgain"/>); false, the default, has them told each time.
    /// </summary>
    protected internal virtual bool DrawnAsBefore => false;

    /// <summary>
    /// Sums up everything of its own that decided what the last <see cref="Draw"/> put down, so that a frame can tell
    /// whether it changed; the node's matrix is counted apart. Null, the default, counts as changed in every frame.
    /// </summary>
    protected internal virtual int? Look => null;

    /// <summary>
    /// The window pixels that the last <see cref="Draw"/> covered, given the matrix it was drawn under; null, the
    /// default, when it cannot tell, which counts as the whole window.
    /// </summary>
    protected internal virtual SKRect? DrawnBounds(in SKMatrix matrix) => null;

    /// <summary>
    /// What of the matrix the last <see cref="Draw"/> was drawn under decided what it put down; by default all of it.
    /// A drawer that lays its pixels at whole pixels tells only where they lay, so that a move too small to shift
    /// them leaves the frame as it was.
    /// </summary>
    protected internal virtual SKMatrix DrawnMatrix(in SKMatrix matrix) => matrix;

    /// <summary>
    /// The window pixels that the last <see cref="Draw"/> covered, in parts, where it can tell them so and one
    /// rectangle would hold far more than they cover; empty, the default, leaves it to <see cref="DrawnBounds"/>.
    /// </summary>
    protected internal virtual ReadOnlySpan<SKRect> DrawnParts => default;

    /// <summary>Where the last <see cref="Draw"/> put down antialiased curves; none, the default.</summary>
    protected internal virtual CurvedEdges CurvedEdges => CurvedEdges.None;

    /// <summary>
    /// Whether the last <see cref="Draw"/> put down a picture scaled, whose rows a part of the window drawn again
    /// begins at its left edge or before (<see cref="FrameDamage.Add"/>); false, the default.
    /// </summary>
    protected internal virtual bool DrawnScaled => false;
}

/// <summary>Settings of how the world is rendered, shared by every camera.</summary>
public static class RenderSettings
{
    /// <summary>
    /// The resolution at which the world is drawn, as a share of the window's, in (0, 1]; the picture is then
    /// stretched over the window. Renderers drawn at full resolution (the UI) stay sharp.
    /// </summary>
    public static float Scale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    } = 1f;
}

/// <summary>What a renderer draws with: the Skia canvas and the frame's pixel scale.</summary>
public sealed class DrawContext
{
    public DrawContext(SKCanvas canvas, float pixelsPerUnit)
    {
        Canvas = canvas;
        PixelsPerUnit = pixelsPerUnit;
    }

    public SKCanvas Canvas { get; private set; }

    /// <summary>Window pixels per world unit at the current camera; art is rasterised at the size it is shown.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>World to pixels without any node's transform; renderers whose points are in world space draw with it.</summary>
    public SKMatrix ViewMatrix { get; set; } = SKMatrix.Identity;

    /// <summary>Alpha multiplied into everything drawn, for fading groups.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>What is told of each thing drawn, when the frame's changes are followed.</summary>
    internal FrameDamage? Damage { get; set; }

    /// <summary>Whether the canvas draws on a graphics card, where pictures are not copied from exact rasters.</summary>
    internal bool OnCard { get; private set; }

    /// <summary>Readies the context for another frame, so that a frame needs no new one.</summary>
    internal void Begin(SKCanvas canvas, float pixelsPerUnit, SKMatrix viewMatrix)
    {
        OnCard = canvas.Context is not null;
        Canvas = canvas;
        PixelsPerUnit = pixelsPerUnit;
        ViewMatrix = viewMatrix;
        Alpha = 1f;
    }
}

/// <summary>Draws a whole frame; the host calls it after each step that is shown.</summary>
public interface IFrameRenderer
{
    void Render(SKCanvas canvas, int pixelWidth, int pixelHeight);
}
