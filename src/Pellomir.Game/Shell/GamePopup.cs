using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// What every popup of the game adds to the framework's popup: a hide callback that runs exactly once, after the
/// popup has gone, and a static slot per popup class, so a second opening while one is up returns that one unchanged.
/// </summary>
public abstract class GamePopup : BasePopup
{
    private Action? onHidden;
    private bool gone;

    /// <summary>Runs once when the popup has hidden; setting it again replaces what is waiting.</summary>
    public Action? OnHidden
    {
        get => onHidden;
        set => onHidden = value;
    }

    /// <summary>From its opening until it has hidden, including the frame before it starts to show.</summary>
    public bool IsOpen => this.IsAlive() && !gone;

    /// <summary>Opens the popup named <paramref name="name"/> unless <paramref name="live"/> is still up.</summary>
    protected static T Open<T>(ref T? live, string name, PopupQueueMode mode, Action<T>? setUp = null)
        where T : GamePopup
    {
        if (live is { IsOpen: true })
        {
            return live;
        }

        var popup = Screens.CreatePopup(name) ?? throw new InvalidOperationException($"There is no popup '{name}'.");
        live = popup.Node.GetComponent<T>()!;
        setUp?.Invoke(live);
        Screens.ShowPopup(popup, mode);
        return live;
    }

    /// <summary>Runs the hide callbacks; overrides call the base first.</summary>
    protected override void OnHide()
    {
        gone = true;
        base.OnHide();
        var then = onHidden;
        onHidden = null;
        then?.Invoke();
    }
}
