using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A popup that holds the classic countdown while it is up. The countdown starts again when it goes only while a
/// segment is played and nothing else holds it.
/// </summary>
public abstract class ShowPopupHandler : GamePopup
{
    protected override void OnShow()
    {
        base.OnShow();
        if (GameManager.Ins is { } game && game.IsAlive())
        {
            game.HoldPause(this);
        }
    }

    protected override void OnHide()
    {
        if (GameManager.Ins is { } game && game.IsAlive())
        {
            game.ReleasePause(this);
        }

        base.OnHide();
    }
}
