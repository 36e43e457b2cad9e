using System.Collections;

namespace Tarvo.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Override the hooks you need; the engine calls them in the
/// order described on <see cref="Runtime"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;

    // What the drawing and the hit test look for in every component of every node, every frame: known from a field
    // of the component itself, without a walk up its type's bases.
    internal bool isRenderer;
    internal bool isGraphic;

    // What adding it, destroying it or switching it on or off changes: what its node draws, and for renderers and
    // sorting groups what the world drawer draws and how it sorts it, which it keeps from frame to frame until told so.
    internal Change presence = Change.Drawing;

    /// <summary>Left off the frame's updates while it has nothing to do in them (<see cref="Runtime.RestUpdates"/>).</summary>
    internal bool updatesRest;

    // Which per-frame hooks its type has, and its place in the order of adding, by which those hooks run.
    internal ComponentTypeInfo hooks = ComponentTypeInfo.None;
    internal long addedAs;

    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    /// <summary>True once destroyed, at once; <c>null</c> checks cannot see that, use <see cref="Alive.IsAlive(Component?)"/>.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The component's own flag; it takes part only while its node is active in the tree.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed)
            {
                return;
            }

            enabled = value;
            Tell(presence);
            if (created && Node.ActiveInHierarchy)
            {
                if (value)
                {
                    Runtime.Current.CallEnable(this);
                }
                else
                {
                    Runtime.Current.CallDisable(this);
                }
            }
        }
    }

    /// <summary>Sets a field, and where the value is new, tells the change of the given kinds (<see cref="Changes"/>).</summary>
    private protected void Set<T>(ref T field, T value, Change change) => Changes.Set(ref field, value, change, Node, this);

    /// <summary>Tells a change of the given kinds; one of drawing is counted on its node, once it has one.</summary>
    private protected void Tell(Change change) => Changes.Tell(change, Node, this);

    /// <summary>Enabled and on a node that is active in the tree.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Node.ActiveInHierarchy;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppFocus(bool focused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => Node.AddComponent<T>();

    /// <summary>
    /// Runs a routine on this component's node: at once up to its first wait, then after each frame's
    /// updates. It dies when the node is deactivated or destroyed. On an inactive node nothing runs.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    public static void Destroy(Component? component)
    {
        if (component.IsAlive())
        {
            Runtime.Current.Destroy(component);
        }
    }

    public override string ToString() => $"{Node?.Name} ({GetType().Name})";
}
