using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The root of a UI tree: 1080 x 1920 design units lying in the world at the camera, scaled to fit its visible size
/// (0.01 world units per design unit in a 9:16 window). A canvas below another draws inline, unless it overrides the
/// sorting, in which case it is drawn (and hit) at its own sorting layer and order, as popups are.
/// </summary>
public sealed class UICanvas : Renderer
{
    public const float DesignWidth = 1080;
    public const float DesignHeight = 1920;

    /// <summary>Text and controls stay sharp when the world is drawn at a lower resolution.</summary>
    public override bool FullResolution => true;

    private UICanvas? parentCanvas;
    private bool overrideSorting;

    /// <summary>How the main camera (or the default view, without one) maps the window onto the world now.</summary>
    public static CameraView CurrentView
    {
        get
        {
            var screen = Runtime.Current.ScreenSize;
            return Camera.Main?.View(screen) ?? CameraView.Default(screen);
        }
    }

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    /// <summary>A nested canvas with its own sorting layer and order; a plain nested canvas draws with its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        // The canvas above draws this one's subtree with its own, or leaves it out: what that one draws changes too.
        set => Set(ref overrideSorting, value, Change.Drawing | Change.Hit);
    }

    public bool IsRoot => !parentCanvas.IsAlive();

    /// <summary>Drawn by the world drawer itself, rather than inline by the canvas above it.</summary>
    public bool DrawsItself => IsRoot || overrideSorting;

    public UIRect Rect => Node.GetComponent<UIRect>()!;

    /// <summary>The camera a root canvas lies at and fits; none follows the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World units per design unit for the current view.</summary>
    public static float ScaleFor(CameraView view)
    {
        var visible = view.VisibleSize;
        return MathF.Min(visible.Y / DesignHeight, visible.X / DesignWidth);
    }

    /// <summary>Maps a window pixel to this canvas's design units (origin at its centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) => Node.WorldToLocal(CurrentView.ToWorld(pixel));

    public Vector2 CanvasToScreen(Vector2 local) => CurrentView.ToScreen(Node.LocalToWorld(local));

    protected internal override void OnCreated()
    {
        parentCanvas = Node.Parent?.GetComponentInParent<UICanvas>();
        var existing = Node.GetComponent<UIRect>();
        var rect = existing ?? Node.AddComponent<UIRect>();
        if (IsRoot)
        {
            rect.Place(new Vector2(0.5f), DesignSize);
            Follow();
        }
        else if (existing is null)
        {
            rect.Stretch();
        }

        UISystem.Current.Canvases.Add(this);
        Node.ParentChanged += OnParentChanged;
    }

    protected internal override void OnDestroyed()
    {
        UISystem.Current.Canvases.Remove(this);
        Node.ParentChanged -= OnParentChanged;
    }

    protected internal override void OnLateUpdate()
    {
        if (IsRoot)
        {
            Follow();
        }
    }

    public override void Draw(DrawContext context)
    {
        if (!DrawsItself || !Visible)
        {
            return;
        }

        UISystem.Current.Layout.RebuildPending();
        var alpha = context.Alpha * UIGroup.AlphaAbove(Node);
        if (alpha <= 0)
        {
            return;
        }

        UIPainter.DrawOwnAndChildren(Node, context.Canvas, alpha, context.Damage);
    }

    /// <summary>Keeps a root canvas centred on the view and scaled to it; touches the transform only when it changed.</summary>
    internal void Follow()
    {
        var view = WorldCamera.IsAlive() ? WorldCamera.View(Runtime.Current.ScreenSize) : CurrentView;
        var scale = ScaleFor(view);
        var center = view.Centre;
        if (Node.LocalScale.X != scale || Node.LocalScale.Y != scale)
        {
            Node.LocalScale = new Vector3(scale, scale, 1);
        }

        if (Node.LocalPosition.X != center.X || Node.LocalPosition.Y != center.Y)
        {
            Node.LocalPosition = new Vector3(center, Node.LocalPosition.Z);
        }
    }

    private void OnParentChanged(Node node) => parentCanvas = Node.Parent?.GetComponentInParent<UICanvas>();
}

/// <summary>
/// Draws a UI subtree in tree order: a node's graphics, then its children, inside its mask's clip. The painter works
/// out each node's matrix itself and sets it on the canvas only where something is drawn or clipped there, so that a
/// node that only places its children, or a graphic kept in a backdrop, costs the canvas nothing.
/// </summary>
internal static class UIPainter
{
    // The pictures put down for graphics drawing as they drew last, in the order of the walk now under way: a subtree
    // whose graphics all were keeps its own run of them, to put down again while nothing in it changes.
    [ThreadStatic]
    private static List<HeldDrawing>? putDown;

    public static void DrawOwnAndChildren(Node node, SKCanvas canvas, float alpha, FrameDamage? damage)
    {
        (putDown ??= []).Clear();
        DrawOwnAndChildren(node, UIParts.Of(node), canvas, alpha, damage, damage is null ? new(canvas.TotalMatrix, default, false) : new(canvas.TotalMatrix, canvas.DeviceClipBounds, canvas.IsClipRect));
    }

    /// <param name="placed">The node's matrix, and the canvas's clip in window pixels where <paramref name="damage"/> is told.</param>
    /// <returns>How all that the node and those below it told the frame.</returns>
    private static Telling DrawOwnAndChildren(Node node, UIParts parts, SKCanvas canvas, float alpha, FrameDamage? damage, Placement placed)
    {
        var told = Telling.None;
        foreach (var graphic in parts.Graphics)
        {
            if (graphic.Enabled)
            {
                var own = graphic.DrawGraphic(canvas, alpha, damage, placed.Matrix, placed.Clip);
                if (own == Telling.Held)
                {
                    putDown!.Add(graphic.Held!);
                }

                told |= own;
            }
        }

        var clipped = parts.Mask is { Enabled: true };
        if (clipped)
        {
            canvas.Save();
            canvas.SetMatrix(placed.Matrix);
            told |= parts.Mask!.Clip(canvas, damage, placed.Clip) ? Telling.Kept : Telling.Changing;
            if (damage is not null)
            {
                placed = placed with { Clip = canvas.DeviceClipBounds, ClipIsRect = canvas.IsClipRect };
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
            {
                told |= DrawNode(child, canvas, alpha, damage, placed);
            }
        }

        if (clipped)
        {
            canvas.Restore();

            // Pictures put down again would leave out the clip they were drawn inside.
            told |= (told & Telling.Held) != 0 ? Telling.Changing : Telling.None;
        }

        return told;
    }

    /// <summary>
    /// Draws a child node and what lies below it, unless it is a canvas drawn apart, in its own order; where nothing
    /// about it has changed since a frame before found it all kept in the backdrop, or all drawing as it did, it is
    /// told as it was then.
    /// </summary>
    private static Telling DrawNode(Node node, SKCanvas canvas, float alpha, FrameDamage? damage, in Placement parent)
    {
        var parts = UIParts.Of(node);
        if (DrawnApart(parts.Canvas))
        {
            return Telling.None;
        }

        if (damage is not null && parts.Told.Retold(node, damage, alpha, parent, canvas))
        {
            parts.Told = parts.Told with { Pass = damage.PassNumber };
            putDown!.AddRange(parts.Told.Pictures ?? []);
            return parts.Told.Kind;
        }

        var (above, changes, from, pictures) = (alpha, node.drawChanges, damage?.Told ?? 0, putDown!.Count);
        if (parts.Group is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0)
        {
            return Telling.None;
        }

        var matrix = parent.Matrix.PreConcatAffine(node.LocalMatrix);
        if (damage is not null && parts.Rect is { } rect)
        {
            var r = rect.Rect;
            matrix = damage.Steady(ref parts.Steady, matrix, new SKRect(r.X, r.Y, r.XMax, r.YMax));
        }

        var told = DrawOwnAndChildren(node, parts, canvas, alpha, damage, parent with { Matrix = matrix });

        // What a backdrop laid or a picture of the window tells is left out: the frame's telling holds.
        if (damage is { InFrame: true })
        {
            parts.Told = (told & Telling.Changing) != 0 ? default
                : new(damage, damage.PassNumber, from, damage.Told - from, changes, parent, above, UIArt.Source, UIArt.Source.Generation, told, (told & Telling.Held) != 0 ? CollectionsMarshal.AsSpan(putDown)[pictures..].ToArray() : null);
        }

        return told;
    }

    internal static bool DrawnSeparately(Node node) => DrawnApart(node.GetComponent<UICanvas>());

    /// <summary>Whether a node's own canvas sorts and draws its subtree apart from the canvas it lies in.</summary>
    internal static bool DrawnApart(UICanvas? canvas) => canvas is { Enabled: true, OverrideSorting: true };

    /// <summary>
    /// Where a node's graphics are drawn: its matrix to window pixels, and the clip they are told under, and whether
    /// the canvas's clip is that plain rectangle.
    /// </summary>
    internal readonly record struct Placement(SKMatrix Matrix, SKRectI Clip, bool ClipIsRect);
}

