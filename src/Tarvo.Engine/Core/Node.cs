using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// An element of the scene tree: a name, a 2D transform, ordered children and components.
/// Its own active flag is apart from being active in the tree, and both from a component's enabled flag.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private Node? parent;
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Matrix3x2 localMatrix = Matrix3x2.Identity;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private bool localDirty = true;
    private bool worldDirty = true;

    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool keptAcrossScenes;

    /// <summary>
    /// How many visible renderers this node and those below it hold, enabled or not, leaving out the branches below
    /// it that are switched off, so that the world drawer's walk passes over a subtree with none to draw, such as a
    /// pool of inactive pieces; kept in the live tree only, since a destroyed one is never drawn.
    /// </summary>
    internal int renderersBelow;

    /// <summary>
    /// How many UI graphics that catch the pointer this node and those below it hold, switched off or not, so that
    /// the pointer's hit test passes over a subtree with none, as most of a screen's pictures and texts are.
    /// </summary>
    internal int targetsBelow;

    /// <summary>What the UI painter found among the components, until they change.</summary>
    internal UIParts? uiParts;

    /// <summary>
    /// Counts the changes to this node and below it that may change what its UI subtree draws: transforms, activity,
    /// children, components, their switches and what they show. The painter tells a subtree whose count held, and
    /// that it found all kept in the backdrop, as the frame before told it, without walking it.
    /// </summary>
    internal int drawChanges;

    /// <summary>Listed among the nodes with targets that moved since the pointer was last tested (<see cref="PointerTargets"/>).</summary>
    internal bool movedSinceTest;

    /// <summary>Makes a node. Without a parent it becomes a root of the current scene and is active at once.</summary>
    public Node(string name = "Node", Node? parent = null, bool active = true)
    {
        Name = name;
        activeSelf = active;
        var runtime = Runtime.Current;
        if (parent is null)
        {
            runtime.AddRoot(this);
            activeInHierarchy = active;
        }
        else
        {
            this.parent = parent;
            parent.children.Add(this);
            parent.Tell(Change.Drawing);
            activeInHierarchy = active && parent.activeInHierarchy;
        }
    }

    public string Name { get; set; }

    /// <summary>The template that built this node, so that a placed copy can be made again.</summary>
    public string? Template { get; set; }

    /// <summary>Collision and ray-cast layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>True once destroyed, at once; <c>null</c> checks cannot see that, use <see cref="Alive.IsAlive(Node?)"/>.</summary>
    public bool IsDestroyed => destroyed;

    public bool IsKeptAcrossScenes => Root.keptAcrossScenes;

    public Node Root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }

            return node;
        }
    }

    public Node GetChild(int index) => children[index];

    // ---- transform -------------------------------------------------------------------------------

    /// <summary>Position in the parent's space; z is kept for callers and plays no part in drawing.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
            {
                return;
            }

            localPosition = value;
            MarkLocalDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }

            localScale = value;
            MarkLocalDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (y is up).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
            {
                return;
            }

            localRotation = value;
            MarkLocalDirty();
        }
    }

    /// <summary>Local to the parent's space; made again only after the position, rotation or scale changed.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (localDirty)
            {
                localMatrix = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
                localDirty = false;
            }

            return localMatrix;
        }
    }

    /// <summary>Local to world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>World position; z is the local z added up through the parents.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var local = parent is null ? new Vector2(value.X, value.Y) : parent.WorldToLocal(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - (parent?.WorldZ ?? 0f));
        }
    }

    public float WorldRotation => localRotation + (parent?.WorldRotation ?? 0f);

    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            return parent is null ? s : s * parent.LossyScale;
        }
    }

    private float WorldZ => localPosition.Z + (parent?.WorldZ ?? 0f);

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) => TryWorldToLocal(world, out var local) ? local : Vector2.Zero;

    /// <summary>The world point in this node's space; false for a node scaled to nothing, which covers no point at all.</summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        var invertible = Matrix3x2.Invert(WorldMatrix, out var inverse);
        local = invertible ? Vector2.Transform(world, inverse) : Vector2.Zero;
        return invertible;
    }

    /// <summary>
    /// Raised after this node's transform or one of its parents' changed; layouts listen. Setting a position, scale
    /// or rotation to what it is already changes nothing, and raises nothing: code that sets one every frame (a tween
    /// at rest, a display kept on the camera) would otherwise mark the subtree moved every frame.
    /// </summary>
    public event Action<Node>? OnTransformChanged;

    private void MarkLocalDirty()
    {
        localDirty = true;
        Tell(Change.Drawing);
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        worldDirty = true;
        if (targetsBelow > 0)
        {
            PointerTargets.Moved(this);
        }

        OnTransformChanged?.Invoke(this);
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    // ---- tree ------------------------------------------------------------------------------------

    /// <summary>Moves the node under another parent, or to the roots; optionally keeping its world position.</summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent || destroyed)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = WorldRotation;
        var worldScale = LossyScale;
        var wasActive = activeInHierarchy;

        DetachFromParent();
        parent = newParent;
        if (newParent is null)
        {
            Runtime.Current.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            newParent.CountRenderers(Counted);
            newParent.CountTargets(targetsBelow);
        }

        if (keepWorldPosition)
        {
            var parentScale = newParent?.LossyScale ?? Vector2.One;
            localRotation = worldRotation - (newParent?.WorldRotation ?? 0f);
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                localScale.Z);
            localDirty = true;
            Position = worldPosition;
        }

        MarkWorldDirty();
        var nowActive = activeSelf && (newParent?.activeInHierarchy ?? true);
        if (nowActive && !wasActive)
        {
            Runtime.Current.Activate(this);
        }
        else if (!nowActive && wasActive)
        {
            Runtime.Current.Deactivate(this);
        }

        // Moved while drawn, its renderers sort by their new place; one that came or went with it is told as such.
        Tell(Change.Drawing | Change.Hit | (nowActive && wasActive ? Change.Placing : Change.None));
        ParentChanged?.Invoke(this);
    }

    /// <summary>Raised after the node moved to another parent.</summary>
    public event Action<Node>? ParentChanged;

    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? Runtime.Current.RootIndex(this);
        set
        {
            if (parent is null)
            {
                Runtime.Current.MoveRoot(this, value);
                return;
            }

            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
            parent.Tell(Change.Drawing | Change.Hit);
            Tell(Change.Placing);
            parent.ChildOrderChanged?.Invoke(parent);
        }
    }

    /// <summary>Raised on the parent when the order of its children changed.</summary>
    public event Action<Node>? ChildOrderChanged;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }

        activeSelf = value;
        Tell(Change.Drawing);
        parent?.CountRenderers(value ? renderersBelow : -renderersBelow);
        var parentActive = parent?.activeInHierarchy ?? true;
        if (!parentActive)
        {
            return;
        }

        if (value)
        {
            Runtime.Current.Activate(this);
        }
        else
        {
            Runtime.Current.Deactivate(this);
        }
    }

    /// <summary>Finds a descendant by a path of names separated by '/'; it allocates nothing, as clips ask as they start.</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        foreach (var part in path.AsSpan().Split('/'))
        {
            node = node.ChildNamed(path.AsSpan()[part]);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    private Node? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (!child.destroyed && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of the descendants, this node excluded.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.destroyed)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            if (child.FindDeep(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where two nodes of one tree come in a depth-first walk of it, a node ahead of those below it: negative when
    /// <paramref name="a"/> comes first.
    /// </summary>
    internal static int CompareTreeOrder(Node a, Node b)
    {
        var (x, y) = (a, b);
        var (depthX, depthY) = (x.Depth, y.Depth);
        for (; depthX > depthY; depthX--)
        {
            x = x.parent!;
        }

        for (; depthY > depthX; depthY--)
        {
            y = y.parent!;
        }

        if (x == y)
        {
            // One lies below the other, or they are the same.
            return a == b ? 0 : a == x ? -1 : 1;
        }

        while (x.parent != y.parent)
        {
            (x, y) = (x.parent!, y.parent!);
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private int Depth
    {
        get
        {
            var depth = 0;
            for (var n = parent; n is not null; n = n.parent)
            {
                depth++;
            }

            return depth;
        }
    }

    public static void Destroy(Node? node)
    {
        if (node.IsAlive())
        {
            Runtime.Current.Destroy(node);
        }
    }

    // ---- engine internals ------------------------------------------------------------------------

    internal List<Component> ComponentList => components;

    internal List<Node> ChildList => children;

    /// <summary>
    /// Lets go of what was found among the components, after <paramref name="component"/> (or one) was added,
    /// destroyed or removed, and tells the change.
    /// </summary>
    internal void ComponentsChanged(Change change, Component? component = null)
    {
        uiParts = null;
        Changes.Tell(change, this, component);
    }

    /// <summary>Tells a change of the given kinds; one of drawing is counted here and in every node above it.</summary>
    internal void Tell(Change change) => Changes.Tell(change, this);

    /// <summary>Counts a change to what this node's UI subtree may draw, here and in every node above it.</summary>
    internal void MarkDrawChanged()
    {
        for (var node = this; node is not null; node = node.parent)
        {
            node.drawChanges++;
        }
    }

    internal void DetachFromParent()
    {
        if (parent is null)
        {
            Runtime.Current.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
            parent.CountRenderers(-Counted);
            parent.CountTargets(-targetsBelow);
            parent.Tell(Change.Drawing);
        }
    }

    /// <summary>
    /// Adds to the renderers counted on this node and up through its live ancestors, as far as the first that is
    /// switched off itself, whose own count holds them while those above it leave them out.
    /// </summary>
    internal void CountRenderers(int change)
    {
        for (var n = this; n is not null && !n.destroyed; n = n.parent)
        {
            n.renderersBelow += change;
            if (!n.activeSelf)
            {
                return;
            }
        }
    }

    /// <summary>Counts the graphic among the pointer's targets here and above while it catches the pointer, once.</summary>
    internal void CountTarget(UIGraphic graphic, bool catches)
    {
        if (graphic.countedAsTarget != catches)
        {
            graphic.countedAsTarget = catches;
            CountTargets(catches ? 1 : -1);
        }
    }

    private void CountTargets(int change)
    {
        Tell(Change.Hit);
        for (var n = this; n is not null && !n.destroyed; n = n.parent)
        {
            n.targetsBelow += change;
        }
    }

    /// <summary>What this node adds to its parent's count of renderers: its own, unless it is switched off itself.</summary>
    private int Counted => activeSelf ? renderersBelow : 0;

    internal void SetActiveInHierarchy(bool value)
    {
        if (activeInHierarchy != value)
        {
            SceneRenderer.Reached(this, value);
        }

        activeInHierarchy = value;
        Tell(Change.Hit);
    }

    public override string ToString() => Name;
}
