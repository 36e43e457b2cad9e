using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the special offer: shown while the offer's period is open and the shop is on.</summary>
public sealed class UISpecialOfferButton : Component
{
    public const string ObjectName = "UISpecialOfferButton";

    public UIButton? button;

    public static UISpecialOfferButton Build(Node parent)
    {
        var face = Kit.IconButton(parent, ObjectName, "shop/honey-chest", KitTone.Offer, 150);
        var offer = face.Node.AddComponent<UISpecialOfferButton>();
        offer.button = face;
        var label = Ui.Heading(face.Node, "Label", "Offer", 34, Ui.Bottom, new Vector2(170, 50), new Vector2(0, -36));
        label.Wrap = false;
        return offer;
    }

    public void ShowPopup() => SpecialOfferPopup.Show();

    protected override void OnStart() => button?.OnClick.AddListener(ShowPopup);

    protected override void OnEnabled()
    {
        Evaluate();
        PurchaseHandler.onPurchaseSuccess += Evaluate;
    }

    protected override void OnDisabled() => PurchaseHandler.onPurchaseSuccess -= Evaluate;

    private void Evaluate()
    {
        var open = (UserSaveData.Ins?.showSpecialOfferTime.DiffSeconds ?? 1) <= 0;
        Node.SetActive(open && (RemoteConfigManager.Ins?.IsShopActive ?? false));
    }
}
