namespace Tarvo.Engine;

/// <summary>
/// The UI's per-runtime state: live canvases, pending layout and the pointer. It attaches itself to the running
/// runtime on first use, so a fresh runtime starts with a fresh UI.
/// </summary>
internal sealed class UISystem
{
    private static UISystem? current;

    private UISystem(Runtime runtime)
    {
        Runtime = runtime;
        Layout = new LayoutQueue();
        Events = new UIEventSystem(this);
        runtime.OnInput += Events.Process;
        runtime.OnEndOfFrame += Layout.RebuildPending;
    }

    public Runtime Runtime { get; }

    public List<UICanvas> Canvases { get; } = [];

    public LayoutQueue Layout { get; }

    public UIEventSystem Events { get; }

    public static UISystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (current is null || current.Runtime != runtime)
            {
                current = new UISystem(runtime);
            }

            return current;
        }
    }
}
