namespace Tarvo.Engine;

/// <summary>Which of two nodes is drawn later, as the scene renderer orders them; for picking what is on top.</summary>
public static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn after (above) <paramref name="b"/>.</summary>
    public static int Compare(Node a, Node b)
    {
        if (a == b)
        {
            return 0;
        }

        var (layerA, orderA) = KeyOf(a);
        var (layerB, orderB) = KeyOf(b);
        var c = layerA.CompareTo(layerB);
        if (c == 0)
        {
            c = orderA.CompareTo(orderB);
        }

        return c != 0 ? c : CompareTreeOrder(a, b);
    }

    /// <summary>The sorting key of the outermost sorting group above the node, else of its own renderer.</summary>
    private static (int Layer, int Order) KeyOf(Node node)
    {
        SortingGroup? outermost = null;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<SortingGroup>() is { Enabled: true } group)
            {
                outermost = group;
            }
        }

        if (outermost is not null)
        {
            return (SortingLayers.IndexOf(outermost.SortingLayer), outermost.SortingOrder);
        }

        return node.GetComponent<Renderer>() is { } renderer
            ? (SortingLayers.IndexOf(renderer.SortingLayer), renderer.SortingOrder)
            : (0, 0);
    }

    /// <summary>Depth-first tree order: positive when <paramref name="a"/> comes later.</summary>
    private static int CompareTreeOrder(Node a, Node b)
    {
        var pathA = PathOf(a);
        var pathB = PathOf(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].CompareTo(pathB[i]);
            }
        }

        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> PathOf(Node node)
    {
        var path = new List<int>();
        for (var n = node; n is not null; n = n.Parent)
        {
            path.Add(n.SiblingIndex);
        }

        path.Reverse();
        return path;
    }
}
