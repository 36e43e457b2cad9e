using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Reports each new high of the coin balance to analytics, once per high.</summary>
public sealed class CheckTracking : Component, IObserver
{
    protected override void OnEnabled() => Coin.Subscribe(this, true);

    protected override void OnDisabled() => Coin.Unsubscribe(this);

    public void OnNotify(IObservable data, string[] scopes)
    {
        var coins = (int)Coin.Value;
        if (UserProperty.CoinTracking.AsInt < coins)
        {
            TrackingManager.SendEvent(TrackingDefine.kCoinEarn, "value", Coin.Value);
            UserProperty.CoinTracking = coins;
        }
    }
}

/// <summary>Hears the run's entering of a level and its end on the game's hub while it is enabled.</summary>
public sealed class CheckIngameCollect : Component
{
    public const string EnterLevel = "EnterLevel";
    public const string EndGame = "EndGame";

    protected override void OnEnabled()
    {
        GameBroker.Subscribe(EnterLevel, OnEnterLevel, false);
        GameBroker.Subscribe(EndGame, OnEndGame, false);
    }

    protected override void OnDisabled()
    {
        GameBroker.Unsubscribe(EnterLevel, OnEnterLevel);
        GameBroker.Unsubscribe(EndGame, OnEndGame);
    }

    private void OnEnterLevel(GameManager game)
    {
    }

    private void OnEndGame(GameManager game)
    {
    }
}

/// <summary>
/// Sorts each new touch for the in-game display: one on a button raises <see cref="onClickButton"/>, one on a tile
/// <see cref="onClickTile"/>; a button lying over a tile raises both.
/// </summary>
public sealed class ClickHandler : Component
{
    public Action? onClickButton;
    public Action? onClickTile;

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Input;
        if (!input.WentDown(PointerButton.Left))
        {
            return;
        }

        if (UIEventSystem.ButtonAt(input.PointerPosition) is not null)
        {
            onClickButton?.Invoke();
        }

        if (Physics2D.RaycastFromScreen(input.PointerPosition, GameLayers.Tile)?.GetComponent<Tile>() is not null)
        {
            onClickTile?.Invoke();
        }
    }
}
