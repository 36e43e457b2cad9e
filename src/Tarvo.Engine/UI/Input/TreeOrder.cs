/*
 * Orders two nodes as a depth-first walk meets them, by lifting the deeper one to the other's
 * depth, then both together until they are siblings, whose indices decide.
 */
namespace Tarvo.Engine;

/// <summary>Compares nodes by depth-first tree order.</summary>
internal static class TreeOrder
{
    public static int Compare(Node a, Node b)
    {
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        // One is the ancestor of the other: the ancestor comes first.
        if (x == y)
        {
            return Depth(a) < Depth(b) ? -1 : 1;
        }

        // Both stand at one depth here, so they reach a shared parent, or null at two roots, in
        // the same step.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
