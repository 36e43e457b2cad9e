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

    /// <summary>Which renderers the world drawer draws, or in which order (<see cref="SceneRenderer"/>).</summary>
    Arrangement = 1,

    /// <summary>What the node's UI subtree draws, counted up the tree (<see cref="Node.drawChanges"/>).</summary>
    Drawing = 2,

    /// <summary>What a resting pointer hits (<see cref="PointerTargets"/>).</summary>
    Hit = 4,
}

/// <summary>The one way a change is told to all that keep something of the tree: the world drawer, the UI painter and the pointer.</summary>
internal static class Changes
{
    /// <summary>Tells a change of the given kinds; one of drawing is counted on <paramref name="node"/> and above it, where there is one.</summary>
    public static void Tell(Change change, Node? node = null)
    {
        if ((change & Change.Arrangement) != 0)
        {
            SceneRenderer.Rearranged();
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
    public static void Set<T>(ref T field, T value, Change change, Node? node = null)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Tell(change, node);
        }
    }
}
