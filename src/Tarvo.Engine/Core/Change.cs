namespace Tarvo.Engine;

/// <summary>
/// What a change to a node or a component may alter, for the parts of the engine that keep what they found in the
/// tree from frame to frame until told otherwise. A setter tells once, through <see cref="Changes"/>, every kind its
/// change is of; each of those parts takes the kinds it keeps.
/// </summary>
[Flags]
internal enum Change
{
    None = 0,

    /// <summary>How every renderer is sorted: every world drawer sorts them all again (<see cref="SceneRenderer"/>).</summary>
    Arrangement = 1,

    /// <summary>What the node's UI subtree draws, counted up the tree (<see cref="Node.drawChanges"/>).</summary>
    Drawing = 2,

    /// <summary>What a resting pointer hits (<see cref="PointerTargets"/>).</summary>
    Hit = 4,

    /// <summary>Whether a renderer is drawn, or a sorting group sorts what lies below it, as it is added, destroyed, switched or shown.</summary>
    Presence = 8,

    /// <summary>A renderer's or a sorting group's sorting key.</summary>
    Sorting = 16,

    /// <summary>The node's place in the tree, by which the renderers drawn below it sort.</summary>
    Placing = 32,
}

/// <summary>The one way a change is told to all that keep something of the tree: the world drawer, the UI painter and the pointer.</summary>
internal static class Changes
{
    /// <summary>
    /// Tells a change of the given kinds, to <paramref name="node"/> and, where it is one of presence or sorting,
    /// <paramref name="component"/>; one of drawing is counted on the node and above it, where there is one.
    /// </summary>
    public static void Tell(Change change, Node? node = null, Component? component = null)
    {
        if ((change & (Change.Arrangement | Change.Presence | Change.Sorting | Change.Placing)) != 0)
        {
            SceneRenderer.Rearranged(change, node, component);
        }

        if ((change & Change.Drawing) != 0)
        {
            node?.MarkDrawChanged();
        }

        if ((change & Change.Hit) != 0)
        {
            PointerTargets.Changed();
        }
    }

    /// <summary>Sets a field, and where the value is new, tells the change.</summary>
    public static void Set<T>(ref T field, T value, Change change, Node? node = null, Component? component = null)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Tell(change, node, component);
        }
    }
}
