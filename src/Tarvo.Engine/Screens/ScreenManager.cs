using System.Collections;

namespace Tarvo.Engine;

/// <summary>The running game's screens; reached through <see cref="Screens"/>.</summary>
public sealed class ScreenManager
{
    /// <summary>Frames a hidden popup lives on, so that routines still running on it can end.</summary>
    public const int DisposeDelayFrames = 3;

    private const string PopupTemplatePrefix = "Popup/";
    private readonly Runtime runtime;
    private readonly HashSet<string> popups = [];
    private readonly Dictionary<string, Func<Node>> drawerTemplates = [];
    private readonly List<UIView> views = [];
    private readonly List<UIDrawer> drawers = [];
    private readonly List<UIPopup> visible = [];
    private readonly List<UIPopup> queue = [];

    internal ScreenManager(Runtime runtime) => this.runtime = runtime;

    public Node? Root { get; set; }

    public string? BackdropTemplate { get; set; }

    public IReadOnlyList<UIPopup> VisiblePopups => visible;

    public IReadOnlyList<UIPopup> PopupQueue => queue;

    public CallbackList QueueChanged { get; } = new();

    public UIView? CurrentView { get; private set; }

    // ---- popups ----------------------------------------------------------------------------------

    public void RegisterPopup(string name, Func<Node> build)
    {
        Templates.Register(PopupTemplatePrefix + name, build);
        popups.Add(name);
    }

    public bool HasPopup(string name) => popups.Contains(name);

    public UIPopup? CreatePopup(string name)
    {
        if (!popups.Contains(name))
        {
            Log.Error($"No popup is registered as '{name}'.");
            return null;
        }

        var node = Templates.Build(PopupTemplatePrefix + name);
        var popup = node.GetComponent<UIPopup>();
        if (popup is null)
        {
            Node.Destroy(node);
            throw new InvalidOperationException($"The template of popup '{name}' has no {nameof(UIPopup)}.");
        }

        popup.ScreenName = name;
        node.SetParent(Root.OrNull());
        return popup;
    }

    public UIPopup ShowPopup(string name, PopupQueueMode mode, bool instant)
    {
        var popup = popups.Contains(name) ? CreatePopup(name) : null;
        if (popup is null)
        {
            throw new KeyNotFoundException("Popup " + name + " does not exist!");
        }

        Show(popup, mode, instant);
        return popup;
    }

    public void Show(UIPopup popup, PopupQueueMode mode, bool instant)
    {
        if (!popup.IsAlive() || popup.Phase != PopupPhase.Made)
        {
            return;
        }

        popup.Instant = instant;
        switch (mode)
        {
            case PopupQueueMode.NoQueue:
                Present(popup);
                break;
            case PopupQueueMode.WhenQueueEmpty when queue.Count > 0:
                WaitForEmptyQueue(popup);
                break;
            default:
                Enqueue(popup);
                break;
        }
    }

    public void Hide(UIPopup popup, bool instant)
    {
        switch (popup.Phase)
        {
            case PopupPhase.Made or PopupPhase.Waiting:
                // It never showed: it still says it hid, so that whoever waits for it goes on.
                popup.Phase = PopupPhase.Hiding;
                popup.CancelWaiting?.Invoke();
                popup.RaiseHideStarted();
                FinishHide(popup);
                break;
            case PopupPhase.Presented:
                popup.Phase = PopupPhase.Hiding;
                popup.RaiseHideStarted();
                FinishHide(popup);
                break;
            case PopupPhase.Showing or PopupPhase.Visible:
                popup.Phase = PopupPhase.Hiding;
                popup.Animation?.Kill();
                popup.AutoHideCall?.Kill();
                popup.RaiseHideStarted();
                if (popup.Phase == PopupPhase.Hiding)
                {
                    FadeBackdrop(popup, 0f);
                    popup.Animation = popup.Play(popup.HideAnimation, instant || !popup.IsAlive(), () => FinishHide(popup));
                }

                break;
        }
    }

    private void Enqueue(UIPopup popup)
    {
        popup.Phase = PopupPhase.Waiting;
        popup.IsQueued = true;
        queue.Add(popup);
        QueueChanged.Invoke("popup queue changed");
        ShowNextQueued();
    }

    private void WaitForEmptyQueue(UIPopup popup)
    {
        popup.Phase = PopupPhase.Waiting;
        void Check()
        {
            if (queue.Count > 0 && popup.IsAlive())
            {
                return;
            }

            QueueChanged.Remove(Check);
            popup.CancelWaiting = null;
            if (popup.IsAlive() && popup.Phase == PopupPhase.Waiting)
            {
                Enqueue(popup);
            }
        }

        popup.CancelWaiting = () => QueueChanged.Remove(Check);
        QueueChanged.Add(Check);
    }

    /// <summary>Shows the head of the queue unless a queued popup is already up; drops the destroyed on the way.</summary>
    private void ShowNextQueued()
    {
        while (queue.Count > 0)
        {
            foreach (var queued in queue)
            {
                if (queued.IsAlive() && queued.Phase is not (PopupPhase.Waiting or PopupPhase.Hidden))
                {
                    return;
                }
            }

            var head = queue[0];
            if (head.IsAlive() && head.Phase == PopupPhase.Waiting)
            {
                Present(head);
                return;
            }

            queue.RemoveAt(0);
            head.IsQueued = false;
            QueueChanged.Invoke("popup queue changed");
        }
    }

    private void Present(UIPopup popup)
    {
        popup.Phase = PopupPhase.Presented;
        visible.Add(popup);
        popup.Node.SetAsLastSibling();
        AddBackdrop(popup);
        popup.Conceal();

        // Created and enabled run now; show-start waits for the opener to return and set the popup's fields.
        popup.Node.SetActive(true);
        if (popup.Phase == PopupPhase.Presented)
        {
            runtime.MainThread.Post(() => BeginShow(popup));
        }
    }

    private void BeginShow(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Presented || !popup.IsAlive())
        {
            return;
        }

        popup.Phase = PopupPhase.Showing;
        popup.Reveal();
        FadeBackdrop(popup, 1f);
        popup.RaiseShowStarted();
        if (popup.Phase == PopupPhase.Showing)
        {
            popup.Animation = popup.Play(popup.ShowAnimation, popup.Instant, () => EndShow(popup));
        }
    }

    private void EndShow(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Showing)
        {
            return;
        }

        popup.Phase = PopupPhase.Visible;
        popup.Animation = null;
        popup.RaiseShowFinished();
        if (popup.AutoHide && popup.Phase == PopupPhase.Visible)
        {
            popup.AutoHideCall = Tweens.DelayedCall(popup.AutoHideDelay, () => popup.Hide(), realTime: true).SetTarget(popup);
        }
    }

    private void FinishHide(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Hiding)
        {
            return;
        }

        popup.Phase = PopupPhase.Hidden;
        popup.Animation = null;
        visible.Remove(popup);
        if (popup.IsAlive())
        {
            popup.Conceal();
        }

        RemoveBackdrop(popup);
        popup.RaiseHideFinished();
        if (popup.IsQueued)
        {
            popup.IsQueued = false;
            queue.Remove(popup);
            QueueChanged.Invoke("popup queue changed");
            ShowNextQueued();
        }

        DisposeLater(popup);
    }

    /// <summary>A popup destroyed from outside: it is no longer visible and no longer holds up the queue.</summary>
    internal void Forget(UIPopup popup)
    {
        popup.CancelWaiting?.Invoke();
        popup.Animation?.Kill();
        popup.AutoHideCall?.Kill();
        visible.Remove(popup);
        RemoveBackdrop(popup);
        if (popup.IsQueued)
        {
            popup.IsQueued = false;
            queue.Remove(popup);
            QueueChanged.Invoke("popup queue changed");
            ShowNextQueued();
        }
    }

    private void DisposeLater(UIPopup popup)
    {
        if (popup.IsAlive())
        {
            runtime.StartRoutine(DestroyAfterFrames(popup.Node));
        }
    }

    private static IEnumerator DestroyAfterFrames(Node node)
    {
        yield return Wait.Frames(DisposeDelayFrames);
        Node.Destroy(node);
    }

    private void AddBackdrop(UIPopup popup)
    {
        if (!popup.ShowBackdrop || BackdropTemplate is null || popup.Backdrop.IsAlive())
        {
            return;
        }

        var backdrop = Templates.Instantiate(BackdropTemplate, popup.Node.Parent);
        backdrop.SiblingIndex = popup.Node.SiblingIndex;
        if (backdrop.GetComponent<IFadeable>() is { } fade)
        {
            fade.Alpha = 0f;
        }

        popup.Backdrop = backdrop;
    }

    private static void FadeBackdrop(UIPopup popup, float alpha)
    {
        if (popup.Backdrop.IsAlive() && popup.Backdrop.GetComponent<IFadeable>() is { } fade)
        {
            Tweens.Kill(fade);
            if (popup.Instant)
            {
                fade.Alpha = alpha;
            }
            else
            {
                fade.FadeTo(alpha, 0.2f).SetEase(Ease.Linear).SetRealTime();
            }
        }
    }

    private static void RemoveBackdrop(UIPopup popup)
    {
        Node.Destroy(popup.Backdrop);
        popup.Backdrop = null;
    }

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

        Tweens.Kill(drawer.Node);
        drawer.State = ScreenState.Showing;
        drawer.Node.SetActive(true);
        drawer.RaiseShowStarted();
        if (drawer.State != ScreenState.Showing)
        {
            return;
        }

        drawer.Play(drawer.ShowAnimation, instant, () =>
        {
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
                drawer.Node.LocalPosition = drawer.OpenPosition;
                drawer.RaiseHideFinished();
            }
        });
    }

    // ---- registry --------------------------------------------------------------------------------

    internal void Add(UIScreen screen)
    {
        switch (screen)
        {
            case UIView view when !views.Contains(view):
                views.Add(view);

                // A view placed active is the one on screen until another is shown.
                if (view.Node.ActiveInHierarchy && !CurrentView.IsAlive())
                {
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
