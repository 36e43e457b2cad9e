using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Draws the world through <see cref="Camera.Main"/>: clears with its background, then draws every visible renderer
/// of the active tree by sorting layer, sorting order and tree order, each at its node's world matrix.
/// An unchanged scene draws without allocating or walking the tree: the renderers in their order are kept, and
/// collected again only once something that decides them has changed (<see cref="Change.Arrangement"/>), then sorted again
/// only when a renderer, a key or the tree order did. Below a <see cref="RenderSettings.Scale"/> of 1 each run of world
/// renderers is drawn into a smaller picture that is stretched over the window, while full-resolution renderers draw
/// straight into the window, so the drawing order stays the same.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    private static readonly IComparer<DrawEntry> order = Comparer<DrawEntry>.Create(DrawEntry.Compare);

    // Counts every change that may decide which renderers are drawn or in which order, in any runtime: one more
    // than a renderer last collected at has it collect again.
    private static long arrangement;

    private List<DrawEntry> collected = [];
    private List<DrawEntry> previous = [];
    private readonly List<DrawEntry> sorted = [];
    private readonly HashSet<Renderer> failed = [];
    private (long Arrangement, Runtime? Runtime) collectedAt = (-1, null);
    private DrawContext? context;
    private bool inWindowPixels;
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

        // A renderer copies a picture straight to window pixels only where the canvas's own matrix leaves them as they
        // are, as the reduced picture's canvas does too.
        inWindowPixels = canvas.TotalMatrix.IsIdentity;
        if (Damage?.Hides() != true)
        {
            canvas.Clear(background);
        }

        Damage?.Add(this, (int)(uint)background, SKMatrix.Identity, clip, null);

        // Read before the walk: a change made while it runs, as by another runtime, has it walk again next frame.
        var now = (Interlocked.Read(ref arrangement), Runtime.Current);
        if (collectedAt != now)
        {
            collectedAt = now;
            CollectRenderers();
            SortIfChanged();
        }

        var viewMatrix = view.Matrix;
        context ??= new DrawContext(canvas, view.PixelsPerUnit);
        context.Begin(canvas, view.PixelsPerUnit, viewMatrix);
        context.Damage = Damage;
        var scale = RenderSettings.Scale;
        if (scale >= 1f)
        {
            foreach (var entry in sorted)
            {
                DrawOne(canvas, entry.Renderer, viewMatrix, clip);
            }

            return;
        }

        // The world drawn small and stretched blurs across whatever moved, and is not told in window pixels.
        Damage?.Invalidate();
        DrawReduced(canvas, pixelWidth, pixelHeight, scale, view, background);
    }

    /// <summary>
    /// Has every scene renderer collect its renderers again, as told through <see cref="Changes"/>: one was added,
    /// removed, switched on or off, shown or hidden, or its sorting key changed, or a node holding some was switched
    /// on or off, destroyed or moved in the tree, or so was a sorting group.
    /// </summary>
    internal static void Rearranged() => Interlocked.Increment(ref arrangement);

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
        while (i < sorted.Count)
        {
            if (sorted[i].Renderer.FullResolution)
            {
                context!.Begin(canvas, view.PixelsPerUnit, view.Matrix);
                DrawOne(canvas, sorted[i++].Renderer, view.Matrix, canvas.DeviceClipBounds);
                first = false;
                continue;
            }

            // A run of world renderers, drawn small and stretched over what lies below it; the first run carries
            // the background, so the window shows the same picture as at full resolution.
            var small = reduced.Canvas;
            small.Clear(first ? background : SKColors.Transparent);
            context!.Begin(small, view.PixelsPerUnit * sx, reducedView);
            for (; i < sorted.Count && !sorted[i].Renderer.FullResolution; i++)
            {
                DrawOne(small, sorted[i].Renderer, reducedView, small.DeviceClipBounds);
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
            var matrix = viewMatrix.PreConcat(renderer.Node.WorldMatrix.ToSKMatrix());
            context!.Alpha = 1f;

            // A canvas is not a drawing of its own: its graphics tell what they draw.
            var damage = renderer is UICanvas ? null : context.Damage;
            var hidden = damage?.Hides() == true;
            if (!inWindowPixels || !renderer.DrawPlaced(context, matrix, hidden))
            {
                DrawAt(canvas, renderer, matrix, hidden);
            }

            if (damage is null)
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

    private void CollectRenderers()
    {
        (previous, collected) = (collected, previous);
        collected.Clear();
        var sequence = 0;
        var roots = Runtime.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], null, ref sequence);
        }
    }

    private void Collect(Node node, GroupKey? group, ref int sequence)
    {
        // Most of the tree, the UI below a canvas, holds no renderer at all.
        if (!node.ActiveInHierarchy || node.renderersBelow == 0)
        {
            return;
        }

        var components = node.ComponentList;
        if (group is null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is SortingGroup { IsActiveAndEnabled: true } sortingGroup)
                {
                    group = new GroupKey(SortingLayers.IndexOf(sortingGroup.SortingLayer), sortingGroup.SortingOrder, sequence);
                    break;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].isRenderer && components[i] is Renderer { Visible: true, IsActiveAndEnabled: true } renderer)
            {
                var layer = SortingLayers.IndexOf(renderer.SortingLayer);
                var own = new GroupKey(layer, renderer.SortingOrder, sequence);
                collected.Add(new DrawEntry(renderer, group ?? own, own));
                sequence++;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], group, ref sequence);
        }
    }

    private void SortIfChanged()
    {
        if (SameAsPrevious())
        {
            return;
        }

        sorted.Clear();
        sorted.AddRange(collected);
        sorted.Sort(order);
    }

    private bool SameAsPrevious()
    {
        if (collected.Count != previous.Count || sorted.Count != collected.Count)
        {
            return false;
        }

        for (var i = 0; i < collected.Count; i++)
        {
            if (!collected[i].Equals(previous[i]))
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct GroupKey(int Layer, int Order, int Sequence)
    {
        public static int Compare(GroupKey a, GroupKey b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c == 0)
            {
                c = a.Order.CompareTo(b.Order);
            }

            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    /// <summary>A renderer with the key of the group it sorts in (its own when it is in none) and its own key.</summary>
    private readonly record struct DrawEntry(Renderer Renderer, GroupKey Group, GroupKey Own)
    {
        public static int Compare(DrawEntry a, DrawEntry b)
        {
            var c = GroupKey.Compare(a.Group, b.Group);
            return c != 0 ? c : GroupKey.Compare(a.Own, b.Own);
        }
    }
}
