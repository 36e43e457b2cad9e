namespace Tarvo.Engine;

/// <summary>Tells which view is on screen and which popups are visible, bottom to top, by their screen names.</summary>
public sealed class ScreensProbe : IStateProbe
{
    public string? View => Screens.CurrentView is { } view && view.IsAlive() ? view.ScreenName : null;

    public IEnumerable<string> Popups => Screens.VisiblePopups.Where(p => p.IsAlive()).Select(p => p.ScreenName);
}
