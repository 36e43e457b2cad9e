using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of the full-screen views. Views are shown through the screen manager's own navigation
/// (<see cref="Screens.ShowView"/>); the base binds the hooks and reports each view the player enters to analytics.
/// </summary>
public class BaseView : Component
{
    private UIView? view;

    public UIView View => ScreenLookup.Require(this, ref view);

    protected override void OnCreated()
    {
        View.ShowStarted += _ => OnShow();
        View.HideFinished += _ => OnHide();
    }

    protected virtual void OnShow() => TrackingManager.OnEnterView(View.ScreenName);

    protected virtual void OnHide()
    {
    }
}
