/*
 * Lays out the special offer popup and ties it to the day's shop data. Build composes the node
 * tree around a hidden package card; Show creates the popup by name, puts it on screen and returns
 * its component, so a caller can set OnHidden. OnStart then hands the first shop element's package
 * id to the card and reveals it.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Sells the first package of today's shop; it closes once anything is bought.</summary>
public sealed class SpecialOfferPopup : GamePopup
{
    public const string PopupName = "SpecialOffer";

    /// <summary>
    /// Set by Build straight after the component is added, so OnStart can use it without a null
    /// check.
    /// </summary>
    private UIIAPPackage uiIapPackage = null!;

    public static SpecialOfferPopup Show()
    {
        var popup = Screens.CreatePopup(PopupName) ?? throw new InvalidOperationException($"There is no popup '{PopupName}'.");
        var offer = popup.Node.GetComponent<SpecialOfferPopup>()!;
        Screens.ShowPopup(popup, PopupQueueMode.NoQueue);
        return offer;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Special Offer", new Vector2(900, 1180));
        var popup = frame.Node.AddComponent<SpecialOfferPopup>();
        var body = frame.Content.Node;
        body.GetComponent<UIRect>()!.Stretch();
        var glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Middle, new Vector2(640), new Vector2(0, -20));
        // Linear easing keeps the endless turn at a steady 36 degrees a second, with no slowing
        // where one loop meets the next.
        glow.Node.RotateBy(360, 10).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glow.Node);
        Ui.Label(body, "Pitch", "Today only!", 64, Ui.Top, new Vector2(600, 90), new Vector2(-60, -10));
        Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(190), new Vector2(300, 20));
        popup.uiIapPackage = UIIAPPackage.BuildCard(body, "Package");
        popup.uiIapPackage.At(Ui.Middle, UIIAPPackage.CardSize, new Vector2(0, -20));
        popup.uiIapPackage.Node.LocalScale = new Vector3(1.3f);
        // The card stays hidden until OnStart has a package to put in it.
        popup.uiIapPackage.Node.SetActive(false);
        Ui.Body(body, "Note", "Bought today? A new offer comes tomorrow.", 32, Ui.Bottom, new Vector2(760, 60), new Vector2(0, 10));
        frame.Footer.Node.SetActive(false);
        return frame.Node;
    }

    /// <summary>
    /// The event is static and outlives the popup, so OnDisabled has to take the handler off again.
    /// </summary>
    protected override void OnEnabled() => PurchaseHandler.onPurchaseSuccess += Hide;

    protected override void OnDisabled() => PurchaseHandler.onPurchaseSuccess -= Hide;

    protected override void OnStart()
    {
        // A missing save, no shop for today, an empty element list or a null package id all end
        // here, leaving the popup open without its card.
        if (UserSaveData.Ins?.todayShop?.shopElements.FirstOrDefault()?.packageId is { } id)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Darvik - Special Package: {0}", id.id));
            // The id goes in before the card is activated, so the card never becomes active
            // without one.
            uiIapPackage.packageId = id.id;
            uiIapPackage.Node.SetActive(true);
        }
    }
}
