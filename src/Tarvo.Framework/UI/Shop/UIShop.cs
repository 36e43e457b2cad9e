using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The items of one in-game shop, sold for in-game currency: the list, the time to the next rotation, and the buy
/// flow, each step of which a derived screen may change. A tap buys, or selects an item that cannot be bought.
/// </summary>
public class UIShop : Component, IObserver
{
    public int shopId = -1;
    public UICountDownTime? refreshTime;
    public Action<UIShopItem> onShopItemSelected = static _ => { };
    public Action<UIShopItem> onBuyShopItem = static _ => { };
    public Action<ShopItem, Item> onBuyItem = static (_, _) => { };
    public Action<ShopItem, Currency> onBuyCurrency = static (_, _) => { };
    public Action<ShopItem, ChestDetail> onBuyChest = static (_, _) => { };

    private ShopItemContainer? container;
    private bool subscribed;

    /// <summary>The item views currently bound.</summary>
    public IReadOnlyList<UIShopItem> UIShopItems => Container.UIList;

    private ShopItemContainer Container => container ??= new ShopItemContainer(this);

    public virtual void OnNotify(IObservable data, string[] scopes) => UpdateShopItems();

    public virtual List<ShopItem> SortShopItems(List<ShopItem> items) => items;

    public virtual void UpdateShopItems()
    {
        if (UserShop.Ins?.Find(shopId) is not { } shop)
        {
            return;
        }

        var list = SortShopItems(shop.ShopItems);
        Container.replacePrefab = shop.Detail?.replaceTemplate ?? false;
        Container.SetList(Node, list, view => view.onShopItemClicked = OnShopItemClicked);
        if (refreshTime is not null && shop.RefreshEnabled)
        {
            refreshTime.StartWithDuration((float)shop.LastSeconds);
        }
    }

    /// <summary>A template for the item's view chosen by the screen; none leaves the choice to the item's definition.</summary>
    public virtual UIShopItem? GetCustomPrefab(ShopItem item) => null;

    public virtual void OnSelectItem(UIShopItem view)
    {
    }

    /// <summary>
    /// Buys the item of the view: a selection when the player cannot pay or it is sold out; otherwise its content is
    /// resolved first, so an item whose content cannot be found takes no price and no stock.
    /// </summary>
    public virtual void OnShopItemClicked(UIShopItem view)
    {
        if (view.ShopItem is not { Detail: { } detail } item)
        {
            return;
        }

        if (!view.UserCanPay || item.Quantity == 0)
        {
            onShopItemSelected(view);
            OnSelectItem(view);
            return;
        }

        if (!CanApply(item))
        {
            Log.Error($"The shop item {detail.id} names content {item.ContentId} that cannot be found; nothing was bought.");
            return;
        }

        if (detail.price is { value: > 0 } price && UserCurrency.Get(price.currencyId) is { } payment)
        {
            payment.AddValue(-price.value, true, UnitApplyType.Single);
        }

        item.AddQuantity(-1);
        switch (detail.type)
        {
            case ShopItemType.Currency:
                ApplyBuyCurrency(item);
                break;
            case ShopItemType.Item or ShopItemType.Random:
                ApplyBuyItem(item);
                break;
            case ShopItemType.Chest:
                ApplyBuyChest(item);
                break;
        }

        onBuyShopItem(view);
    }

    /// <summary>Whether the item's content exists, so that buying it grants something; a shop type All grants nothing by design.</summary>
    public virtual bool CanApply(ShopItem item) => item.Detail?.type switch
    {
        ShopItemType.Currency => UserCurrency.Get(item.ContentId) is not null,
        ShopItemType.Item or ShopItemType.Random => ItemAsset.Ins?.Find(item.ContentId) is not null,
        ShopItemType.Chest => ChestAsset.Ins?.Find(item.ContentId) is not null,
        _ => true,
    };

    public virtual void ApplyBuyItem(ShopItem item)
    {
        if (ItemAsset.Ins?.Find(item.ContentId) is not { } detail)
        {
            return;
        }

        var bought = UserInventory.FindOrCreate<Item>(detail);
        bought.AddAmount(item.ContentValue, UnitApplyType.Single);
        onBuyItem(item, bought);
    }

    public virtual void ApplyBuyCurrency(ShopItem item)
    {
        if (UserCurrency.Get(item.ContentId) is { } currency)
        {
            currency.AddValue(item.ContentValue, true, UnitApplyType.Single);
            onBuyCurrency(item, currency);
        }
    }

    public virtual void ApplyBuyChest(ShopItem item)
    {
        if (ChestAsset.Ins?.Find(item.ContentId) is { } chest)
        {
            RewardConsumer.OpenChest(chest, item.ContentValue, null);
            onBuyChest(item, chest);
        }
    }

    protected override void OnStart()
    {
        if (shopId != -1 && UserShop.Ins is { } shops)
        {
            subscribed = true;
            // The subscription tells at once, so the list is bound now and after every change of the shop.
            shops.Subscribe(this, shopId.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            UserShop.Ins?.Unsubscribe(this);
        }
    }

    /// <summary>Binds shop items to their views: the screen's template, else the item definition's, else the list's own.</summary>
    public sealed class ShopItemContainer(UIShop shop) : UIListContainer<ShopItem, UIShopItem>
    {
        private readonly Dictionary<string, UIShopItem> built = [];

        public UIShop Shop { get; } = shop;

        public override UIShopItem GetPrefab(ShopItem data, int index)
        {
            if (Shop.GetCustomPrefab(data) is { } custom)
            {
                return custom;
            }

            if (data.Detail?.itemTemplate is { } named && Templates.Has(named.Name))
            {
                if (!built.TryGetValue(named.Name, out var template) || !template.IsAlive())
                {
                    template = built[named.Name] = Templates.Build(named.Name).GetComponent<UIShopItem>()!;
                }

                return template;
            }

            return base.GetPrefab(data, index);
        }
    }
}
