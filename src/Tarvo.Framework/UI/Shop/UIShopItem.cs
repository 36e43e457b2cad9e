/*
 * Draws one shop offer and keeps it current while the view is enabled. SetData drops what belonged
 * to the previous offer and, on an enabled view, goes on to Subscribe, which ends in UpdateUI; a
 * view bound while disabled waits for OnEnabled to do the same. Notifications lead back to
 * UpdateUI, so it must bear being run repeatedly on the same offer. Taps leave through
 * onShopItemClicked, which UIShop points at its buy flow.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One offer of a shop: its picture, name, amount, price and sold-out mark. It follows the player's balance in the
/// price's currency and the offer's own changes while enabled.
/// </summary>
public class UIShopItem : BaseUIData<ShopItem>, IObserver
{
    public UIImage? icon;
    public Node? prefabContainer;
    public UIText? nameText;
    public UIText? valueText;
    public bool alwaysShowValue = true;
    public UIPrice? price;
    public UIButton? button;
    public bool selectable;
    public Node? outStockNode;
    public Node? uiPrefab;
    public Action<UIShopItem> onShopItemClicked = static _ => { };

    private UILocalize? localize;
    /// <summary>
    /// Remembers that the lookup was made even when it found nothing, so a name without a
    /// UILocalize is not searched again on each redraw.
    /// </summary>
    private bool localizeLooked;
    private bool subscribed;

    public ShopItem? ShopItem { get; private set; }

    /// <summary>The price view's verdict: the player holds enough of the price's currency.</summary>
    public bool UserCanPay => price?.UserCanPay ?? true;

    /// <summary>
    /// False while no offer is bound, because a null quantity does not equal 0.
    /// </summary>
    public bool OutStock => ShopItem?.Quantity == 0;

    private UILocalize? Localize
    {
        get
        {
            if (!localizeLooked)
            {
                localize = nameText?.Node.GetComponent<UILocalize>();
                localizeLooked = true;
            }

            return localize;
        }
    }

    public override void SetData(ShopItem data)
    {
        if (data == ShopItem)
        {
            return;
        }

        if (uiPrefab.IsAlive())
        {
            Node.Destroy(uiPrefab!);
        }

        // ShowContent builds only when uiPrefab is not alive, so clearing it makes the next offer
        // build its own content.
        uiPrefab = null;
        // Must come before Subscribe, which returns at once while the flag is set and would leave
        // the new offer unheard and undrawn.
        Unsubscribe();
        ShopItem = data;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public virtual void UpdateUI()
    {
        if (ShopItem is not { } item)
        {
            return;
        }

        ShowContent(item);
        valueText?.Node.SetActive(item.ContentValue > 1 || alwaysShowValue);
        if (valueText is not null)
        {
            valueText.Text = ((long)item.ContentValue).ToShortString(6);
        }

        ShowName(item.Detail?.name ?? "");
        // The price view needs its cost before the button is set below, since UserCanPay reads
        // that view's verdict.
        if (item.Price is { } cost)
        {
            price?.SetPrice(cost);
        }

        outStockNode?.SetActive(item.Quantity == 0);
        if (button is not null)
        {
            // With selectable set, an offer the player cannot pay for still takes taps, which
            // UIShop turns into a selection; a quantity of 0 blocks the button in both cases.
            button.Interactable = (selectable || UserCanPay) && item.Quantity != 0;
        }
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    /// <summary>
    /// The callback is read at the tap, so one assigned after the start still takes effect.
    /// </summary>
    protected override void OnStart() => button?.OnClick.AddListener(() => onShopItemClicked(this));

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    private void ShowContent(ShopItem item)
    {
        if (item.ItemTemplate is { } template && prefabContainer is not null)
        {
            if (!uiPrefab.IsAlive())
            {
                uiPrefab = Templates.Instantiate(template, prefabContainer);
                if (uiPrefab.GetComponent<UIRect>() is { } rect)
                {
                    rect.AnchoredPosition = default;
                }
            }
        }
        else if (icon is not null && item.Icon is { } art)
        {
            icon.Art = art.Name;
        }
    }

    private void ShowName(string name)
    {
        if (Localize is { } term)
        {
            term.Term = name;
        }
        else if (nameText is not null)
        {
            nameText.Text = name;
        }
    }

    private void Subscribe()
    {
        if (subscribed || ShopItem is not { } item)
        {
            return;
        }

        subscribed = true;
        if (item.Price is { } cost && UserCurrency.Get(cost.currencyId) is { } currency)
        {
            UserCurrency.Ins?.Subscribe(this, currency.Name);
        }

        if (UserShop.Ins is { } shops)
        {
            shops.Subscribe(this, item.DetailId.ToString(CultureInfo.InvariantCulture));
        }

        // Draws the offer even when neither UserCurrency nor UserShop has an instance to report to
        // it.
        UpdateUI();
    }

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        UserCurrency.Ins?.Unsubscribe(this);
        UserShop.Ins?.Unsubscribe(this);
    }
}
