using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The UI's message bus: a message goes to the listeners of its type under one name, or to every listener of its
/// type when sent without a name. Game events are named messages without a payload. Delivery is inside the send.
/// </summary>
public static class MessageBus
{
    private static readonly Dictionary<(Type Type, string? Name), List<Delegate>> listeners = [];
    private static readonly Dictionary<string, List<Action>> gameEvents = [];

    /// <summary>Listens to messages of T under <paramref name="name"/>, or to all of T when the name is null.</summary>
    public static IDisposable Listen<T>(string? name, Action<T> listener)
    {
        var list = listeners.GetOrCreate((typeof(T), name))!;
        list.Add(listener);
        return new Subscription(() => list.Remove(listener));
    }

    public static IDisposable ListenGameEvent(string gameEvent, Action listener)
    {
        var list = gameEvents.GetOrCreate(gameEvent)!;
        list.Add(listener);
        return new Subscription(() => list.Remove(listener));
    }

    /// <summary>Sends under a name: to that name's listeners and to those of the whole type.</summary>
    public static void Send<T>(string? name, T message)
    {
        if (name is not null)
        {
            Deliver((typeof(T), name), message);
        }

        Deliver((typeof(T), null), message);
    }

    public static void Send<T>(T message) => Send(null, message);

    public static void SendGameEvent(string gameEvent)
    {
        if (gameEvents.TryGetValue(gameEvent, out var list))
        {
            foreach (var listener in list.ToArray())
            {
                Guard(listener, $"game event {gameEvent}");
            }
        }
    }

    private static void Deliver<T>((Type, string?) key, T message)
    {
        if (listeners.TryGetValue(key, out var list))
        {
            foreach (var listener in list.ToArray())
            {
                Guard(() => ((Action<T>)listener)(message), $"message {typeof(T).Name}");
            }
        }
    }

    // One failing listener is logged and does not keep the message from the others.
    private static void Guard(Action listener, string where)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Unhandled(e, where);
        }
    }

    private sealed class Subscription(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

/// <summary>A text message of the UI's bus.</summary>
public sealed class EventMessage(string content)
{
    public string content = content;

    public static void SendEvent(string messageName, string content) => MessageBus.Send(messageName, new EventMessage(content));

    public static void SendEvent(string content) => MessageBus.Send(new EventMessage(content));
}

/// <summary>A progress message of the UI's bus: a fraction from 0 to 1 and a text.</summary>
public sealed class ProgressMessage(float progress, string content)
{
    public float progress = progress;
    public string content = content;

    public static void SendEvent(string messageName, float progress, string content) =>
        MessageBus.Send(messageName, new ProgressMessage(progress, content));

    public static void SendEvent(float progress, string content) => MessageBus.Send(new ProgressMessage(progress, content));
}

/// <summary>Fires a configured game event, from a button or an animation.</summary>
public sealed class GameEventTrigger : Component
{
    public string gameEvent = "";

    public void Trigger() => DoTrigger(gameEvent);

    public void Trigger(string gameEvent) => DoTrigger(gameEvent);

    private static void DoTrigger(string? gameEvent)
    {
        if (!string.IsNullOrEmpty(gameEvent))
        {
            MessageBus.SendGameEvent(gameEvent);
        }
    }
}
