/*
 * Opens a fixed thank-you message through the popup queue, with the instance held in a static
 * field that Show passes to Open by reference. The OK button hides the popup without clearing that
 * field, which is why Ins also tests IsOpen.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A plain thanks, one at a time, waiting its turn in the popup queue.</summary>
public sealed class ThankYouPopup : GamePopup
{
    public const string PopupName = "ThankYou";

    private static ThankYouPopup? ins;

    public static ThankYouPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ThankYouPopup Show() => Open(ref ins, PopupName, PopupQueueMode.Queue);

    public static void Dismiss()
    {
        // Hide is reached only for an open popup, while the reference is dropped in either case.
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Thank you!", new Vector2(820, 720));
        var popup = frame.Node.AddComponent<ThankYouPopup>();
        var body = frame.Content.Node;
        Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(260), new Vector2(0, -10));
        Ui.Body(body, "Message", "Your support keeps the meadow buzzing.", 44, Ui.Bottom, new Vector2(720, 130), new Vector2(0, 10));
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(popup.Hide);
        return frame.Node;
    }
}
