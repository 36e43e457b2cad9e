/*
 * Shows a waiting message with neither a close button nor an OK button, so the purchase and
 * restore handlers that open it must also take it down through Dismiss when the store answers.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Shown while the store works on a purchase or a restore; one at a time.</summary>
public sealed class WaitingPopup : GamePopup
{
    public const string PopupName = "Waiting";

    private static WaitingPopup? ins;

    public static WaitingPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static WaitingPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static void Dismiss()
    {
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Please wait", new Vector2(800, 640), closeButton: false);
        frame.Node.AddComponent<WaitingPopup>();
        var body = frame.Content.Node;
        var bee = Ui.Picture(body, "Bee", "bee/flying", Ui.Top, new Vector2(260), new Vector2(0, 40)).Node;
        // The jump ends at the bee's own position, so it hops in place instead of travelling.
        bee.JumpTo(bee.LocalPosition, 24, 1, 0.9f, local: true).SetLoops(-1).SetTarget(bee);
        Ui.Body(body, "Message", "Talking to the store…", 44, Ui.Bottom, new Vector2(700, 90), new Vector2(0, -100));
        return frame.Node;
    }
}
