using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's publish and subscribe hub: screens, tutorials, the purchase flow and the board notify one another
/// under scope names, and every notice hands the game's main object. Without a hub (while the game quits) every
/// operation does nothing.
/// </summary>
public sealed class GameBroker : SingletonMono<GameBroker>
{
    private GameManager? _gameManager;
    private IMainPages? _pages;

    public ObserverProvider<GameManager> ObserverProvider { get; set; } = new();

    /// <summary>The main object of the scene, looked up again once the held one is gone; none on a screen without one.</summary>
    public GameManager? GameManager
    {
        get
        {
            if (!_gameManager.IsAlive())
            {
                _gameManager = Runtime.Current.FindComponent<GameManager>();
            }

            return _gameManager;
        }
    }

    /// <summary>The home page handler of the scene, looked up again once the held one is gone.</summary>
    public IMainPages? Pages
    {
        get
        {
            if (_pages is not Component { } live || !live.IsAlive())
            {
                _pages = Runtime.Current.FindComponent<IMainPages>();
            }

            return _pages;
        }
    }

    /// <summary>Focuses a tab of the home page's tab bar by its name (a <see cref="UITabDefine"/> value).</summary>
    public static void FocusTab(string name) => Ins?.Pages?.Tabs?.FocusTab(name);

    public static void Notify(params string[] scopes)
    {
        if (Ins is { GameManager: { } game } broker)
        {
            broker.ObserverProvider.Notify(game, scopes);
        }
    }

    /// <summary>Adds the observer to the scopes and, when there is a main object, tells it at once.</summary>
    public static void Subscribe(IObserver observer, params string[] scopes)
    {
        if (Ins is not { } broker)
        {
            return;
        }

        broker.ObserverProvider.Subscribe(observer, scopes);
        if (broker.GameManager is { } game)
        {
            observer.OnNotify(game, scopes);
        }
    }

    public static void Subscribe(string scope, Action<GameManager> handler, bool notifyInstant)
    {
        if (Ins is not { } broker)
        {
            return;
        }

        broker.ObserverProvider.Subcribe(scope, handler);
        if (notifyInstant && broker.GameManager is { } game)
        {
            handler(game);
        }
    }

    public static void Unsubscribe(IObserver observer) => Ins?.ObserverProvider.Unsubscribe(observer);

    public static void Unsubscribe(string scope, Action<GameManager> handler) => Ins?.ObserverProvider.Unsubscribe(scope, handler);
}

/// <summary>The home page handler as the broker reaches it: the tab bar of the home screen.</summary>
public interface IMainPages
{
    UITab? Tabs { get; }

    /// <summary>The home page's group of collect animations, which feature popups hide while they show.</summary>
    Node? CollectAnimGroup => null;
}
