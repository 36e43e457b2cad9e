/*
 * Keeps one CallbackList per event name, made on the first Subscribe; Raise calls it synchronously
 * in subscription order and does nothing for a name nobody has subscribed to.
 */
namespace Tarvo.Engine;

/// <summary>Named game events without a payload ("GoToMain"), delivered at once like messages.</summary>
public static class GameEvents
{
    private static readonly RuntimeLocal<Dictionary<string, CallbackList>> events = new(static _ => []);

    public static void Subscribe(string name, Action handler)
    {
        if (!events.Value.TryGetValue(name, out var list))
        {
            list = new CallbackList();
            events.Value[name] = list;
        }

        list.Add(handler);
    }

    /// <summary>
    /// Drops one registration at a time, so a handler subscribed twice still runs once per raise.
    /// </summary>
    public static void Unsubscribe(string name, Action handler)
    {
        if (events.Value.TryGetValue(name, out var list))
        {
            list.Remove(handler);
        }
    }

    public static void Raise(string name)
    {
        if (events.Value.TryGetValue(name, out var list))
        {
            list.Invoke($"game event {name}");
        }
    }
}
