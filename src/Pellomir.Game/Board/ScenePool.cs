using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Copies of one template kept for reuse under a holder that outlives the boards: a copy handed out is active;
/// one handed back is hidden under the holder.
/// </summary>
public sealed class ScenePool(Func<Node> make, Node holder)
{
    private readonly Stack<Node> free = new();

    public Node Holder { get; } = holder;

    public Node Take(Node parent)
    {
        Node node;
        do
        {
            node = free.Count > 0 ? free.Pop() : make();
        }
        while (!node.IsAlive());

        node.SetParent(parent, keepWorldPosition: false);
        node.SetActive(true);
        return node;
    }

    public void Return(Node node)
    {
        if (!node.IsAlive())
        {
            return;
        }

        node.SetActive(false);
        node.SetParent(Holder, keepWorldPosition: false);
        free.Push(node);
    }
}
