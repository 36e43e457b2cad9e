namespace Tarvo.Engine;

/// <summary>
/// The renderers a world drawer draws, by sorting layer, sorting order and tree order, kept from frame to frame.
/// They are collected from the tree once, then kept up to date in place from what the runtime tells of them
/// (<see cref="RendererChanges"/>): one that came is put at its sorted place, those that went are swept out, and one
/// whose key changed, or whose branch moved in the tree or came under another group, is taken out and put back.
/// A renderer comes and goes with a star or an effect made, taken from a pool or put back in nearly every frame of
/// play, where collecting them all again would walk the tree and sort the whole list each time.
/// </summary>
internal sealed class DrawList
{
    private static readonly IComparer<DrawEntry> order = Comparer<DrawEntry>.Create(DrawEntry.Compare);

    private List<DrawEntry> collected = [];
    private List<DrawEntry> previous = [];
    private readonly List<DrawEntry> sorted = [];
    private readonly HashSet<Renderer> kept = [];
    private readonly HashSet<Renderer> resorting = [];
    private (long Place, long Layers, Runtime? Runtime) readTo = (-1, -1, null);

    public int Count => sorted.Count;

    public Renderer this[int index] => sorted[index].Renderer;

    /// <summary>How many times the renderers were collected from the whole tree.</summary>
    public int Collections { get; private set; }

    /// <summary>Brings the renderers up to date with the current runtime.</summary>
    public void Update(long layersDeclared)
    {
        var runtime = Runtime.Current;
        var changes = runtime.RendererChanges;
        if (readTo.Runtime != runtime || readTo.Layers != layersDeclared || !changes.Since(readTo.Place, out var since))
        {
            CollectAll(runtime);
        }
        else if (!since.IsEmpty)
        {
            Apply(since);
        }

        readTo = (changes.End, layersDeclared, runtime);
        changes.Read();
    }

    private void CollectAll(Runtime runtime)
    {
        Collections++;
        (previous, collected) = (collected, previous);
        collected.Clear();
        var sequence = 0;
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], null, ref sequence);
        }

        if (!SameAsPrevious())
        {
            sorted.Clear();
            sorted.AddRange(collected);
            sorted.Sort(order);
        }

        kept.Clear();
        foreach (var entry in sorted)
        {
            kept.Add(entry.Renderer);
        }
    }

    /// <param name="group">The group the renderers found here sort in, with its key, once one is found above.</param>
    private void Collect(Node node, (SortingGroup Group, GroupKey Key)? group, ref int sequence)
    {
        // Most of the tree, the UI below a canvas, holds no renderer at all.
        if (!node.ActiveInHierarchy || node.renderersBelow == 0)
        {
            return;
        }

        if (group is null && GroupOn(node) is { } found)
        {
            group = (found, new GroupKey(SortingLayers.IndexOf(found.SortingLayer), found.SortingOrder, sequence));
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].isRenderer && components[i] is Renderer renderer && Drawn(renderer))
            {
                var own = OwnKey(renderer, sequence);
                collected.Add(new DrawEntry(renderer, group?.Group, group?.Key ?? own, own));
                sequence++;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], group, ref sequence);
        }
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

    /// <summary>
    /// Takes out what went and what is sorted again, all before anything is put in, so that every renderer kept has
    /// the key and the place in the tree it is sorted by while the places are sought.
    /// </summary>
    private void Apply(ReadOnlySpan<RendererChanges.Entry> changes)
    {
        // The tree order of the collection is no longer that of the list kept.
        collected.Clear();
        resorting.Clear();
        foreach (var change in changes)
        {
            switch (change.What)
            {
                case Renderer renderer when change.Resorted:
                    resorting.Add(renderer);
                    break;
                case Node node when change.Resorted:
                    Branch(node, resort: true);
                    break;
            }
        }

        Sweep();
        foreach (var change in changes)
        {
            switch (change.What)
            {
                case Renderer renderer:
                    Insert(renderer);
                    break;
                case Node node when change.Resorted:
                    Branch(node, resort: false);
                    break;
                case Node node:
                    InsertOwn(node);
                    break;
            }
        }
    }

    private void Sweep()
    {
        var to = 0;
        for (var i = 0; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            if (!Drawn(entry.Renderer) || (resorting.Count > 0 && resorting.Contains(entry.Renderer)))
            {
                kept.Remove(entry.Renderer);
                continue;
            }

            sorted[to++] = entry;
        }

        sorted.RemoveRange(to, sorted.Count - to);
    }

    private void InsertOwn(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].isRenderer)
            {
                Insert((Renderer)components[i]);
            }
        }
    }

    /// <summary>Marks every renderer kept in a branch to be sorted again, or puts every one drawn there in.</summary>
    private void Branch(Node node, bool resort)
    {
        if (!node.ActiveInHierarchy || node.renderersBelow == 0)
        {
            return;
        }

        if (!resort)
        {
            InsertOwn(node);
        }
        else
        {
            foreach (var component in node.ComponentList)
            {
                if (component is Renderer renderer && kept.Contains(renderer))
                {
                    resorting.Add(renderer);
                }
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Branch(children[i], resort);
        }
    }

    /// <summary>Puts a renderer that is drawn and not yet kept at its sorted place.</summary>
    private void Insert(Renderer renderer)
    {
        if (!Drawn(renderer) || !kept.Add(renderer))
        {
            return;
        }

        var group = OutermostGroup(renderer.Node);
        var own = OwnKey(renderer, -1);
        var entry = new DrawEntry(renderer, group, group is null ? own : new GroupKey(SortingLayers.IndexOf(group.SortingLayer), group.SortingOrder, -1), own);
        var (low, high) = (0, sorted.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (DrawEntry.CompareInTree(sorted[middle], entry) < 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        sorted.Insert(low, entry);
    }

    private static bool Drawn(Renderer renderer) => renderer.Visible && renderer.IsActiveAndEnabled;

    private static GroupKey OwnKey(Renderer renderer, int sequence) =>
        new(SortingLayers.IndexOf(renderer.SortingLayer), renderer.SortingOrder, sequence);

    private static SortingGroup? GroupOn(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup { IsActiveAndEnabled: true } group)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>The group a renderer on this node sorts in: a group inside another sorts as part of the outer one.</summary>
    private static SortingGroup? OutermostGroup(Node node)
    {
        SortingGroup? outermost = null;
        for (Node? n = node; n is not null; n = n.Parent)
        {
            outermost = GroupOn(n) ?? outermost;
        }

        return outermost;
    }

    /// <summary>A sorting key; the sequence, a renderer's place in the tree among those drawn, is known only to a collection.</summary>
    private readonly record struct GroupKey(int Layer, int Order, int Sequence)
    {
        public static int Compare(GroupKey a, GroupKey b)
        {
            var c = CompareKeys(a, b);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }

        public static int CompareKeys(GroupKey a, GroupKey b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    /// <summary>
    /// A renderer with the group it sorts in, if any, that group's key (its own when it is in none) and its own key.
    /// </summary>
    private readonly record struct DrawEntry(Renderer Renderer, SortingGroup? Group, GroupKey GroupKey, GroupKey Own)
    {
        public static int Compare(DrawEntry a, DrawEntry b)
        {
            var c = GroupKey.Compare(a.GroupKey, b.GroupKey);
            return c != 0 ? c : GroupKey.Compare(a.Own, b.Own);
        }

        /// <summary>
        /// The order of <see cref="Compare"/>, with places in the tree found in the tree itself rather than counted
        /// by a collection. Where two groups or a group and a renderer outside it tie, the renderers' own places in
        /// the tree order them as their groups' would, since a group's renderers all lie below its node.
        /// </summary>
        public static int CompareInTree(in DrawEntry a, in DrawEntry b)
        {
            var c = GroupKey.CompareKeys(a.GroupKey, b.GroupKey);
            if (c == 0 && a.Group is not null && a.Group == b.Group)
            {
                c = GroupKey.CompareKeys(a.Own, b.Own);
            }

            if (c != 0)
            {
                return c;
            }

            var (nodeA, nodeB) = (a.Renderer.Node, b.Renderer.Node);
            return nodeA == nodeB
                ? nodeA.ComponentList.IndexOf(a.Renderer).CompareTo(nodeA.ComponentList.IndexOf(b.Renderer))
                : Node.CompareTreeOrder(nodeA, nodeB);
        }
    }
}
