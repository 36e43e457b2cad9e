namespace Tarvo.Engine;

/// <summary>
/// The hooks in their order: registration, enabling and disabling, activation of a subtree, destruction at once and
/// disposal at the frame's end, and the guard that keeps one failing hook from stopping the rest.
/// </summary>
public sealed partial class Runtime
{
    internal void AddRoot(Node node)
    {
        roots.Add(node);
    }

    internal void RemoveRoot(Node node)
    {
        roots.Remove(node);
    }

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        roots.Remove(node);
        roots.Insert(Math.Clamp(index, 0, roots.Count), node);
        Changes.Tell(Change.Placing | Change.Hit, node);
    }

    internal void Register(Component component)
    {
        component.hooks = ComponentTypeInfo.Of(component.GetType());
        component.addedAs = componentsAdded++;
    }

    internal void CreateAndEnable(Component component)
    {
        if (!component.created)
        {
            component.created = true;
            Guard(component, static c => c.OnCreated(), "created");
        }

        if (component.Enabled && !component.destroyed && component.Node.activeInHierarchy && !component.enabledCalled)
        {
            CallEnable(component);
        }
    }

    internal void CallEnable(Component component)
    {
        Changes.Tell(Change.Hit);
        component.enabledCalled = true;
        ListFrameHooks(component, true);
        if (!component.started)
        {
            pendingStart.Add(component);
        }

        Guard(component, static c => c.OnEnabled(), "enabled");
    }

    internal void CallDisable(Component component)
    {
        if (!component.enabledCalled)
        {
            return;
        }

        component.enabledCalled = false;
        Changes.Tell(Change.Hit);
        ListFrameHooks(component, false);
        Guard(component, static c => c.OnDisabled(), "disabled");
    }

    /// <summary>
    /// Puts an enabled component on the lists of the per-frame hooks its type has, or takes a disabled one off, and
    /// counts it among the contact listeners if it is one.
    /// </summary>
    private void ListFrameHooks(Component component, bool enabled)
    {
        if (component.hooks.HasUpdate)
        {
            updating.Set(component, enabled && !component.updatesRest);
        }

        if (component.hooks.HasLateUpdate)
        {
            lateUpdating.Set(component, enabled);
        }

        if (component.hooks.HearsContacts)
        {
            Physics2D.CountListener(enabled ? 1 : -1);
        }
    }

    /// <summary>
    /// Takes a component off the frame's updates while they would find nothing to do, as an animator whose clip has
    /// played out, or puts it back in its place among them; one put back ahead of the pass's point is called in it.
    /// </summary>
    internal void RestUpdates(Component component, bool rest)
    {
        if (component.updatesRest == rest)
        {
            return;
        }

        component.updatesRest = rest;
        if (component.hooks.HasUpdate && component.enabledCalled)
        {
            updating.Set(component, !rest);
        }
    }

    /// <summary>Runs created and enabled hooks through a subtree that just became active, parents first.</summary>
    internal void Activate(Node node)
    {
        if (node.destroyed || !node.ActiveSelf)
        {
            return;
        }

        node.SetActiveInHierarchy(true);
        foreach (var component in node.ComponentList.ToArray())
        {
            // A hook may have deactivated the node again; then the rest waits for the next activation.
            if (!node.activeInHierarchy)
            {
                return;
            }

            if (!component.destroyed)
            {
                CreateAndEnable(component);
            }
        }

        foreach (var child in node.ChildList.ToArray())
        {
            if (!node.activeInHierarchy)
            {
                return;
            }

            if (child.Parent == node)
            {
                Activate(child);
            }
        }
    }

    /// <summary>Disables a subtree that stopped being active in the tree; its routines die.</summary>
    internal void Deactivate(Node node)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        node.SetActiveInHierarchy(false);
        Routines.StopAllOn(node);
        foreach (var component in node.ComponentList.ToArray())
        {
            CallDisable(component);
        }

        foreach (var child in node.ChildList.ToArray())
        {
            if (child.Parent == node)
            {
                Deactivate(child);
            }
        }
    }

    internal void Destroy(Node node)
    {
        if (node.destroyed)
        {
            return;
        }

        MarkDestroyed(node);
        if (node.activeInHierarchy)
        {
            SceneRenderer.Reached(node, drawn: false);
        }

        Changes.Tell(Change.Hit);
        node.DetachFromParent();
        destroyedNodes.Add(node);
    }

    internal void Destroy(Component component)
    {
        if (component.destroyed)
        {
            return;
        }

        component.destroyed = true;
        component.Node.ComponentsChanged(component.presence | Change.Hit, component);
        Routines.StopAll(component);
        destroyedComponents.Add(component);
    }

    private void MarkDestroyed(Node node)
    {
        node.destroyed = true;
        node.ComponentsChanged(Change.Drawing);
        Routines.StopAllOn(node);
        foreach (var component in node.ComponentList)
        {
            component.destroyed = true;
        }

        foreach (var child in node.ChildList)
        {
            MarkDestroyed(child);
        }
    }

    private void DisposeDestroyed()
    {
        // Hooks of destroyed things may destroy more; keep going until none is left.
        while (destroyedNodes.Count > 0 || destroyedComponents.Count > 0)
        {
            if (destroyedComponents.Count > 0)
            {
                var components = destroyedComponents.ToArray();
                destroyedComponents.Clear();
                foreach (var component in components)
                {
                    DisposeComponent(component);
                    if (component.Node.ComponentList.Remove(component))
                    {
                        component.Node.ComponentsChanged(Change.Drawing);
                        LeaveCounts(component);
                    }
                }
            }

            if (destroyedNodes.Count > 0)
            {
                var nodes = destroyedNodes.ToArray();
                destroyedNodes.Clear();
                foreach (var node in nodes)
                {
                    DisposeTree(node);
                }
            }
        }
    }

    /// <summary>Takes a component that left its node out of the counts kept for the walks that look for it.</summary>
    private static void LeaveCounts(Component component)
    {
        if (component is Renderer { Visible: true })
        {
            component.Node.CountRenderers(-1);
        }

        if (component is UIGraphic graphic)
        {
            component.Node.CountTarget(graphic, false);
        }
    }

    private void DisposeTree(Node node)
    {
        foreach (var component in node.ComponentList)
        {
            DisposeComponent(component);
        }

        foreach (var child in node.ChildList)
        {
            DisposeTree(child);
        }

        node.SetActiveInHierarchy(false);
    }

    private void DisposeComponent(Component component)
    {
        CallDisable(component);

        if (component.created)
        {
            Guard(component, static c => c.OnDestroyed(), "destroyed");
        }
    }

    private void RunPendingStarts()
    {
        // Starts made by other starts run in the same pass.
        while (pendingStart.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var component in startBuffer)
            {
                if (component.started || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                component.started = true;
                Guard(component, static c => c.OnStart(), "start");
            }
        }

        startBuffer.Clear();
    }

    private void ForEachLiveComponent(Action<Component> call, string hook)
    {
        rootBuffer.Clear();
        rootBuffer.AddRange(roots);
        foreach (var root in rootBuffer)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (component.created && !component.destroyed)
                {
                    Guard(component, call, hook);
                }
            }
        }

        rootBuffer.Clear();
    }

    internal static void Guard(Component component, Action<Component> call, string hook)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"{hook} of {component}");
        }
    }

    internal static void Guard(Action? action, string where)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Unhandled(e, where);
        }
    }
}
