/*
 * Passes the navigation's game event on as a click of the assigned tab.
 */
namespace tarvo;

/// <summary>Opens its tab.</summary>
public sealed class NavigationTabItem : BaseNavigationListener
{
    public UITabItem? tabItem;

    public override string PrefixName => "GoToTab";

    public override void InvokeEvent() => tabItem?.InvokeClick();
}
