using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of the drawers that slide in from a screen edge. Opened by name among the live drawers; with
/// <see cref="autoClose"/> it closes itself <see cref="closeAfter"/> real seconds after it has opened, when
/// <see cref="CheckWillClose"/> agrees.
/// </summary>
public class BaseDrawer : Component
{
    public bool autoClose = true;

    /// <summary>Real seconds, unaffected by the game's time scale.</summary>
    public float closeAfter = 2.0f;

    private UIDrawer? drawer;
    private UICanvas? rootCanvas;
    private Tween? autoCloseCall;

    public UIDrawer Drawer => ScreenLookup.Require(this, ref drawer);

    /// <summary>The canvas the drawer lies on, for subclasses that place things on it.</summary>
    public UICanvas? RootCanvas => rootCanvas.IsAlive() ? rootCanvas : rootCanvas = Node.GetComponentInParent<UICanvas>();

    /// <summary>Opens the named drawer, animated; a name with no drawer is logged and gives none.</summary>
    public static UIDrawer? Open(string name) => OpenDrawer(name, null);

    public static T? Open<T>(string name)
        where T : class => OpenDrawer(name, null)?.GetComponent<T>();

    public static UIDrawer? OpenWithParams(string name, params object?[] parameters) => OpenDrawer(name, parameters);

    public static T? OpenWithParams<T>(string name, params object?[] parameters)
        where T : class => OpenDrawer(name, parameters)?.GetComponent<T>();

    /// <summary>Closes it, animated.</summary>
    public void Close() => Drawer.Close();

    public virtual void SetParams(object?[] parameters)
    {
    }

    protected override void OnCreated()
    {
        Drawer.ShowStarted += _ => OnOpen();
        Drawer.ShowFinished += _ => OnOpenFinished();
        Drawer.HideFinished += _ => OnClose();

        // A close of any kind ends the wait of the opening before it, so that it cannot shut a later opening early.
        Drawer.HideStarted += _ => StopAutoClose();
    }

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnOpenFinished()
    {
        if (autoClose)
        {
            UpdateAutoClose();
        }
    }

    protected virtual void OnClose()
    {
    }

    /// <summary>Schedules one close after <see cref="closeAfter"/> real seconds; it happens only if <see cref="CheckWillClose"/> agrees.</summary>
    protected virtual void UpdateAutoClose()
    {
        StopAutoClose();
        autoCloseCall = Tweens.DelayedCall(closeAfter, () =>
        {
            autoCloseCall = null;
            if (CheckWillClose())
            {
                Close();
            }
        }, realTime: true).SetTarget(this);
    }

    protected virtual bool CheckWillClose() => true;

    private void StopAutoClose()
    {
        autoCloseCall?.Kill();
        autoCloseCall = null;
    }

    private static UIDrawer? OpenDrawer(string name, object?[]? parameters)
    {
        var found = Screens.GetDrawer(name);
        if (found is null)
        {
            return null;
        }

        if (parameters is not null)
        {
            found.GetComponent<BaseDrawer>()?.SetParams(parameters);
        }

        found.Open();
        return found;
    }
}
