/*
 * Answers purchase events with two popups, which Register must have made known to Screens before
 * the first event. OnPurchaseBegin opens the waiting popup and keeps it in a field; completion and
 * failure both go through ShowResult, which takes the waiting popup down and opens a filled result
 * popup. A result needs no begin before it, since hiding copes with no waiting popup. Restore
 * events show nothing here.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Shows the player how a purchase goes: a waiting popup while the store works, then the result. It listens from
/// before the store starts, so a purchase redelivered at start-up is announced too.
/// </summary>
public sealed class PurchasePopups : BaseIAPPurchaseHandler
{
    public const string WaitingPopup = "PurchaseWaiting";
    public const string ResultPopup = "PurchaseResult";

    /// <summary>
    /// Null when no purchase waits. The popup can be gone while this still refers to it, hence the
    /// IsAlive check in HideWaiting.
    /// </summary>
    private UIPopup? waiting;

    public static void Register()
    {
        Screens.RegisterPopup(WaitingPopup, BuildWaiting);
        Screens.RegisterPopup(ResultPopup, BuildResult);
    }

    public override void OnPurchaseBegin()
    {
        // A second begin would otherwise overwrite the field and leave the earlier popup with
        // nothing here to hide it.
        HideWaiting();
        waiting = Screens.ShowPopup(WaitingPopup, PopupQueueMode.NoQueue);
    }

    public override void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent) =>
        ShowResult("Thank you!", product.Metadata.LocalizedTitle + " is yours.", "icons/tick");

    /// <summary>
    /// Title and message are chosen separately: DuplicateTransaction has only its own message, so
    /// it reads "Purchase failed" with "You own this already."
    /// </summary>
    public override void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => ShowResult(
        reason switch
        {
            PurchaseFailureReason.UserCancelled => "Cancelled",
            PurchaseFailureReason.ExistingPurchasePending => "Waiting for approval",
            _ => "Purchase failed",
        },
        reason switch
        {
            PurchaseFailureReason.UserCancelled => "Nothing was bought.",
            PurchaseFailureReason.ExistingPurchasePending => "It arrives as soon as the purchase is approved.",
            PurchaseFailureReason.DuplicateTransaction => "You own this already.",
            _ => "The store could not finish the purchase. Nothing was charged.",
        },
        "bee/sad");

    private void ShowResult(string title, string message, string icon)
    {
        HideWaiting();
        // Created first and shown last, so the texts and icon are set before the popup is shown.
        var popup = Screens.CreatePopup(ResultPopup)!;
        popup.GetComponent<ResultFace>()!.Set(title, message, icon);
        Screens.ShowPopup(popup, PopupQueueMode.NoQueue);
    }

    private void HideWaiting()
    {
        if (waiting.IsAlive())
        {
            waiting!.Hide();
        }

        waiting = null;
    }

    private static Node BuildWaiting()
    {
        // No close button: the popup stays until HideWaiting takes it down at the result or the
        // next begin.
        var frame = Kit.Popup(WaitingPopup, "Store", new Vector2(800, 620), closeButton: false);
        var bee = Kit.Picture(frame.Content.Node, "Bee", "bee/flying", new Vector2(240));
        bee.Rect.Place(new Vector2(0.5f, 1), new Vector2(240), new Vector2(0, 0));
        var text = Kit.Text(frame.Content.Node, "Message", "Waiting for the store…", 44);
        text.Rect.Place(new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, -120));
        text.Color = Colors.Bark;
        return frame.Node;
    }

    private static Node BuildResult()
    {
        var frame = Kit.Popup(ResultPopup, "Store", new Vector2(820, 760));
        // ShowResult finds this component on the popup's node, so it must sit on the frame's own
        // node.
        var face = frame.Node.AddComponent<ResultFace>();
        face.Title = frame.Title;
        face.Icon = Kit.Picture(frame.Content.Node, "Icon", "icons/tick", new Vector2(180));
        face.Icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(180), new Vector2(0, -10));
        face.Message = Kit.Text(frame.Content.Node, "Message", "", 44);
        face.Message.Rect.Place(new Vector2(0.5f, 0), new Vector2(720, 160), new Vector2(0, 10));
        face.Message.Color = Colors.Bark;
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(() => frame.Popup.Hide());
        return frame.Node;
    }

    private sealed class ResultFace : Component
    {
        public UIImage? Icon { get; set; }

        public UIText? Message { get; set; }

        public UIText? Title { get; set; }

        /// <summary>
        /// Needs the three properties that BuildResult assigns; a face built without them would
        /// throw here.
        /// </summary>
        public void Set(string title, string message, string icon)
        {
            Title!.Text = title;
            Message!.Text = message;
            Icon!.Art = icon;
        }
    }
}
