using Tarvo.Engine;

namespace tarvo;

/// <summary>An item of a scroll list that asks to be scrolled into view once its layout has settled.</summary>
public sealed class NavigationScrollFocusItem : BaseNavigationListener
{
    public UIEvent<UIRect> navigationEvent = new();

    public override string PrefixName => "Focus";

    public override void InvokeEvent()
    {
        if (OwnRect is { } rect)
        {
            LayoutSettle.WhenStable(this, rect, () => navigationEvent.Invoke(rect));
        }
    }
}
