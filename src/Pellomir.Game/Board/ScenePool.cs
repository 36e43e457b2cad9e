using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Copies of one registered template from the framework pool: taken active under a parent, handed back hidden.</summary>
public sealed class ScenePool(string template)
{
    public string Template { get; } = template;

    public Node Take(Node parent)
    {
        var node = PoolSystem.RequireObjectFromResources(Template)
            ?? throw new InvalidOperationException($"No template is registered as '{Template}'.");
        node.SetParent(parent, keepWorldPosition: false);
        node.SetActive(true);
        return node;
    }

    public static void Return(Node node)
    {
        if (node.IsAlive())
        {
            PoolSystem.ReturnObject(node);
        }
    }
}
