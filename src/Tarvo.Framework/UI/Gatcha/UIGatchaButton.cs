/*
 * Follows the player's chance-game record from OnStart until destruction, switching the wheel and
 * board pictures and the countdown on its notifications, and passes a click on to the event of the
 * current game.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>The entry to the current chance game: shows whether a wheel or a board is on, with the time left.</summary>
public class UIGatchaButton : Component, IObserver
{
    public UIButton? button;
    public UICountDownTime? countDownTime;
    public Node? spinNode;
    public Node? luckyBoxesNode;
    public UIEvent onSpinClick = new();
    public UIEvent onLuckyBoxClick = new();

    private UserGatcha? observed;

    protected override void OnCreated() => button ??= Node.GetComponent<UIButton>();

    protected override void OnStart()
    {
        button?.OnClick.AddListener(HandleClick);
        // Kept so that OnDestroyed unsubscribes from this same record, even if UserGatcha.Ins has
        // changed since.
        observed = UserGatcha.Ins;
        observed?.Subscribe(this);
    }

    protected override void OnDestroyed() => observed?.Unsubscribe(this);

    public void HandleClick()
    {
        if (UserGatcha.Ins?.Spin is not null)
        {
            onSpinClick.Invoke();
        }
        else
        {
            onLuckyBoxClick.Invoke();
        }
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        // Only unscoped notifications pass: an empty list or [""] does, ["Spin"] does not.
        if (data is not UserGatcha record || scopes.Any(s => s.Length > 0))
        {
            return;
        }

        spinNode?.SetActive(record.Spin is not null);
        luckyBoxesNode?.SetActive(record.LuckyBoxes is not null);
        countDownTime?.StartWithDuration(record.LastSeconds);
    }
}
