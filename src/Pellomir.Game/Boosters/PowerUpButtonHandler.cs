using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Keeps the in-game booster buttons up to date, and points the tutorial's hand at a booster button when the game's
/// hub asks for one.
/// </summary>
public sealed class PowerUpButtonHandler : Component
{
    public List<UIPowerUpButton> uiPowerUpButtons = [];
    public UIRect? throwOutRect;
    public UIRect? shuffleRect;
    public UIRect? undoRect;

    private readonly Action setAll;
    private readonly Action<GameManager> toUndo;
    private readonly Action<GameManager> toShuffle;
    private readonly Action<GameManager> toThrow;

    public PowerUpButtonHandler()
    {
        setAll = SetAllPowerUpStatus;
        toUndo = _ => TutorialBootersHand.Focus(undoRect);
        toShuffle = _ => TutorialBootersHand.Focus(shuffleRect);
        toThrow = _ => TutorialBootersHand.Focus(throwOutRect);
    }

    /// <summary>Raised when play starts, when a booster starts and when one ends; every booster button refreshes.</summary>
    public static event Action OnSetAllPowerUp = () => { };

    public static void SetAllPowerUp() => OnSetAllPowerUp();

    public void SetAllPowerUpStatus() => uiPowerUpButtons.ForEach(b => b.SetNodeStatus());

    protected override void OnEnabled()
    {
        OnSetAllPowerUp += setAll;
        GameBroker.Subscribe("HandToUndo", toUndo, false);
        GameBroker.Subscribe("HandToShuffle", toShuffle, false);
        GameBroker.Subscribe("HandToThrow", toThrow, false);
    }

    protected override void OnDisabled()
    {
        OnSetAllPowerUp -= setAll;
        GameBroker.Unsubscribe("HandToUndo", toUndo);
        GameBroker.Unsubscribe("HandToShuffle", toShuffle);
        GameBroker.Unsubscribe("HandToThrow", toThrow);
    }
}
