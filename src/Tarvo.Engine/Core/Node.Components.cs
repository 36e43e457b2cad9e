/*
 * Attaches components to a node and searches the tree for them by type. Adding links the component
 * to the node and updates the node's counts before the runtime runs any hook, so a hook finds its
 * component already in place. Searches walk each node's list in order, pass over destroyed entries
 * and use a type check, so an interface or base class also serves as T. A disabled component is
 * still found; only the downward searches ask whether a node is active.
 */
namespace Tarvo.Engine;

/// <summary>Adding components and finding them on the node, below it and above it.</summary>
public sealed partial class Node
{
    /// <summary>Adds a component; on an active node its created and enabled hooks run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Checked before anything is touched, so a refused component joins no list and keeps its
        // Node as it was.
        if (destroyed)
        {
            throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        }

        component.Node = this;
        components.Add(component);
        ComponentsChanged(component.presence, component);
        if (component is Renderer { Visible: true })
        {
            CountRenderers(1);
        }

        if (component is UIGraphic graphic)
        {
            CountTarget(graphic, graphic.RaycastTarget);
        }

        Runtime.Current.Register(component);
        // On an inactive node the component is only listed and registered; its hooks do not run
        // here.
        if (activeInHierarchy)
        {
            Runtime.Current.CreateAndEnable(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// A component of a type derived from T, even a disabled one, counts as present and prevents
    /// the adding.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>This node's component or the first one found below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Tested again at each level of the recursion, so an inactive node closes off its whole
        // branch.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (!child.destroyed && child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list, each node before its children: a root with children B and C, where B
    /// holds D, yields root, B, D, C.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy))
        {
            return;
        }

        foreach (var c in components)
        {
            if (!c.destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this node, so its own component wins over an ancestor's.
        for (var p = this; p is not null; p = p.parent)
        {
            if (p.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
