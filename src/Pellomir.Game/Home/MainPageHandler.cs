/*
 * Reacts to page turns reported by UIPages and keeps the rest of the home screen in step. While
 * enabled it listens to the page events and to two broker messages that switch dragging. A turn
 * passes through OnPageWillChange, which stops the shine and sets the top bar, and then
 * OnPageChanged, which restarts the shine and may open a prompt.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The home screen's pages: the top bar shows on the home and collection pages and gives way to a veil on the
/// list pages; entering a page may ask for a rating or a name; a tutorial can hold the pages still.
/// </summary>
public sealed class MainPageHandler : Component
{
    public UIPages? uiPage;
    public Component? shineEffect;
    public Node? TopBarNode;
    public string currentPageName = UITabDefine.kHome;
    public List<Node> tabContainers = [];
    public float scaleValue = 1.08f;
    public Node? collectAnimGroup;

    private readonly Action<GameManager> enableDrag;
    private readonly Action<GameManager> disableDrag;

    /// <summary>
    /// The broker delegates are kept in fields because a lambda written anew in OnDisabled would
    /// not equal the subscribed one, and the subscription would stay.
    /// </summary>
    public MainPageHandler()
    {
        enableDrag = _ => EnableDrag();
        disableDrag = _ => DisableDrag();
    }

    protected override void OnCreated()
    {
        uiPage ??= GetComponent<UIPages>();
        CheckShopActive();
    }

    /// <summary>The shop's tab shows only while the shop is switched on.</summary>
    public void CheckShopActive()
    {
        var shop = uiPage?.TabItems.Find(t => t.Name == UITabDefine.kShop);
        shop?.Node.SetActive(RemoteConfigManager.Ins?.IsShopActive ?? false);
    }

    protected override void OnEnabled()
    {
        // Without pages nothing is subscribed, the broker messages included.
        if (uiPage is not { } pages)
        {
            return;
        }

        pages.onPageWillChange += OnPageWillChange;
        pages.onPageChanged += OnPageChanged;
        pages.onTabSelected += OnTabSelected;
        GameBroker.Subscribe("EnableDrag", enableDrag, false);
        GameBroker.Subscribe("DisableDrag", disableDrag, false);
        pages.UpdateListTab();
        // The handlers are already attached here, so notices raised by this focus change reach
        // them.
        if (pages.CurrTabContent?.Node.Name != UITabDefine.kHome)
        {
            pages.FocusTab(UITabDefine.kHome);
        }
    }

    protected override void OnDisabled()
    {
        if (uiPage is { } pages)
        {
            pages.onPageWillChange = Without(pages.onPageWillChange, OnPageWillChange);
            pages.onPageChanged = Without(pages.onPageChanged, OnPageChanged);
            pages.onTabSelected = Without(pages.onTabSelected, OnTabSelected);
        }

        GameBroker.Unsubscribe("EnableDrag", enableDrag);
        GameBroker.Unsubscribe("DisableDrag", disableDrag);
    }

    /// <summary>
    /// Removing the last handler yields null; the empty action takes its place so the field stays
    /// callable.
    /// </summary>
    private static Action<UITabItem> Without(Action<UITabItem> all, Action<UITabItem> one) => (all - one) ?? (static _ => { });

    public void OnPageWillChange(UITabItem item)
    {
        currentPageName = item.Name;
        SetShine(false);
        CoverTopBar(item.Name);
        // Turning to the shop hides its badge; leaving the shop sends nothing.
        if (item.Name == UITabDefine.kShop)
        {
            UIShopNode.OnShopNodeChange(false);
        }
    }

    public void OnPageChanged(UITabItem item)
    {
        currentPageName = item.Name;
        SetShine(true);
        CoverTopBar(item.Name);
        // Both prompts depend on saved values, so they come up again on later visits while the
        // value is still 0.
        if (item.Name == UITabDefine.kHome && UserProperty.IsRating == 0)
        {
            CheckRating.CheckGameRating();
        }
        else if (item.Name == UITabDefine.kLeaderboard && UserProperty.IsFirstChangeName == 0)
        {
            ProfilePopup.Show();
        }
    }

    public void OnTabSelected(UITabItem item)
    {
        // The selected tab is normally in this list too, so the reset to 1 has to come before its
        // enlargement to scaleValue. The zero duration makes both changes without a visible tween.
        foreach (var label in tabContainers)
        {
            label.ScaleTo(1, 0).SetTarget(label);
        }

        item.Node.ScaleTo(scaleValue, 0).SetTarget(item.Node);
    }

    public void EnableDrag() => uiPage?.dragEnabled = true;

    public void DisableDrag() => uiPage?.dragEnabled = false;

    private void SetShine(bool on)
    {
        if (shineEffect is not null)
        {
            shineEffect.Enabled = on;
        }
    }

    private void CoverTopBar(string page)
    {
        if (TopBarNode is null)
        {
            return;
        }

        // The top bar and the veil are switched from one value, so they are never both on after
        // this call.
        var covered = page is UITabDefine.kLeaderboard or UITabDefine.kShop;
        TopBarNode.SetActive(!covered);
        MainView.SetTabOverlay(covered);
    }
}
