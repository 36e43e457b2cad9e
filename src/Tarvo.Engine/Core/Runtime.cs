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
public sealed partial class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<Node> roots = [];
    private readonly FrameHookList updating = new();
    private readonly FrameHookList lateUpdating = new();
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBuffer = [];
    private readonly List<Node> destroyedNodes = [];
    private readonly List<Component> destroyedComponents = [];
    private readonly List<Node> rootBuffer = [];
    private long componentsAdded;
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

    /// <summary>What changed of the renderers drawn and their order since the world drawers last read it.</summary>
    internal RendererChanges RendererChanges { get; } = new();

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
            updating.Run(static c => c.OnUpdate(), "update");
            Guard(Physics2D.ReportContacts, "contacts");
            Routines.StepAll();
            Guard(OnAfterRoutines, "after routines");
            Guard(OnBeforeLateUpdate, "before late update");
            lateUpdating.Run(static c => c.OnLateUpdate(), "late update");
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

    /// <summary>Starts a routine that belongs to no component; it lives until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(null, routine);
}
