using System.Collections;

namespace Tarvo.Engine;

/// <summary>What the host hands the engine: the only clock and the only random seed.</summary>
public sealed record RuntimeOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public int Seed { get; init; } = Environment.TickCount;
}

/// <summary>
/// One running game: the scene tree, the frame loop, time, randomness and the main-thread queue.
/// A frame runs: main-thread queue, pending starts, updates, contacts, routines, tweens, late updates, then the
/// disposal of what was destroyed. The host calls <see cref="Step"/> once a frame and draws afterwards.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<Node> roots = [];
    private readonly List<Component> updating = [];
    private readonly List<Component> lateUpdating = [];
    private readonly List<Component> frameBuffer = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBuffer = [];
    private readonly List<Node> destroyedNodes = [];
    private readonly List<Component> destroyedComponents = [];
    private readonly List<Node> rootBuffer = [];
    private bool quitting;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = options.Clock;
        Seed = options.Seed;
        Random = SeededRandom.Create(options.Seed);
        Time = new GameTime();
        MainThread = new MainThreadContext();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The running game. Engine code and the framework reach time, randomness and the tree through it.</summary>
    /// <remarks>The host installs <see cref="MainThread"/> as its thread's synchronisation context; each frame runs under it.</remarks>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been created.");

    public static bool HasCurrent => current is not null;

    public TimeProvider Clock { get; }

    /// <summary>The seed the random source started from.</summary>
    public int Seed { get; }

    public Random Random { get; }

    public GameTime Time { get; }

    public MainThreadContext MainThread { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(540, 960);

    public bool IsQuitting => quitting;

    public bool IsPaused { get; private set; }

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>Raised once a frame after the input was taken in, before any update; the UI dispatches pointer events here.</summary>
    public event Action? OnInput;

    /// <summary>Work that engine parts add to the frame after routines (tweens, animators) or before drawing.</summary>
    public event Action? OnAfterRoutines;

    public event Action? OnBeforeLateUpdate;

    public event Action? OnEndOfFrame;

    public event Action<bool>? OnPauseChanged;

    public event Action? OnQuit;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(double deltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(deltaSeconds);
            Input.BeginFrame();
            MainThread.Pump();
            Guard(OnInput, "input");
            RunPendingStarts();
            RunUpdates(updating, static c => c.OnUpdate(), "update");
            Guard(Physics2D.ReportContacts, "contacts");
            Routines.StepAll();
            Guard(OnAfterRoutines, "after routines");
            Guard(OnBeforeLateUpdate, "before late update");
            RunUpdates(lateUpdating, static c => c.OnLateUpdate(), "late update");
            Guard(OnEndOfFrame, "end of frame");
            DisposeDestroyed();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Pause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        ForEachLiveComponent(c => c.OnAppPause(paused), "app pause");
        OnPauseChanged?.Invoke(paused);
    }

    public void Focus(bool focused) => ForEachLiveComponent(c => c.OnAppFocus(focused), "app focus");

    /// <summary>Quit hooks first, then everything is destroyed.</summary>
    public void Quit()
    {
        if (quitting)
        {
            return;
        }

        quitting = true;
        ForEachLiveComponent(c => c.OnAppQuit(), "app quit");
        Guard(OnQuit, "quit");
        foreach (var root in roots.ToArray())
        {
            Destroy(root);
        }

        DisposeDestroyed();
    }

    public void Dispose()
    {
        if (!quitting)
        {
            Quit();
        }

        if (current == this)
        {
            current = null;
        }
    }

    // ---- searches --------------------------------------------------------------------------------

    /// <summary>The first active node with this name, anywhere in the tree.</summary>
    public Node? Find(string name)
    {
        foreach (var root in roots)
        {
            if (root.destroyed || !root.activeInHierarchy)
            {
                continue;
            }

            if (root.Name == name)
            {
                return root;
            }

            if (FindActive(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            if (!root.destroyed && root.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>
    /// Delivers a named message, as the native side of a phone would: every live component of the first
    /// active node with that name that implements <see cref="IMessageTarget"/> receives it.
    /// </summary>
    public bool SendMessage(string nodeName, string method, string? argument = null)
    {
        var node = Find(nodeName);
        if (node is null)
        {
            Log.Warning($"No node named '{nodeName}' to receive '{method}'.");
            return false;
        }

        var delivered = false;
        foreach (var component in node.ComponentList.ToArray())
        {
            if (component is IMessageTarget target && component.IsActiveAndEnabled)
            {
                delivered = true;
                Guard(() => target.ReceiveMessage(method, argument), $"message {method} to {nodeName}");
            }
        }

        return delivered;
    }

    private static Node? FindActive(Node node, string name)
    {
        foreach (var child in node.ChildList)
        {
            if (child.destroyed || !child.activeInHierarchy)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            if (FindActive(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // ---- lifecycle -------------------------------------------------------------------------------

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        roots.Remove(node);
        roots.Insert(Math.Clamp(index, 0, roots.Count), node);
    }

    internal void Register(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (info.HasUpdate)
        {
            updating.Add(component);
        }

        if (info.HasLateUpdate)
        {
            lateUpdating.Add(component);
        }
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
        component.enabledCalled = true;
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
        Guard(component, static c => c.OnDisabled(), "disabled");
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
        Routines.StopAll(component);
        destroyedComponents.Add(component);
    }

    private void MarkDestroyed(Node node)
    {
        node.destroyed = true;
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
                    component.Node.ComponentList.Remove(component);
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
        updating.Remove(component);
        lateUpdating.Remove(component);
        if (component.enabledCalled)
        {
            component.enabledCalled = false;
            Guard(component, static c => c.OnDisabled(), "disabled");
        }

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

    private void RunUpdates(List<Component> list, Action<Component> call, string hook)
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(list);
        foreach (var component in frameBuffer)
        {
            if (component.started && component.IsActiveAndEnabled)
            {
                Guard(component, call, hook);
            }
        }

        frameBuffer.Clear();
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

    private static void Guard(Component component, Action<Component> call, string hook)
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

    /// <summary>Starts a routine that belongs to no component; it lives until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(null, routine);
}

/// <summary>A component that accepts messages addressed to its node by name.</summary>
public interface IMessageTarget
{
    void ReceiveMessage(string method, string? argument);
}
