namespace Tarvo.Engine;

/// <summary>
/// A template is a C# method that builds an inactive tree with its references and events bound.
/// A copy is another call of it; the root remembers the template's name so that a placed node can be copied.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node>> builders = [];

    public static void Register(string name, Func<Node> build) => builders[name] = build;

    public static bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Builds an inactive copy of a template, as a root.</summary>
    public static Node Build(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Template '{name}' does not exist.", nameof(name));
        }

        var node = build();
        node.Template = name;
        if (node.ActiveSelf)
        {
            throw new InvalidOperationException($"Template '{name}' must build an inactive tree.");
        }

        return node;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> and activates it unless asked not to.</summary>
    public static Node Instantiate(string name, Node? parent = null, bool active = true)
    {
        var node = Build(name);
        node.SetParent(parent);
        if (active)
        {
            node.SetActive(true);
        }

        return node;
    }

    /// <summary>Copies a placed node by calling the template that made it again.</summary>
    public static Node Instantiate(Node original, Node? parent = null, bool active = true)
    {
        var name = original.Template
            ?? throw new InvalidOperationException($"Node '{original.Name}' was not made by a template and cannot be copied.");
        var copy = Instantiate(name, parent ?? original.Parent, active: false);
        copy.LocalPosition = original.LocalPosition;
        copy.LocalScale = original.LocalScale;
        copy.LocalRotation = original.LocalRotation;
        if (active)
        {
            copy.SetActive(true);
        }

        return copy;
    }

    /// <summary>Builds a template and returns its component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(string name, Node? parent = null, bool active = true)
        where T : class =>
        Instantiate(name, parent, active).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name}.");
}
