using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// What has happened since the pointer was last tested against the UI that could change what it hits, so that a
/// pointer resting over a UI that stays put is not tested again in every frame. A node holding targets that moves
/// counts only where one of its own targets is the one hit or now lies under the pointer, since anything else it
/// carries moves with it and is in turn a node that moved; any other change to the tree, to a component, a
/// rectangle, a group, a mask or a canvas's order counts wherever it is.
/// </summary>
internal static class PointerTargets
{
    // Past this many nodes moved between two tests (a canvas fitted to a new size, a page sliding in), testing again
    // costs less than looking at each.
    private const int MovedLimit = 32;

    private static readonly List<Node> moved = [];
    private static bool changed = true;

    /// <summary>Something changed that may alter what the pointer hits anywhere, as told through <see cref="Changes"/>.</summary>
    public static void Changed() => changed = true;

    /// <summary>A node with targets at or below it moved in the world.</summary>
    public static void Moved(Node node)
    {
        if (changed || node.movedSinceTest)
        {
            return;
        }

        if (moved.Count == MovedLimit)
        {
            changed = true;
            return;
        }

        node.movedSinceTest = true;
        moved.Add(node);
    }

    /// <summary>
    /// Whether <paramref name="hit"/>, what the pointer hit when last tested, may no longer be what it hits at
    /// <paramref name="world"/>; what was told so far is forgotten either way.
    /// </summary>
    public static bool Unsettled(UIGraphic? hit, Vector2 world)
    {
        var unsettled = changed;
        foreach (var node in moved)
        {
            node.movedSinceTest = false;
            unsettled = unsettled || Reaches(node, hit, world);
        }

        Forget();
        return unsettled;
    }

    /// <summary>Starts afresh, as for a pointer that left the window: the next test walks the UI whatever came before.</summary>
    public static void Forget()
    {
        foreach (var node in moved)
        {
            node.movedSinceTest = false;
        }

        moved.Clear();
        changed = false;
    }

    // A target's rectangle holds every point its own test takes, so a point outside it cannot have become a hit.
    private static bool Reaches(Node node, UIGraphic? hit, Vector2 world)
    {
        if (node.destroyed)
        {
            return true;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].isGraphic
                && components[i] is UIGraphic { countedAsTarget: true } target
                && (target == hit || (node.TryWorldToLocal(world, out var local) && target.Rect.Rect.Contains(local))))
            {
                return true;
            }
        }

        return false;
    }
}
