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

    /// <summary>Makes free copies until the pool holds <paramref name="count"/>, at most <paramref name="most"/> now; true once it does.</summary>
    public bool Reserve(int count, int most = int.MaxValue) => PoolSystem.Reserve(Template, count, most);

    public static void Return(Node node)
    {
        if (node.IsAlive())
        {
            PoolSystem.ReturnObject(node);
        }
    }
}
