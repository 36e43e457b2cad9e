using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the special offer: shown while the offer's period is open and the shop is on.</summary>
public sealed class UISpecialOfferButton : Component
{
    public const string ObjectName = "UISpecialOfferButton";

    public UIButton? button;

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
