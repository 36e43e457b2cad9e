/*
 * Links a button to NavigationHandler, adding its click listener on creation and removing the same
 * one on destruction.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>A button that runs a configured navigation when clicked.</summary>
public sealed class UINavigationTrigger : Component
{
    public NavigationId navigationId;
    public UIButton? navigationButton;

    protected override void OnCreated() => navigationButton?.OnClick.AddListener(Run);

    protected override void OnDestroyed() => navigationButton?.OnClick.RemoveListener(Run);

    private void Run()
    {
        // An id of 0 or less makes the click do nothing.
        if (navigationId > 0)
        {
            NavigationHandler.Ins?.DoNavigate(navigationId);
        }
    }
}
