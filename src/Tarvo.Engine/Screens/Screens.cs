namespace Tarvo.Engine;

/// <summary>How a popup joins the global popup queue.</summary>
public enum PopupQueueMode
{
    /// <summary>Joins the queue: shows when the queued popups before it have finished hiding.</summary>
    Queue,

    /// <summary>Shows at once, on top of whatever is visible; the queue is not touched.</summary>
    NoQueue,

    /// <summary>Waits until the queue is empty, then joins it; several such requests go in request order.</summary>
    WhenQueueEmpty,
}

/// <summary>
/// Views, popups and drawers by name, and the global popup queue. Popups are templates registered by
/// name; views and drawers are placed in the scene (or built from a registered template on first use).
/// </summary>
public static class Screens
{
    private static readonly RuntimeLocal<ScreenManager> manager = new(static r => new ScreenManager(r));

    public static ScreenManager Manager => manager.Value;

    public static void RegisterPopup(string name, Func<Node> build) => Manager.RegisterPopup(name, build);

    public static bool HasPopup(string name) => Manager.HasPopup(name);

    /// <summary>A new, not yet shown instance of the popup, or null (logged) when there is no popup of that name.</summary>
    public static UIPopup? CreatePopup(string name) => Manager.CreatePopup(name);

    /// <summary>Makes the popup and shows it; a name with no popup throws "Popup name does not exist!".</summary>
    public static UIPopup ShowPopup(string name, PopupQueueMode mode = PopupQueueMode.Queue, bool instant = false) =>
        Manager.ShowPopup(name, mode, instant);

    public static void ShowPopup(UIPopup popup, PopupQueueMode mode = PopupQueueMode.Queue, bool instant = false) =>
        Manager.Show(popup, mode, instant);

    /// <summary>Visible popups, bottom to top.</summary>
    public static IReadOnlyList<UIPopup> VisiblePopups => Manager.VisiblePopups;

    public static bool AnyPopupVisible => Manager.VisiblePopups.Count > 0;

    /// <summary>The global popup queue: the queued popup that is showing first, then those waiting.</summary>
    public static IReadOnlyList<UIPopup> PopupQueue => Manager.PopupQueue;

    /// <summary>Raised after every change of the popup queue, before the next queued popup shows.</summary>
    public static event Action PopupQueueChanged
    {
        add => Manager.QueueChanged.Add(value);
        remove => Manager.QueueChanged.Remove(value);
    }

    public static UIView? ShowView(string name) => Manager.ShowView(name);

    public static UIView? CurrentView => Manager.CurrentView;

    public static void RegisterDrawer(string name, Func<Node> build) => Manager.RegisterDrawer(name, build);

    /// <summary>The drawer of that name, or null (logged as "Drawer name does not exist!").</summary>
    public static UIDrawer? GetDrawer(string name) => Manager.GetDrawer(name);

    /// <summary>Takes in a view or drawer that was placed inactive, so that it can be found by name.</summary>
    public static void Add(UIScreen screen) => Manager.Add(screen);

    /// <summary>Where popups (and drawers built from templates) are placed: the master canvas.</summary>
    public static Node? Root
    {
        get => Manager.Root;
        set => Manager.Root = value;
    }

    /// <summary>A template placed under each visible popup that asks for a backdrop; faded in and out when it can fade.</summary>
    public static string? BackdropTemplate
    {
        get => Manager.BackdropTemplate;
        set => Manager.BackdropTemplate = value;
    }
}
