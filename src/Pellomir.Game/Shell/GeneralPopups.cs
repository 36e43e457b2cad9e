/*
 * Builds two message popups that share one pattern: Build lays out the frame and wires its
 * buttons, and the static Show opens it outside the queue, filling in the texts before it appears.
 * The question popup also guarantees a single answer. Its buttons and its hide step both lead to
 * the callbacks, and a shared flag lets only the first of them through.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A yes-or-no question; No and the close button answer no.</summary>
public sealed class ConfirmPopup : GamePopup
{
    public const string PopupName = "Confirm";

    private static ConfirmPopup? ins;

    private Action? onClickYesBtn;
    private Action? onClickNoBtn;
    private bool answered;
    private UIText titeTxt = null!;
    private UIText messageTxt = null!;

    /// <summary>
    /// The slot keeps its reference after hiding, so openness is checked here.
    /// </summary>
    public static ConfirmPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>
    /// If a question is already up, it is returned as it stands: the new texts are dropped and the
    /// new callbacks never run.
    /// </summary>
    public static ConfirmPopup Show(Action? onClickYes, Action? onClickNo, string title, string message) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            (p.onClickYesBtn, p.onClickNoBtn) = (onClickYes, onClickNo);
            p.titeTxt.Text = title;
            p.messageTxt.Text = message;
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(880, 720));
        var popup = frame.Node.AddComponent<ConfirmPopup>();
        popup.titeTxt = frame.Title!;
        popup.messageTxt = Ui.Body(frame.Content.Node, "Message", "", 44, Ui.Middle, new Vector2(760, 300));
        Kit.Button(frame.Footer.Node, "No", "No", KitTone.Close).OnClick.AddListener(popup.OnClickNoBtn);
        Kit.Button(frame.Footer.Node, "Yes", "Yes", KitTone.Confirm).OnClick.AddListener(popup.OnClickYesBtn);
        frame.Close!.OnClick.AddListener(popup.OnClickNoBtn);
        return frame.Node;
    }

    protected override void OnHide()
    {
        // The base call runs OnHidden, so that callback comes before a no given here.
        base.OnHide();
        // Still unanswered means the popup was hidden without a button, which counts as no.
        if (!answered)
        {
            answered = true;
            onClickNoBtn?.Invoke();
        }
    }

    public void OnClickYesBtn() => Answer(true);

    public void OnClickNoBtn() => Answer(false);

    private void Answer(bool yes)
    {
        // Ignores further taps once an answer is given.
        if (answered)
        {
            return;
        }

        // Must be set before Hide, or OnHide could take a yes for unanswered and run the no
        // callback too.
        answered = true;
        Hide();
        (yes ? onClickYesBtn : onClickNoBtn)?.Invoke();
    }
}

/// <summary>A notice with one button that closes it.</summary>
public sealed class NotiPopup : GamePopup
{
    public const string PopupName = "Noti";

    private static NotiPopup? ins;

    private UIText titeTxt = null!;
    private UIText messageTxt = null!;

    /// <summary>
    /// While a notice is up, a second call leaves its title and message unchanged.
    /// </summary>
    public static NotiPopup Show(string title, string message) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.titeTxt.Text = title;
            p.messageTxt.Text = message;
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(860, 680));
        var popup = frame.Node.AddComponent<NotiPopup>();
        popup.titeTxt = frame.Title!;
        popup.messageTxt = Ui.Body(frame.Content.Node, "Message", "", 44, Ui.Middle, new Vector2(740, 280));
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(popup.Hide);
        return frame.Node;
    }
}
