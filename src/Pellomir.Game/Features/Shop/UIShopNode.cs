using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The shop tab's badge, shown while free ad grants are left today. Each day the first one enabled refills the
/// grants; turning to the shop tab hides it.
/// </summary>
public sealed class UIShopNode : Component
{
    public Node? node;

    private static event Action<bool>? Changed;

    /// <summary>Pins the badge to the shop's tab.</summary>
    public static UIShopNode AddTo(Node tab)
    {
        var badge = Kit.Badge(tab, "!");
        var shopNode = tab.AddComponent<UIShopNode>();
        shopNode.node = badge.Node;
        return shopNode;
    }

    /// <summary>Raised by the home page handler, with false, when the page about to show is the shop.</summary>
    public static void OnShopNodeChange(bool isActive) => Changed?.Invoke(isActive);

    /// <summary>Refills the shop's free ad grants once the day's deadline has passed.</summary>
    public static void RefillAllowance()
    {
        if (UserSaveData.Ins is { } save && DailyDeadline.IsDue(save.coinAdsRewardTime))
        {
            UserProperty.ShopRewardAdsCount = RemoteConfig.GetInt(RemoteDefine.kCoinAdsAmount, 3);
            DailyDeadline.MoveByDay(save.coinAdsRewardTime, 1, KeyTimeDefine.kCoinAdsReward);
        }
    }

    public void OnSetShopNode(bool isActive) => node?.SetActive(isActive && UserProperty.ShopRewardAdsCount.AsInt > 0);

    protected override void OnEnabled()
    {
        RefillAllowance();
        OnSetShopNode(true);
        Changed += OnSetShopNode;
    }

    protected override void OnDisabled() => Changed -= OnSetShopNode;

    protected override void OnStart() => node?.SetActive(true);
}
