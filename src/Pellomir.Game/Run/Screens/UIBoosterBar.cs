using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The row of booster buttons. It nudges a player who has not tapped for a while: after
/// <see cref="playAnimCountdownTime"/> seconds without a tap on a button or a tile every booster wiggles, and again
/// each time as long. Its listeners are set up when the bar first starts and dropped for good when it is disabled.
/// </summary>
public sealed class UIBoosterBar : Component
{
    public Node boosterContainer = null!;
    public List<UIPowerUpButton> uiBoosters = [];
    public float playAnimCountdownTime = 15;

    private readonly Action resetInvoke;
    private Routine? repeating;
    private ClickHandler? listened;

    public UIBoosterBar() => resetInvoke = ResetInvoke;

    /// <summary>A tap somewhere: the nudge stops and its countdown starts again from now.</summary>
    public void ResetInvoke()
    {
        CancelRepeating();
        StopBoosterAnim();
        Schedule();
    }

    public void StopBoosterAnim() => uiBoosters.ForEach(b => b.StopAnim());

    public void DoBoosterAnim() => uiBoosters.ForEach(b => b.PlayAnim());

    public void SetActiveBoosters(bool value) => uiBoosters.ForEach(b => b.Node.SetActive(value));

    protected override void OnStart()
    {
        uiBoosters.Clear();
        foreach (var child in boosterContainer.Children)
        {
            if (child.GetComponent<UIPowerUpButton>() is { } booster)
            {
                uiBoosters.Add(booster);
                booster.button.OnClick.RemoveListener(resetInvoke);
                booster.button.OnClick.AddListener(resetInvoke);
            }
        }

        Schedule();

        // Any touch on a button or a tile counts, as the main object's click handler sorts them.
        listened = GameManager.Ins?.clickHandler;
        if (listened.IsAlive())
        {
            listened!.onClickButton += resetInvoke;
            listened.onClickTile += resetInvoke;
        }
    }

    protected override void OnDisabled()
    {
        CancelRepeating();
        uiBoosters.ForEach(b => b.button.OnClick.RemoveListener(resetInvoke));
        if (listened.IsAlive())
        {
            listened!.onClickButton -= resetInvoke;
            listened.onClickTile -= resetInvoke;
        }

        listened = null;
    }

    private void Schedule() => repeating = StartRoutine(Repeat());

    private void CancelRepeating()
    {
        StopRoutine(repeating);
        repeating = null;
    }

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return Wait.Seconds(playAnimCountdownTime);
            DoBoosterAnim();
        }
    }
}
