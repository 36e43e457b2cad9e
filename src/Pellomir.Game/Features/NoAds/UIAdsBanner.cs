using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The strip behind the banner in the game's views: laid out at the banner's size, shown exactly while a banner is.</summary>
public sealed class UIAdsBanner : UIAdsBannerBackground
{
    protected override bool FollowsBannerHeight => false;
}

/// <summary>
/// Hides a popup's ad area while more popups than <see cref="popupIndex"/> are up, and brings it back when they go;
/// an area that something else hid stays hidden. The broker can hide or show it too.
/// </summary>
public sealed class HideAdsWhenMutiPopup : Component
{
    public const string kHideNativeAds = "HideNativeAds";
    public const string kShowNativeAds = "ShowNativeAds";

    public Node? adsNode;
    public int popupIndex = 1;
    public bool isMulti;

    public void OnHideNativeAds(GameManager game)
    {
        if (!VipWatcher.IsVip)
        {
            adsNode?.SetActive(false);
        }
    }

    public void OnShowNativeAds(GameManager game)
    {
        if (!VipWatcher.IsVip)
        {
            adsNode?.SetActive(true);
        }
    }

    protected override void OnEnabled()
    {
        GameBroker.Subscribe(kHideNativeAds, OnHideNativeAds, false);
        GameBroker.Subscribe(kShowNativeAds, OnShowNativeAds, false);
    }

    protected override void OnDisabled()
    {
        GameBroker.Unsubscribe(kHideNativeAds, OnHideNativeAds);
        GameBroker.Unsubscribe(kShowNativeAds, OnShowNativeAds);
    }

    protected override void OnUpdate()
    {
        if (VipWatcher.IsVip || adsNode is null)
        {
            return;
        }

        var visible = Screens.VisiblePopups.Count;
        if (visible > popupIndex && adsNode.ActiveSelf)
        {
            adsNode.SetActive(false);
            isMulti = true;
        }
        else if (visible <= popupIndex && !adsNode.ActiveSelf && isMulti)
        {
            adsNode.SetActive(true);
            isMulti = false;
        }
    }
}

/// <summary>What the game shows only while its shop is switched off.</summary>
public static class CheckShop
{
    /// <summary>Raised with whether the shop is active.</summary>
    public static event Action<bool>? OnHideWhenShopActive;

    public static void Raise(bool shopActive) => OnHideWhenShopActive?.Invoke(shopActive);
}

/// <summary>Hides its nodes while the shop is active.</summary>
public sealed class HideWhenShopActive : Component
{
    public List<Node> nodes = [];

    public void HideWhenShopActives(bool shopActive) => nodes.ForEach(n => n.SetActive(!shopActive));

    protected override void OnEnabled() => CheckShop.OnHideWhenShopActive += HideWhenShopActives;

    protected override void OnDisabled() => CheckShop.OnHideWhenShopActive -= HideWhenShopActives;
}
