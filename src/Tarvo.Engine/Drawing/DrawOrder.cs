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

        return c != 0 ? c : Node.CompareTreeOrder(a, b);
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
}
