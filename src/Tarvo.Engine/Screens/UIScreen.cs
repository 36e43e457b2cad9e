namespace Tarvo.Engine;

public enum ScreenState
{
    Hidden,
    Showing,
    Visible,
    Hiding,
}

/// <summary>
/// What views, popups and drawers share: a name, a state, and four events. For a drawer, showing is
/// opening and hiding is closing. Listeners may be added and removed while an event is being raised.
/// </summary>
public abstract class UIScreen : Component
{
    private readonly CallbackList<Action<UIScreen>> showStarted = new();
    private readonly CallbackList<Action<UIScreen>> showFinished = new();
    private readonly CallbackList<Action<UIScreen>> hideStarted = new();
    private readonly CallbackList<Action<UIScreen>> hideFinished = new();
    private string? screenName;

    /// <summary>The name it is opened by; the node's name unless set.</summary>
    public string ScreenName
    {
        get => screenName ?? Node.Name;
        set => screenName = value;
    }

    public ScreenState State { get; internal set; }

    public bool IsVisible => State is ScreenState.Showing or ScreenState.Visible;

    public event Action<UIScreen> ShowStarted
    {
        add => showStarted.Add(value);
        remove => showStarted.Remove(value);
    }

    public event Action<UIScreen> ShowFinished
    {
        add => showFinished.Add(value);
        remove => showFinished.Remove(value);
    }

    public event Action<UIScreen> HideStarted
    {
        add => hideStarted.Add(value);
        remove => hideStarted.Remove(value);
    }

    public event Action<UIScreen> HideFinished
    {
        add => hideFinished.Add(value);
        remove => hideFinished.Remove(value);
    }

    /// <summary>Builds the tween that plays while it shows (real time is usual), or null for none.</summary>
    public Func<UIScreen, Tween?>? ShowAnimation { get; set; }

    public Func<UIScreen, Tween?>? HideAnimation { get; set; }

    internal void RaiseShowStarted() => Raise(showStarted, "show start");

    internal void RaiseShowFinished() => Raise(showFinished, "show finish");

    internal void RaiseHideStarted() => Raise(hideStarted, "hide start");

    internal void RaiseHideFinished() => Raise(hideFinished, "hide finish");

    /// <summary>Plays <paramref name="animation"/> and then <paramref name="then"/>; at once when there is no animation.</summary>
    internal Tween? Play(Func<UIScreen, Tween?>? animation, bool instant, Action then)
    {
        Tween? tween = null;
        if (!instant && animation is not null)
        {
            try
            {
                tween = animation(this);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"animation of {ScreenName}");
            }
        }

        if (tween is null || !tween.IsActive)
        {
            then();
            return null;
        }

        tween.OnComplete(then);
        return tween;
    }

    private void Raise(CallbackList<Action<UIScreen>> list, string which) =>
        list.Invoke(this, static (listener, screen) => listener(screen), $"{which} of {ScreenName}");
}
