/*
 * Reports how a purchase or restore ended, and keeps collecting switched off while it is open.
 * Show creates the popup made by Build, passes the title, message and outcome through SetParams
 * and only then shows it, because OnShow copies those stored values into the widgets. OnHide
 * switches collecting back on and, after a success, raises the purchase-success event before it
 * notifies the collecting manager.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The result of a purchase or a restore. While it is up the bought rewards wait; closing a successful one raises
/// the purchase-success event and lets them fly to their counters.
/// </summary>
public sealed class PurchasePopup : GamePopup
{
    public const string PopupName = "Purchase";

    private string titleString = "";
    private string messString = "";
    private bool success;
    private UIText titleText = null!;
    private UIText messText = null!;
    private UIImage icon = null!;

    public static PurchasePopup Show(string title, string message, bool success)
    {
        var popup = Screens.CreatePopup(PopupName) ?? throw new InvalidOperationException($"There is no popup '{PopupName}'.");
        var result = popup.Node.GetComponent<PurchasePopup>()!;
        result.SetParams([title, message, success]);
        Screens.ShowPopup(popup, PopupQueueMode.NoQueue);
        return result;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(860, 820));
        var popup = frame.Node.AddComponent<PurchasePopup>();
        popup.titleText = frame.Title!;
        var body = frame.Content.Node;
        popup.icon = Ui.Picture(body, "Icon", "icons/tick", Ui.Top, new Vector2(220), new Vector2(0, -10));
        popup.messText = Ui.Body(body, "Message", "", 44, Ui.Bottom, new Vector2(740, 200), new Vector2(0, 20));
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(popup.Hide);
        return frame.Node;
    }

    public override void SetParams(object?[] parameters)
    {
        // Missing, null or wrongly typed entries become empty text and a failed outcome, so
        // nothing but a real true in third place leads to the success steps in OnHide.
        titleString = parameters.ElementAtOrDefault(0) as string ?? "";
        messString = parameters.ElementAtOrDefault(1) as string ?? "";
        success = parameters.ElementAtOrDefault(2) is true;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = false;
        }

        titleText.Text = titleString;
        messText.Text = messString;
        icon.Art = success ? "icons/tick" : "bee/sad";
    }

    protected override void OnHide()
    {
        base.OnHide();
        var collecting = CollectingManager.Ins;
        if (collecting is not null)
        {
            // Restored after a failure too, and before NotifyAll below, so that whatever reacts to
            // the notification already finds collecting allowed.
            collecting.AllowCollect = true;
        }

        if (success)
        {
            PurchaseHandler.RaisePurchaseSuccess();
            collecting?.NotifyAll();
        }
    }
}
