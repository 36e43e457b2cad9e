namespace tarvo;

/// <summary>
/// A saved record of the player's state, held once per type by <see cref="LocalData"/>. None of the base's own
/// fields is saved: only a subclass's stored fields reach the file. Screens and other records follow its changes
/// through scopes chosen by each record; the empty scope means the whole record.
/// </summary>
public abstract class BaseUserData : IObservable
{
    /// <summary>Changed since the last save; the store's periodic and pause saves write only dirty records.</summary>
    [NonSerialized] public bool dirty;

    [NonSerialized] public bool saveLocally = true;

    /// <summary>The store's delete-all keeps this record.</summary>
    [NonSerialized] public bool preventDelete;

    private readonly ObserverProvider<BaseUserData> provider = new();

    public event Action OnDelete = () => { };

    /// <summary>What the record keeps, in the player's words, for telling them that it was restored or reset.</summary>
    public virtual string Contents => "part of your progress";

    /// <summary>Only when the store makes the record fresh; marks it dirty.</summary>
    protected internal virtual void OnInit() => dirty = true;

    /// <summary>After every load, and after <see cref="OnInit"/> on creation.</summary>
    protected internal virtual void OnLoad()
    {
    }

    protected internal virtual void OnPause()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnWillDeleted() => OnDelete();

    /// <summary>Adds a handler to a scope; with <paramref name="notify"/> it is called once at once.</summary>
    public void Subscribe(string scope, Action<BaseUserData> handler, bool notify)
    {
        provider.Subcribe(scope, handler);
        if (notify)
        {
            handler(this);
        }
    }

    public void Unsubscribe(string scope, Action<BaseUserData> handler) => provider.Unsubscribe(scope, handler);

    /// <summary>Adds the observer to the scopes and tells it the record's state at once.</summary>
    public void Subscribe(IObserver observer, params string[] scopes) => Subscribe(observer, false, scopes);

    /// <summary>As <see cref="Subscribe(IObserver, string[])"/>; <paramref name="first"/> puts it before earlier observers.</summary>
    public void Subscribe(IObserver observer, bool first, params string[] scopes)
    {
        provider.Subscribe(observer, first, scopes);
        observer.OnNotify(this, scopes);
    }

    public void Unsubscribe(IObserver observer) => provider.Unsubscribe(observer);

    /// <summary>Tells the scopes' observers and handlers; no scope means the whole record.</summary>
    public void Notify(params string[] scopes) => provider.Notify(this, scopes);

    /// <summary>Writes the record now. A record that does not save locally is only marked clean.</summary>
    public void Save()
    {
        if (saveLocally)
        {
            LocalData.Save(this);
        }
        else
        {
            dirty = false;
        }
    }

    public void SaveAndNotify(params string[] scopes)
    {
        Save();
        Notify(scopes);
    }

    public void DirtyAndNotify(params string[] scopes)
    {
        dirty = true;
        Notify(scopes);
    }
}
