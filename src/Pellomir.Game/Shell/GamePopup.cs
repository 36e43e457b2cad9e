using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// What every popup of the game shares: its hooks bound once to the screen events, and a hide callback that runs
/// exactly once, after the popup has gone. A popup class keeps its open instance in a static slot, so a second
/// opening while one is up returns that one unchanged.
/// </summary>
public abstract class GamePopup : Component
{
    private Action? onHide;

    public UIPopup Popup => Node.GetComponent<UIPopup>()!;

    /// <summary>Runs once when the popup has hidden; setting it again replaces what is waiting.</summary>
    public Action? OnHidden
    {
        get => onHide;
        set => onHide = value;
    }

    public bool IsOpen => this.IsAlive() && Popup.State != ScreenState.Hidden;

    public void Hide() => Popup.Hide();

    /// <summary>Opens the popup named <paramref name="name"/> unless <paramref name="live"/> is still up.</summary>
    protected static T Open<T>(ref T? live, string name, PopupQueueMode mode, Action<T>? setUp = null)
        where T : GamePopup
    {
        if (live.IsAlive() && live!.Popup.State != ScreenState.Hidden)
        {
            return live;
        }

        var popup = Screens.CreatePopup(name) ?? throw new InvalidOperationException($"There is no popup '{name}'.");
        live = popup.Node.GetComponent<T>()!;
        setUp?.Invoke(live);
        Screens.ShowPopup(popup, mode);
        return live;
    }

    protected override void OnCreated()
    {
        var popup = Popup;
        popup.ShowStarted += _ => Guard(OnShow);
        popup.ShowFinished += _ => Guard(OnShowDone);
        popup.HideStarted += _ => Guard(OnWillHide);
        popup.HideFinished += _ => Guard(OnHide);
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnShowDone()
    {
    }

    protected virtual void OnWillHide()
    {
    }

    /// <summary>Runs the hide callback; overrides call the base first.</summary>
    protected virtual void OnHide()
    {
        var then = onHide;
        onHide = null;
        then?.Invoke();
    }

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"popup {Popup.ScreenName}");
        }
    }
}
