namespace Tarvo.Engine;

/// <summary>
/// Named messages with a payload, delivered synchronously to everyone subscribed to the name, in the order
/// they subscribed. Subscribing and unsubscribing while a message is being delivered is safe.
/// </summary>
public sealed class MessageBus
{
    private static readonly RuntimeLocal<MessageBus> current = new(static _ => new MessageBus());
    private readonly Dictionary<string, CallbackList<Action<object?>>> channels = [];
    private readonly Dictionary<(string, Delegate), Action<object?>> typed = [];

    /// <summary>The running game's bus.</summary>
    public static MessageBus Current => current.Value;

    public void Subscribe(string message, Action<object?> handler) => Channel(message).Add(handler);

    public void Unsubscribe(string message, Action<object?> handler)
    {
        if (channels.TryGetValue(message, out var list))
        {
            list.Remove(handler);
        }
    }

    /// <summary>Subscribes to payloads of type <typeparamref name="T"/>; a payload of another type is logged and skipped.</summary>
    public void Subscribe<T>(string message, Action<T> handler)
    {
        void Receive(object? payload)
        {
            if (payload is T value)
            {
                handler(value);
            }
            else if (payload is null && default(T) is null)
            {
                handler(default!);
            }
            else
            {
                Log.Warning($"Message '{message}' carries {payload?.GetType().Name ?? "nothing"}, not {typeof(T).Name}.");
            }
        }

        typed[(message, handler)] = Receive;
        Subscribe(message, Receive);
    }

    public void Unsubscribe<T>(string message, Action<T> handler)
    {
        if (typed.Remove((message, handler), out var receive))
        {
            Unsubscribe(message, receive);
        }
    }

    /// <summary>Delivers <paramref name="payload"/> to every subscriber of <paramref name="message"/> before returning.</summary>
    public void Send(string message, object? payload = null)
    {
        if (channels.TryGetValue(message, out var list))
        {
            list.Invoke(payload, static (handler, p) => handler(p), $"message {message}");
        }
    }

    private CallbackList<Action<object?>> Channel(string message)
    {
        if (!channels.TryGetValue(message, out var list))
        {
            list = new CallbackList<Action<object?>>();
            channels[message] = list;
        }

        return list;
    }
}

/// <summary>Short access to the running game's <see cref="MessageBus"/>.</summary>
public static class Messages
{
    public static void Subscribe(string message, Action<object?> handler) => MessageBus.Current.Subscribe(message, handler);

    public static void Subscribe<T>(string message, Action<T> handler) => MessageBus.Current.Subscribe(message, handler);

    public static void Unsubscribe(string message, Action<object?> handler) => MessageBus.Current.Unsubscribe(message, handler);

    public static void Unsubscribe<T>(string message, Action<T> handler) => MessageBus.Current.Unsubscribe(message, handler);

    public static void Send(string message, object? payload = null) => MessageBus.Current.Send(message, payload);
}
