/*
 * Lays out and runs the no-ads offer, and the button that opens it. A click on UIRemoveAdsButton
 * calls NoAdsPopup.Show, which creates the popup, passes it the purchase flag and then shows it;
 * OnShow applies that flag to the purchase card. Both classes follow the player's VIP stat while
 * enabled: the popup hides itself when the stat is 1, and the button sets its own visibility from
 * the stat and the shop state.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Sells the no-ads product. It closes itself as soon as the player is VIP, on opening or once the purchase pays.</summary>
public sealed class NoAdsPopup : GamePopup
{
    public const string PopupName = "NoAds";

    private Node purchaseNode = null!;
    private bool isShowPurchaseNode;

    public static NoAdsPopup Show(bool isShowPurchaseNode)
    {
        var popup = Screens.CreatePopup(PopupName) ?? throw new InvalidOperationException($"There is no popup '{PopupName}'.");
        var noAds = popup.Node.GetComponent<NoAdsPopup>()!;
        // The flag has to be set before ShowPopup, because OnShow reads it to decide whether the
        // purchase card is visible.
        noAds.SetParams([isShowPurchaseNode]);
        Screens.ShowPopup(popup, PopupQueueMode.NoQueue);
        return noAds;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "No Ads", new Vector2(900, 1160));
        var popup = frame.Node.AddComponent<NoAdsPopup>();
        var body = frame.Content.Node;
        body.GetComponent<UIRect>()!.Stretch();
        Ui.Picture(body, "Icon", "icons/no-ads", Ui.Top, new Vector2(230), new Vector2(0, 0));
        Ui.Body(body, "Pitch", "Enjoy the meadow without banners or breaks between runs, for good.", 40, Ui.Top, new Vector2(760, 130), new Vector2(0, -240));
        // As wide as the icon and the bonus name together, so the line sits in the middle.
        var bonus = UIRect.New("Vip Bonus", body).Place(Ui.Top, new Vector2(400, 90), new Vector2(0, -385)).Node;
        var reward = UIRect.New("Reward", bonus).Stretch().Node;
        var view = reward.AddComponent<UIReward>();
        view.icon = Ui.Picture(reward, "Icon", "icons/tick", new Vector2(0, 0.5f), new Vector2(80));
        // The name starts at 100, 20 past the 80-wide icon, and its 300 width ends at 400, the
        // width of the bonus row.
        view.nameText = Ui.Label(reward, "Name", "", 36, new Vector2(0, 0.5f), new Vector2(300, 60), new Vector2(100, 0));
        view.nameText.Alignment = Alignment.MiddleLeft;
        reward.SetActive(false);
        bonus.AddComponent<UIRewardDetail>();
        bonus.AddComponent<VipBonusHandler>();

        var card = UIIAPPackage.BuildCard(body, "Package");
        card.At(Ui.Bottom, UIIAPPackage.CardSize, new Vector2(0, 10));
        card.packageId = 103;
        popup.purchaseNode = card.Node;
        frame.Footer.Node.SetActive(false);
        return frame.Node;
    }

    /// <summary>
    /// A missing, null or non-boolean first parameter counts as false, so the popup then shows
    /// without its purchase card.
    /// </summary>
    public override void SetParams(object?[] parameters) => isShowPurchaseNode = parameters.ElementAtOrDefault(0) is true;

    protected override void OnShow()
    {
        base.OnShow();
        purchaseNode.SetActive(isShowPurchaseNode);
    }

    /// <summary>
    /// The last argument asks for an immediate call as well, which is how a player who is already
    /// VIP gets the popup closed on opening.
    /// </summary>
    protected override void OnEnabled() => UserData.Ins?.Subscribe(VipScope, OnVipChanged, true);

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(VipScope, OnVipChanged);

    /// <summary>
    /// The stat's number as culture-independent text; subscribing and unsubscribing must use the
    /// same key, or the handler would stay registered.
    /// </summary>
    private static string VipScope => UserProperty.kVip.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnVipChanged(BaseUserData record)
    {
        if (UserProperty.Vip.AsInt == 1)
        {
            Hide();
        }
    }
}

/// <summary>The remove-ads button: shown while the player is not VIP and the shop is on; it opens the no-ads offer.</summary>
public sealed class UIRemoveAdsButton : VipWatcher
{
    public const string ObjectName = "UIRemoveAdsButton";

    public UIButton? button;
    public bool isShowPurchase = true;

    public void ShowPopup() => NoAdsPopup.Show(isShowPurchase);

    protected override void OnStart() => button?.OnClick.AddListener(ShowPopup);

    /// <summary>
    /// The stat must be exactly 0, and a missing RemoteConfigManager counts as the shop being off.
    /// The shop state is read only when a VIP notice arrives, including the one on enabling.
    /// </summary>
    protected override void OnVipChanged(BaseUserData record) =>
        Node.SetActive(UserProperty.Vip.AsInt == 0 && (RemoteConfigManager.Ins?.IsShopActive ?? false));
}
