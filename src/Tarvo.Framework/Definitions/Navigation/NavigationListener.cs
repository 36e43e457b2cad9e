using Tarvo.Engine;

namespace tarvo;

/// <summary>Raises its event with its own rectangle, once the layout has settled, when its game event arrives.</summary>
public class NavigationListener : Component
{
    public string GameEvent = "";
    public NavigationPathId navigationPathId;
    public UIEvent<UIRect>? navigationEvent = new();

    private UIRect? cachedRect;

    protected override void OnEnabled()
    {
        if (GameEvent.Length > 0)
        {
            GameEvents.Subscribe(GameEvent, OnGameEvent);
        }
    }

    protected override void OnDisabled()
    {
        if (GameEvent.Length > 0)
        {
            GameEvents.Unsubscribe(GameEvent, OnGameEvent);
        }

        navigationEvent?.RemoveAllListeners();
    }

    /// <summary>Runs after the event was raised.</summary>
    protected virtual void OnNavigationEvent()
    {
    }

    private void OnGameEvent()
    {
        if (navigationEvent is null || (cachedRect ??= Node.GetComponent<UIRect>()) is not { } rect)
        {
            return;
        }

        LayoutSettle.WhenStable(this, rect, () =>
        {
            navigationEvent.Invoke(rect);
            OnNavigationEvent();
        });
    }
}
