using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Draws the world through <see cref="Camera.Main"/>: clears with its background, then draws every visible renderer
/// of the active tree by sorting layer, sorting order and tree order, each at its node's world matrix.
/// An unchanged scene draws without allocating or walking the tree: the renderers in their order are kept, and kept
/// up to date in place as they come and go (<see cref="DrawList"/>). Below a <see cref="RenderSettings.Scale"/> of 1 each run of world
/// renderers is drawn into a smaller picture that is stretched over the window, while full-resolution renderers draw
/// straight into the window, so the drawing order stays the same.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    // Counts the declarations of the sorting layers, which reorder every runtime's renderers.
    private static long layersDeclared;

    private readonly DrawList renderers = new();
    private readonly HashSet<Renderer> failed = [];
    private DrawContext? context;
    private bool inWindowPixels;

    // The clip the last frame drew its renderers in, in which a renderer told as then was drawn too.
    private SKRectI clipBefore;
    private bool clipAsBefore;
    private SKSurface? reduced;
    private readonly SKPaint stretch = new() { IsAntialias = false };

    /// <summary>Background when no camera is enabled.</summary>
    public SKColor FallbackBackground { get; set; } = SKColors.Black;

    /// <summary>
    /// Where each frame tells what it draws, for a window that keeps its pixels and draws again only what changed;
    /// whoever draws the frame begins and ends it there. Null, the default, tells nothing.
    /// </summary>
    public FrameDamage? Damage { get; set; }

    public void Render(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        var screen = new Vector2(pixelWidth, pixelHeight);
        var camera = Camera.Main;
        var view = camera?.View(screen) ?? CameraView.Default(screen);
        var background = camera?.Background ?? FallbackBackground;
        var clip = canvas.DeviceClipBounds;
        (clipAsBefore, clipBefore) = (clip == clipBefore, clip);

        // A renderer copies a picture straight to window pixels only where the canvas's own matrix leaves them as they
        // are, as the reduced picture's canvas does too.
        inWindowPixels = canvas.TotalMatrix.IsIdentity;
        if (Damage?.Hides() != true)
        {
            canvas.Clear(background);
        }

        Damage?.Add(this, (int)(uint)background, SKMatrix.Identity, clip, null);

        renderers.Update(Interlocked.Read(ref layersDeclared));
        var viewMatrix = view.Matrix;
        context ??= new DrawContext(canvas, view.PixelsPerUnit);
        context.Begin(canvas, view.PixelsPerUnit, viewMatrix);
        context.Damage = Damage;
        var scale = RenderSettings.Scale;
        if (scale >= 1f)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                DrawOne(canvas, renderers[i], viewMatrix, clip);
            }

            return;
        }

        // The world drawn small and stretched blurs across whatever moved, and is not told in window pixels.
        Damage?.Invalidate();
        DrawReduced(canvas, pixelWidth, pixelHeight, scale, view, background);
    }

    /// <summary>How many times the renderers were collected from the whole tree, rather than kept up to date in place.</summary>
    internal int Collections => renderers.Collections;

    /// <summary>The renderers the last frame drew, in the order it drew them.</summary>
    internal List<Renderer> DrawnInOrder()
    {
        var drawn = new List<Renderer>(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            drawn.Add(renderers[i]);
        }

        return drawn;
    }

    /// <summary>
    /// Takes what a change told through <see cref="Changes"/> alters of the renderers drawn and their order: a
    /// declaration of the sorting layers sorts them all again, in every runtime; a renderer that may have come or
    /// gone, or whose key changed, and a node that moved in the tree or a sorting group that changed, with the
    /// renderers drawn below it, are kept up to date in place.
    /// </summary>
    internal static void Rearranged(Change change, Node? node, Component? component)
    {
        if ((change & Change.Arrangement) != 0)
        {
            Interlocked.Increment(ref layersDeclared);
        }

        if ((change & (Change.Presence | Change.Sorting)) != 0 && component is Renderer renderer)
        {
            Runtime.Current.RendererChanges.Add(renderer, resorted: (change & Change.Sorting) != 0);
        }
        else if ((change & (Change.Presence | Change.Sorting | Change.Placing)) != 0 && node is { activeInHierarchy: true, renderersBelow: > 0 })
        {
            Runtime.Current.RendererChanges.Add(node, resorted: true);
        }
    }

    /// <summary>A node holding renderers was switched on or off in the tree, or destroyed.</summary>
    internal static void Reached(Node node, bool drawn)
    {
        if (node.renderersBelow > 0)
        {
            Runtime.Current.RendererChanges.Add(drawn ? node : null);
        }
    }

    private void DrawReduced(SKCanvas canvas, int pixelWidth, int pixelHeight, float scale, CameraView view, SKColor background)
    {
        var width = Math.Max(1, (int)MathF.Round(pixelWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(pixelHeight * scale));
        if (reduced is null || reduced.Canvas.DeviceClipBounds.Width != width || reduced.Canvas.DeviceClipBounds.Height != height)
        {
            reduced?.Dispose();
            reduced = SKSurface.Create(new SKImageInfo(width, height));
        }

        var (sx, sy) = ((float)width / pixelWidth, (float)height / pixelHeight);
        var reducedView = view.Matrix.PostConcat(SKMatrix.CreateScale(sx, sy));
        var first = true;
        var i = 0;
        while (i < renderers.Count)
        {
            if (renderers[i].FullResolution)
            {
                context!.Begin(canvas, view.PixelsPerUnit, view.Matrix);
                DrawOne(canvas, renderers[i++], view.Matrix, canvas.DeviceClipBounds);
                first = false;
                continue;
            }

            // A run of world renderers, drawn small and stretched over what lies below it; the first run carries
            // the background, so the window shows the same picture as at full resolution.
            var small = reduced.Canvas;
            small.Clear(first ? background : SKColors.Transparent);
            context!.Begin(small, view.PixelsPerUnit * sx, reducedView);
            for (; i < renderers.Count && !renderers[i].FullResolution; i++)
            {
                DrawOne(small, renderers[i], reducedView, small.DeviceClipBounds);
            }

            Stretch(canvas, pixelWidth, pixelHeight);
            first = false;
        }
    }

    private void Stretch(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        using var picture = reduced!.Snapshot();
        canvas.DrawImage(picture, new SKRect(0, 0, pixelWidth, pixelHeight), new SKSamplingOptions(SKFilterMode.Linear), stretch);
    }

    /// <param name="clip">The canvas's clip in window pixels, the same for every renderer of the frame.</param>
    private void DrawOne(SKCanvas canvas, Renderer renderer, SKMatrix viewMatrix, SKRectI clip)
    {
        try
        {
            var matrix = viewMatrix.PreConcatAffine(renderer.Node.WorldMatrix);
            context!.Alpha = 1f;

            // A canvas is not a drawing of its own: its graphics tell what they draw.
            var damage = renderer is UICanvas ? null : context.Damage;
            var hidden = damage?.Hides() == true;
            if (!inWindowPixels || !renderer.DrawPlaced(context, matrix, hidden))
            {
                DrawAt(canvas, renderer, matrix, hidden);
            }

            if (damage is null || (clipAsBefore && renderer.DrawnAsBefore && damage.TellAgain(renderer)))
            {
                return;
            }

            var parts = renderer.DrawnParts;
            var placed = renderer.DrawnMatrix(matrix);
            if (parts.IsEmpty)
            {
                damage.Add(renderer, renderer.Look, placed, clip, renderer.DrawnBounds(matrix), curved: renderer.CurvedEdges, scaled: renderer.DrawnScaled);
            }
            else
            {
                damage.AddParts(renderer, renderer.Look, placed, clip, parts, renderer.CurvedEdges);
            }
        }
        catch (Exception e)
        {
            // One report per renderer, not one a frame.
            if (failed.Add(renderer))
            {
                Log.Unhandled(e, $"drawing of {renderer}");
            }
        }
    }

    /// <summary>Draws a renderer with the canvas set to its matrix, where nothing shows when it is hidden.</summary>
    private void DrawAt(SKCanvas canvas, Renderer renderer, in SKMatrix matrix, bool hidden)
    {
        var saved = canvas.Save();
        try
        {
            canvas.SetMatrix(in matrix);
            if (hidden)
            {
                canvas.ClipRect(SKRect.Empty);
            }

            renderer.Draw(context!);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }
}
