using Tarvo.Engine;

namespace tarvo;

/// <summary>A screen component that acts when a navigation sends its game event, while it is enabled.</summary>
public abstract class BaseNavigationListener : Component
{
    public NavigationPathId navigationPathId;

    private UIRect? cachedRect;

    public GameEvent? GameEvent { get; private set; }

    protected UIRect? OwnRect => cachedRect ??= Node.GetComponent<UIRect>();

    /// <summary>The prefix of the game event's name that the editor gives this listener.</summary>
    public virtual string PrefixName => "";

    /// <summary>Resolves the game event again after <see cref="navigationPathId"/> changed.</summary>
    public virtual void Reset()
    {
        UnregisterListener();
        GameEvent = navigationPathId > 0 ? GameDefinitionAsset.Ins?.FindGameEvent(navigationPathId) : null;
        if (IsActiveAndEnabled)
        {
            RegisterListener();
        }
    }

    public virtual void RegisterListener()
    {
        if (GameEvent is { } gameEvent)
        {
            GameEvents.Subscribe(gameEvent.name, InvokeEvent);
        }
    }

    public virtual void UnregisterListener()
    {
        if (GameEvent is { } gameEvent)
        {
            GameEvents.Unsubscribe(gameEvent.name, InvokeEvent);
        }
    }

    public abstract void InvokeEvent();

    protected override void OnCreated() =>
        GameEvent = navigationPathId > 0 ? GameDefinitionAsset.Ins?.FindGameEvent(navigationPathId) : null;

    protected override void OnEnabled() => RegisterListener();

    protected override void OnDisabled() => UnregisterListener();
}
