using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A rectangle placed in its parent's rectangle by anchors (fractions of the parent), a pivot (a fraction of itself),
/// a size delta and an anchored position. Y is up, as in the world. The node's local position follows the rectangle,
/// and a tween that moves the node moves the anchored position with it.
/// </summary>
public sealed class UIRect : Component, ISizeable, ILayoutRect
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100);
    private Vector2 size = new(100);
    private Vector2 anchorReference;
    private UIRect? parentRect;
    private bool placed;
    private Vector2 placedPivot = new(0.5f);

    /// <summary>Makes a node with a rectangle under <paramref name="parent"/>.</summary>
    public static UIRect New(string name, Node? parent, bool active = true) =>
        new Node(name, parent, active).AddComponent<UIRect>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Size beyond what the anchors span: with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsurePlaced();
            return new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - anchorReference;
        }
        set
        {
            EnsurePlaced();
            var p = anchorReference + value;
            Node.LocalPosition = new Vector3(p, Node.LocalPosition.Z);
        }
    }

    /// <summary>The computed size in local units; setting it changes the size delta, whatever the anchors.</summary>
    public Vector2 Size
    {
        get
        {
            EnsurePlaced();
            return size;
        }

        set => SetSize(value);
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in this node's own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public UIRect? ParentRect => parentRect.OrNull();

    /// <summary>Raised after the computed size changed.</summary>
    public event Action<UIRect>? SizeChanged;

    /// <summary>Sets the size along one axis whatever the anchors, as layouts and fitters do.</summary>
    public void SetSize(int axis, float value)
    {
        var parentSize = ParentSize();
        var span = axis == 0 ? parentSize.X * (anchorMax.X - anchorMin.X) : parentSize.Y * (anchorMax.Y - anchorMin.Y);
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = value - span;
        }
        else
        {
            delta.Y = value - span;
        }

        SizeDelta = delta;
    }

    public void SetSize(Vector2 value)
    {
        SetSize(0, value.X);
        SetSize(1, value.Y);
    }

    /// <summary>Anchors and pivot at one point of the parent, with this size and anchored position.</summary>
    public UIRect Place(Vector2 anchorAndPivot, Vector2 size, Vector2 anchoredPosition = default)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
        sizeDelta = size;
        Recalculate();
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, bottom, right, top).</summary>
    public UIRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Recalculate();
        AnchoredPosition = new Vector2(left - (pivot.X * (left + right)), bottom - (pivot.Y * (bottom + top)));
        return this;
    }

    /// <summary>Moves under another rectangle, keeping the world position.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = true) => Node.SetParent(parent, keepWorldPosition);

    /// <summary>A point of this rectangle, as fractions of it (0,0 bottom-left), in world units.</summary>
    public Vector2 WorldPoint(Vector2 fraction)
    {
        var r = Rect;
        return Node.LocalToWorld(new Vector2(r.X + (r.Width * fraction.X), r.Y + (r.Height * fraction.Y)));
    }

    public Vector2 WorldCenter => WorldPoint(new Vector2(0.5f));

    /// <summary>A window pixel (top-left origin) in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) => Node.WorldToLocal(UICanvas.CurrentView.ToWorld(pixel));

    /// <summary>The window pixel of a local point.</summary>
    public Vector2 LocalToScreen(Vector2 local) => UICanvas.CurrentView.ToScreen(Node.LocalToWorld(local));

    protected internal override void OnCreated()
    {
        Node.ParentChanged += OnParentChanged;
        Node.ChildOrderChanged += OnChildOrderChanged;
        EnsurePlaced();

        // Built inactive and moved before its hooks ran: catch up with the parent it has now.
        Recalculate();
    }

    protected internal override void OnEnabled() => MarkLayoutOfParent();

    protected internal override void OnDisabled() => MarkLayoutOfParent();

    protected internal override void OnDestroyed()
    {
        Node.ParentChanged -= OnParentChanged;
        Node.ChildOrderChanged -= OnChildOrderChanged;
        MarkLayoutOfParent();
    }

    /// <summary>Recomputes size and anchor reference from the parent; keeps the anchored position.</summary>
    internal void Recalculate()
    {
        if (!placed)
        {
            EnsurePlaced();
            return;
        }

        // A node moved before its hooks ran keeps its anchored position under the new parent.
        if (parentRect?.Node != Node.Parent)
        {
            parentRect = Node.Parent?.GetComponent<UIRect>();
        }

        var parent = ParentRectOrDefault();
        var newReference = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        var newSize = (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        if (newReference != anchorReference)
        {
            var p = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - anchorReference + newReference;
            anchorReference = newReference;
            Node.LocalPosition = new Vector3(p, Node.LocalPosition.Z);
        }

        if (newSize != size)
        {
            size = newSize;
            OnSizeChanged();
        }
        else if (pivot != placedPivot)
        {
            // Same size, but the rectangle moved around the pivot: the children's anchors moved with it.
            Node.Tell(Change.Drawing | Change.Hit);
            RecalculateChildren();
        }

        placedPivot = pivot;
    }

    private void EnsurePlaced()
    {
        if (placed)
        {
            return;
        }

        placed = true;
        Node.Tell(Change.Drawing | Change.Hit);
        parentRect = Node.Parent?.GetComponent<UIRect>();
        var parent = ParentRectOrDefault();
        anchorReference = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        size = (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        placedPivot = pivot;

        // A position set on the node before the rectangle came counts as the anchored position.
        var local = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) + anchorReference;
        Node.LocalPosition = new Vector3(local, Node.LocalPosition.Z);
    }

    private Rect ParentRectOrDefault() => parentRect.IsAlive() ? parentRect.Rect : default;

    private Vector2 ParentSize() => parentRect.IsAlive() ? parentRect.Size : Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Recalculate();
    }

    private void RecalculateChildren()
    {
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).GetComponent<UIRect>()?.Recalculate();
        }
    }

    private void OnSizeChanged()
    {
        Node.Tell(Change.Drawing | Change.Hit);
        RecalculateChildren();
        UISystem.Current.Layout.MarkDirty(this);
        SizeChanged?.Invoke(this);
    }

    private void OnParentChanged(Node node)
    {
        // The node kept its world position (or its local one); the anchored position follows from it.
        parentRect = Node.Parent?.GetComponent<UIRect>();
        var parent = ParentRectOrDefault();
        anchorReference = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        var newSize = (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        if (newSize != size)
        {
            size = newSize;
            OnSizeChanged();
        }

        UISystem.Current.Layout.MarkDirty(this);
    }

    private void OnChildOrderChanged(Node node) => UISystem.Current.Layout.MarkDirty(this);

    private void MarkLayoutOfParent()
    {
        if (parentRect.IsAlive())
        {
            UISystem.Current.Layout.MarkDirty(parentRect);
        }
    }
}
