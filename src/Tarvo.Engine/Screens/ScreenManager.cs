/*
 * Holds the registered screens and moves views and drawers between hidden and visible. Screens
 * enter through Add and leave through Forget; ShowView and GetDrawer look them up by name, and
 * GetDrawer builds a drawer from its template when none is live. Listeners run inside each notice
 * and may change the state again, so opening, closing and showing check the state before they go
 * on. Views switch at once, while drawers finish in a callback after their animation. The popup
 * methods share the visible and queue lists and drive popups by phase.
 */
namespace Tarvo.Engine;

/// <summary>The running game's screens; reached through <see cref="Screens"/>.</summary>
public sealed partial class ScreenManager
{
    /// <summary>Frames a hidden popup lives on, so that routines still running on it can end.</summary>
    public const int DisposeDelayFrames = 3;

    /// <summary>
    /// Sets popup templates apart in the shared template registry: popup "Shop" is registered as
    /// "Popup/Shop".
    /// </summary>
    private const string PopupTemplatePrefix = "Popup/";
    private readonly Runtime runtime;
    private readonly HashSet<string> popups = [];
    private readonly Dictionary<string, Func<Node>> drawerTemplates = [];
    private readonly List<UIView> views = [];
    private readonly List<UIDrawer> drawers = [];
    /// <summary>
    /// In order of presentation, topmost last; a popup joins before its show-start and stays while
    /// it hides.
    /// </summary>
    private readonly List<UIPopup> visible = [];
    /// <summary>
    /// A showing queued popup keeps its place until it has hidden, so WhenQueueEmpty requests wait
    /// for it even when nothing is behind it.
    /// </summary>
    private readonly List<UIPopup> queue = [];

    internal ScreenManager(Runtime runtime) => this.runtime = runtime;

    public Node? Root { get; set; }

    public string? BackdropTemplate { get; set; }

    public IReadOnlyList<UIPopup> VisiblePopups => visible;

    public IReadOnlyList<UIPopup> PopupQueue => queue;

    public CallbackList QueueChanged { get; } = new();

    public UIView? CurrentView { get; private set; }

    // ---- views -----------------------------------------------------------------------------------

    public UIView? ShowView(string name)
    {
        var view = Find(views, name);
        if (view is null)
        {
            Log.Error("View " + name + " does not exist!");
            return null;
        }

        if (view == CurrentView && view.IsVisible)
        {
            return view;
        }

        if (CurrentView.IsAlive() && CurrentView.IsVisible)
        {
            // Held in a local so that the remaining steps stay on this view even if a hide-started
            // listener changes CurrentView.
            var old = CurrentView;
            old.State = ScreenState.Hiding;
            old.RaiseHideStarted();
            old.Node.SetActive(false);
            old.State = ScreenState.Hidden;
            old.RaiseHideFinished();
        }

        CurrentView = view;
        view.Node.SetActive(true);
        view.State = ScreenState.Showing;
        view.RaiseShowStarted();
        // A show-started listener may already have moved the view on; show-finished is then left
        // out.
        if (view.State == ScreenState.Showing)
        {
            view.State = ScreenState.Visible;
            view.RaiseShowFinished();
        }

        return view;
    }

    // ---- drawers ---------------------------------------------------------------------------------

    public void RegisterDrawer(string name, Func<Node> build) => drawerTemplates[name] = build;

    /// <summary>Whether a drawer of that name is live or can be built.</summary>
    public bool HasDrawer(string name) => drawerTemplates.ContainsKey(name) || Find(drawers, name) is not null;

    public UIDrawer? GetDrawer(string name)
    {
        // A built drawer is registered by Build, so the next call finds it instead of building a
        // second one.
        var drawer = Find(drawers, name) ?? Build<UIDrawer>(drawerTemplates, name);
        if (drawer is null)
        {
            Log.Error("Drawer " + name + " does not exist!");
        }

        return drawer;
    }

    internal void Open(UIDrawer drawer, bool instant)
    {
        if (drawer.State is ScreenState.Showing or ScreenState.Visible || !drawer.IsAlive())
        {
            return;
        }

        // A drawer that is still closing gets this far, so its running slide is stopped before the
        // opposite one starts.
        Tweens.Kill(drawer.Node);
        // Set before activation: if that runs OnCreated, Add would shut a drawer whose state is
        // still Hidden.
        drawer.State = ScreenState.Showing;
        drawer.Node.SetActive(true);
        drawer.RaiseShowStarted();
        if (drawer.State != ScreenState.Showing)
        {
            return;
        }

        drawer.Play(drawer.ShowAnimation, instant, () =>
        {
            // Close may have begun during the slide; the drawer must then not be marked open.
            if (drawer.State == ScreenState.Showing)
            {
                drawer.Node.LocalPosition = drawer.OpenPosition;
                drawer.State = ScreenState.Visible;
                drawer.RaiseShowFinished();
            }
        });
    }

    internal void Close(UIDrawer drawer, bool instant)
    {
        if (drawer.State is ScreenState.Hiding or ScreenState.Hidden || !drawer.IsAlive())
        {
            return;
        }

        Tweens.Kill(drawer.Node);
        drawer.State = ScreenState.Hiding;
        drawer.RaiseHideStarted();
        if (drawer.State != ScreenState.Hiding)
        {
            return;
        }

        drawer.Play(drawer.HideAnimation, instant, () =>
        {
            if (drawer.State == ScreenState.Hiding)
            {
                drawer.State = ScreenState.Hidden;
                drawer.Node.SetActive(false);
                // The default slide ends 600 units from the open place on the y axis; once
                // inactive, the node goes back unseen, so an animation that does not move it still
                // opens in the right place.
                drawer.Node.LocalPosition = drawer.OpenPosition;
                drawer.RaiseHideFinished();
            }
        });
    }

    // ---- registry --------------------------------------------------------------------------------

    internal void Add(UIScreen screen)
    {
        // Adding a screen twice changes nothing, which matters because a drawer can arrive from
        // its own OnCreated and again from Build.
        switch (screen)
        {
            case UIView view when !views.Contains(view):
                views.Add(view);

                // A view placed active is the one on screen until another is shown.
                if (view.Node.ActiveInHierarchy && !CurrentView.IsAlive())
                {
                    // Taken over as it stands, without raising the show notices.
                    CurrentView = view;
                    view.State = ScreenState.Visible;
                }

                break;
            case UIDrawer drawer when !drawers.Contains(drawer):
                drawers.Add(drawer);

                // A drawer starts closed; one placed active shuts until it is opened.
                if (drawer.State == ScreenState.Hidden && drawer.Node.ActiveSelf)
                {
                    drawer.Node.SetActive(false);
                }

                break;
        }
    }

    internal void Forget(UIScreen screen)
    {
        switch (screen)
        {
            case UIView view:
                views.Remove(view);
                if (CurrentView == view)
                {
                    CurrentView = null;
                }

                break;
            case UIDrawer drawer:
                drawers.Remove(drawer);
                break;
        }
    }

    /// <summary>
    /// The first live match in order of registration wins when names repeat; destroyed screens are
    /// passed over.
    /// </summary>
    private static T? Find<T>(List<T> list, string name)
        where T : UIScreen
    {
        foreach (var screen in list)
        {
            if (screen.IsAlive() && screen.ScreenName == name)
            {
                return screen;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns null only when no template has the name; a template without the wanted component
    /// throws.
    /// </summary>
    private T? Build<T>(Dictionary<string, Func<Node>> templates, string name)
        where T : UIScreen
    {
        if (!templates.TryGetValue(name, out var build))
        {
            return null;
        }

        var node = build();
        node.Template = name;
        node.SetParent(Root.OrNull());
        var screen = node.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template of '{name}' has no {typeof(T).Name}.");
        screen.ScreenName = name;
        Add(screen);
        return screen;
    }
}
