using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The home screen's coin counter as a way to the shop: a tap turns to the shop page, and the counter bounces when
/// coins land on it. It answers only while the shop is switched on.
/// </summary>
public sealed class UICoinButton : Component
{
    public IMainPages? uiPage;
    public UIButton? button;
    public Node? availableNode;

    private static bool ShopActive => RemoteConfigManager.Ins?.IsShopActive ?? false;

    /// <summary>Makes the coin counter <paramref name="counter"/> of the home screen <paramref name="pages"/> a way to the shop.</summary>
    public static UICoinButton AddTo(KitCounter counter, IMainPages pages)
    {
        var face = counter.Node.GetComponent<UIImage>();
        if (face is not null)
        {
            face.RaycastTarget = true;
        }

        var coin = counter.Node.AddComponent<UICoinButton>();
        coin.button = counter.Node.AddComponent<UIButton>();
        coin.button.Name = "Coins";
        coin.uiPage = pages;
        coin.ShowShopState();
        return coin;
    }

    public void PlayAnim() => AnimCustomConfig.ButtonAnimHandler(Node);

    public void ShowPopup()
    {
        if (uiPage?.Tabs is { } tabs && tabs.CurrTabItem?.Name != UITabDefine.kShop)
        {
            tabs.FocusTab(UITabDefine.kShop);
        }
    }

    protected override void OnStart() => button?.OnClick.AddListener(ShowPopup);

    protected override void OnEnabled()
    {
        AnimationTriggerManager.OnCoinAnimDone += PlayAnim;
        ShowShopState();
    }

    private void ShowShopState()
    {
        if (button is not null)
        {
            button.Interactable = ShopActive;
        }

        availableNode?.SetActive(ShopActive);
    }

    protected override void OnDisabled() => AnimationTriggerManager.OnCoinAnimDone -= PlayAnim;
}
