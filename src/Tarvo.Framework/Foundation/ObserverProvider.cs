/*
 * Delivers a data object synchronously to whoever subscribed under the notified scopes. Subscribe
 * and Subcribe fill two separate per-scope maps, one of observer objects and one of delegates, and
 * Notify walks both, observers before handlers within each scope. List order is delivery order.
 */
namespace tarvo;

/// <summary>Marker of what a provider sends.</summary>
public interface IObservable
{
}

public interface IObserver
{
    /// <summary>
    /// Receives the full scope array given to Notify, not just the matching scope; it is empty when
    /// the notice named none.
    /// </summary>
    void OnNotify(IObservable data, string[] scopes);
}

/// <summary>
/// Observers and handlers by scope text; "" stands for the whole object. One notice reaches each observer once,
/// at the first of the notified scopes it listens to, and each handler once per scope. Nothing is caught.
/// </summary>
public sealed class ObserverProvider<T>
    where T : IObservable
{
    private static readonly string[] Whole = [""];

    private readonly Dictionary<string, List<IObserver>> observerMaps = [];
    private readonly Dictionary<string, List<Action<T>>> handlerMaps = [];

    public void Subscribe(IObserver observer, params string[] scopes) => Subscribe(observer, false, scopes);

    public void Subscribe(IObserver observer, bool first, params string[] scopes)
    {
        foreach (var scope in scopes.Length == 0 ? Whole : scopes)
        {
            var list = ObserversByScope(scope);
            // A repeated subscription is skipped and keeps its old place, even when first is set.
            if (list.Contains(observer))
            {
                continue;
            }

            if (first)
            {
                list.Insert(0, observer);
            }
            else
            {
                list.Add(observer);
            }
        }
    }

    public void Subcribe(string scope, Action<T> handler)
    {
        var list = HandlersByScope(scope);
        if (!list.Contains(handler))
        {
            list.Add(handler);
        }
    }

    public void Unsubscribe(IObserver observer)
    {
        foreach (var list in observerMaps.Values)
        {
            list.Remove(observer);
        }
    }

    /// <summary>
    /// Delegates match by target and method, so pass the same method or stored delegate that was
    /// subscribed.
    /// </summary>
    public void Unsubscribe(string scope, Action<T> handler) => HandlersByScope(scope).Remove(handler);

    public void Notify(T data, params string[] scopes)
    {
        var notified = new List<IObserver>();
        foreach (var scope in scopes.Length == 0 ? Whole : [.. scopes])
        {
            // Iterates a copy so that observers may subscribe or unsubscribe during delivery; one
            // removed midway through this scope is still called.
            foreach (var observer in ObserversByScope(scope).ToArray())
            {
                if (notified.Contains(observer))
                {
                    continue;
                }

                observer.OnNotify(data, scopes);
                notified.Add(observer);
            }

            foreach (var handler in HandlersByScope(scope).ToArray())
            {
                handler(data);
            }
        }
    }

    private List<IObserver> ObserversByScope(string scope) => observerMaps.GetOrCreate(scope)!;

    private List<Action<T>> HandlersByScope(string scope) => handlerMaps.GetOrCreate(scope)!;
}
