using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of scene singletons: <see cref="Ins"/> is the live component of T, else an active one found in the
/// scenes, else a new root object made for it. A root instance survives scene loads. Once any component of T
/// has been destroyed, <see cref="Ins"/> finds and makes none again, so nothing is remade while the game shuts down.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>, new()
{
    private static T? _instance;
    private static bool applicationIsQuitting;
    private static Runtime? owner;

    public static T? Ins
    {
        get
        {
            Refresh();
            if (_instance.IsAlive() || applicationIsQuitting)
            {
                return _instance;
            }

            _instance = Runtime.Current.FindComponent<T>() ?? new Node("(Singleton) " + typeof(T).FullName).AddComponent<T>();
            KeepIfRoot(_instance.Node);
            return _instance;
        }
    }

    /// <summary>The live component of T when there is one; unlike <see cref="Ins"/>, this never finds nor makes one.</summary>
    public static T? Live
    {
        get
        {
            Refresh();
            return _instance.IsAlive() ? _instance : null;
        }
    }

    /// <summary>True once a component of T has been destroyed; from then on <see cref="Ins"/> makes none.</summary>
    public static bool IsQuitting
    {
        get
        {
            Refresh();
            return applicationIsQuitting;
        }
    }

    /// <summary>The wake hook; overrides call the base.</summary>
    protected override void OnCreated()
    {
    }

    protected override void OnStart()
    {
        ForCurrentRuntime();
        if (_instance.IsAlive())
        {
            return;
        }

        _instance = GetComponent<T>();
        KeepIfRoot(Node);
    }

    protected override void OnDestroyed()
    {
        ForCurrentRuntime();
        applicationIsQuitting = true;
    }

    private static void KeepIfRoot(Node node)
    {
        if (node.Parent is null)
        {
            SceneManager.Keep(node);
        }
    }

    private static void Refresh()
    {
        ForCurrentRuntime();

        // The destroy hook runs only when the frame ends; a held instance already gone counts at once.
        applicationIsQuitting |= _instance is { IsDestroyed: true };
    }

    // The state is per process; a process that runs several engines in turn (tests) starts afresh with each.
    private static void ForCurrentRuntime()
    {
        var runtime = Runtime.Current;
        if (owner == runtime)
        {
            return;
        }

        owner = runtime;
        _instance = null;
        applicationIsQuitting = false;
    }
}
