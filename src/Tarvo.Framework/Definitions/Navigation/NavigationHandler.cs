/*
 * Plays configured navigations by raising game events by name, which subscribed listeners then act
 * on. DoNavigate finds the navigation and starts a routine that passes each step to Navigate.
 * Observers are handled apart from this, through the provider.
 */
using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Runs navigations: hides the popups, then sends each step's game event after its delay.</summary>
public sealed class NavigationHandler : SingletonMono<NavigationHandler>, IObservable
{
    private readonly ObserverProvider<NavigationHandler> provider = new();

    public void DoNavigate(int navigationId)
    {
        // Walks a copy, since hiding a popup may change the visible set during the loop.
        foreach (var popup in Screens.VisiblePopups.ToList())
        {
            popup.Hide();
        }

        if (NavigationAsset.Ins?.FindNavigationData(navigationId) is { } navigation)
        {
            StartRoutine(Run(navigation));
        }
    }

    /// <summary>Sends the game event with that id at once.</summary>
    public void Navigate(int gameEventId)
    {
        if (GameDefinitionAsset.Ins?.FindGameEvent(gameEventId) is { } gameEvent)
        {
            GameEvents.Raise(gameEvent.name);
        }
    }

    public void Subscribe(string scope, Action<NavigationHandler> handler, bool notify)
    {
        provider.Subcribe(scope, handler);
        if (notify)
        {
            handler(this);
        }
    }

    public void Unsubscribe(string scope, Action<NavigationHandler> handler) => provider.Unsubscribe(scope, handler);

    public void Notify(List<string> scopes) => provider.Notify(this, [.. scopes]);

    private IEnumerator Run(NavigationData navigation)
    {
        foreach (var path in navigation.paths.ToList())
        {
            // Delays add up, as each wait starts after the previous event: 1, 0 and 2 seconds put
            // the events at about 1 second, one frame later, and 2 seconds after that.
            yield return path.delayTime > 0 ? Wait.Seconds(path.delayTime) : null;
            Navigate(path.gameEventId);
        }
    }
}
