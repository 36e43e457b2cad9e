namespace Tarvo.Engine;

/// <summary>
/// Listeners called in the order they were added. Adding or removing one while they are being called is
/// safe and re-entrant: a listener removed during a call is not called later in it, one added is called
/// from the next call on. An exception in one listener is logged and the others still run.
/// </summary>
public sealed class CallbackList<T>
{
    private Entry[] entries = [];

    public int Count => entries.Length;

    public void Add(T listener) => entries = [.. entries, new Entry(listener)];

    /// <summary>Removes the earliest entry of <paramref name="listener"/>; returns whether there was one.</summary>
    public bool Remove(T listener)
    {
        var index = Array.FindIndex(entries, e => EqualityComparer<T>.Default.Equals(e.Listener, listener));
        if (index < 0)
        {
            return false;
        }

        entries[index].Removed = true;
        entries = [.. entries[..index], .. entries[(index + 1)..]];
        return true;
    }

    /// <summary>Calls every listener through <paramref name="call"/>, logging what throws under <paramref name="where"/>.</summary>
    public void Invoke<TArg>(TArg argument, Action<T, TArg> call, string where)
    {
        var snapshot = entries;
        foreach (var entry in snapshot)
        {
            if (entry.Removed)
            {
                continue;
            }

            try
            {
                call(entry.Listener, argument);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, where);
            }
        }
    }

    private sealed class Entry(T listener)
    {
        public T Listener { get; } = listener;

        public bool Removed { get; set; }
    }
}

/// <summary>Listeners without arguments, as a <see cref="CallbackList{T}"/> of actions.</summary>
public sealed class CallbackList
{
    private readonly CallbackList<Action> list = new();

    public void Add(Action listener) => list.Add(listener);

    public bool Remove(Action listener) => list.Remove(listener);

    public void Invoke(string where) => list.Invoke(0, static (listener, _) => listener(), where);
}
