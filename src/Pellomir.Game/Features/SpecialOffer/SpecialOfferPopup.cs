using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Sells the first package of today's shop; it closes once anything is bought.</summary>
public sealed class SpecialOfferPopup : GamePopup
{
    public const string PopupName = "SpecialOffer";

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
        var glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(560), new Vector2(0, 80));
        glow.Node.RotateBy(360, 10).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glow.Node);
        Ui.Heading(body, "Pitch", "Today only!", 60, Ui.Top, new Vector2(760, 90), new Vector2(0, -10));
        Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(200), new Vector2(290, -60));
        popup.uiIapPackage = UIIAPPackage.BuildCard(body, "Package");
        popup.uiIapPackage.Node.LocalScale = new Vector3(1.45f);
        popup.uiIapPackage.At(Ui.Bottom, UIIAPPackage.CardSize, new Vector2(0, 150));
        Ui.Body(body, "Note", "Bought today? The offer is back tomorrow.", 32, Ui.Bottom, new Vector2(760, 60), new Vector2(0, 10));
        frame.Footer.Node.SetActive(false);
        return frame.Node;
    }

    protected override void OnEnabled() => PurchaseHandler.onPurchaseSuccess += Hide;

    protected override void OnDisabled() => PurchaseHandler.onPurchaseSuccess -= Hide;

    protected override void OnStart()
    {
        if (UserSaveData.Ins?.todayShop?.shopElements.FirstOrDefault()?.packageId is { } id)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Darvik - Special Package: {0}", id.id));
            uiIapPackage.packageId = id.id;
        }
    }
}
