/*
 * Runs one shop: it picks the offers, rotates them at a deadline and restores them after a load or
 * from a remote copy. DoRefreshAsync checks the deadline and hands over to DoRefresh, which moves
 * the deadline and then picks new offers from the active layer or the shop's own list. The shop
 * listens to each offer's OnUpdated, and through it either drops a sold-out offer or passes the
 * change to UserShop. After a load OnLoad has to run, because neither the offers' definitions nor
 * these listeners are saved.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One shop of the player: its offers, its rotation deadline and the layer its selection came from.</summary>
public sealed class Shop
{
    [Stored] private int shopId;
    [Stored] private SynchronizableTime refreshTime = new();
    [Stored] private OrderedDictionary<int, ShopItem> shopItems = [];
    [Stored] private int layerId = -1;

    // Offers of a shop that does not rotate that sold out and left it: they stay away at the next loads.
    [Stored] private List<int> soldOutIds = [];

    /// <summary>
    /// Not stored, so a restored shop never starts out as busy.
    /// </summary>
    [NonSerialized] private bool refreshing;

    public Shop()
    {
    }

    public Shop(int shopId) => (this.shopId, refreshTime) = (shopId, new SynchronizableTime(shopId));

    public int Id => shopId;

    public ShopDetail? Detail => ShopAsset.Ins?.FindShop(shopId);

    public ShopType? Type => Detail?.type;

    public int LayerId => layerId;

    /// <summary>
    /// A new list on each read, so callers can remove offers from the shop while they loop over it.
    /// </summary>
    public List<ShopItem> ShopItems => [.. shopItems.Values];

    public double LastSeconds => refreshTime.DiffSeconds;

    public bool RefreshEnabled => Detail?.refreshConfig.enabled ?? false;

    public bool Refreshing => refreshing;

    public bool CanRefresh => RefreshEnabled && refreshTime.LocalTime < LocalClock.Now && !refreshing;

    public bool HaveFreeItem => shopItems.Values.Any(i => i.Quantity > 0 && i.Price?.value == 0);

    private static UserShop? Record => UserShop.Ins;

    public ShopItem? FindShopItem(int shopItemId) => shopItems.GetValueOrDefault(shopItemId);

    public void Add(ShopItem shopItem)
    {
        // An offer pushed out by another with the same id must lose its listener, or its later
        // changes would still act on this shop.
        if (shopItems.TryGetValue(shopItem.DetailId, out var replaced))
        {
            replaced.OnUpdated -= OnItemUpdated;
        }

        // Removing the handler before adding it leaves exactly one subscription, even when the
        // same offer is added twice.
        shopItem.OnUpdated -= OnItemUpdated;
        shopItem.OnUpdated += OnItemUpdated;
        shopItems[shopItem.DetailId] = shopItem;
    }

    public void Remove(ShopItem shopItem)
    {
        shopItem.OnUpdated -= OnItemUpdated;
        shopItems.Remove(shopItem.DetailId);
        Record?.NotifyShopItemRemoved(this, shopItem);
    }

    public void Notify() => Record?.Notify(shopId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Rotates when the deadline has passed (or when forced); a check under way makes this one do nothing.</summary>
    public async Task DoRefreshAsync(bool forced)
    {
        if (refreshing)
        {
            return;
        }

        // Set before the first await, so a call that comes in while the time is being read returns
        // at the check above.
        refreshing = true;
        try
        {
            // When forced, the saved deadline is not read at all. If it has not passed, observers
            // are still notified and the offers stay.
            if (forced || await refreshTime.GetTime(UserData.UserId) <= LocalClock.Now)
            {
                await DoRefresh();
            }
            else
            {
                Notify();
            }
        }
        finally
        {
            // Runs on failure too; without it one failed time request would block later refreshes
            // of this object.
            refreshing = false;
        }
    }

    /// <summary>A new selection. The old one stays until the deadline has moved, so a failed move leaves the shop stocked.</summary>
    public async Task DoRefresh()
    {
        var detail = Detail ?? throw new InvalidOperationException($"Shop {shopId} has no definition.");
        // The period is multiplied by 60 for a method that counts in seconds: 30 becomes 1800. An
        // exception here leaves offers and layer untouched.
        await refreshTime.UpdateTimeBySecond(UserData.UserId, detail.refreshConfig.period * 60);
        foreach (var item in shopItems.Values)
        {
            item.OnUpdated -= OnItemUpdated;
        }

        shopItems.Clear();
        layerId = -1;
        var asset = ShopAsset.Ins!;
        var own = asset.FindByGroup(shopId);
        List<ShopItemDetail> picked;
        if (detail.type == ShopType.List && detail.refreshConfig.maxSlot <= 0)
        {
            // The whole list of the shop's own items: no layer applies, so none is remembered.
            picked = own;
        }
        else
        {
            var layerItems = asset.GetShopLayer(asset.GetActiveLayer(), detail);
            var candidates = own;
            // An absent or empty layer is passed over: the shop's own items are used and layerId
            // stays -1.
            if (layerItems is { shopItems.Count: > 0 })
            {
                layerId = asset.GetActiveLayer()!.id;
                candidates = layerItems.shopItems;
            }

            picked = detail.PickItems(candidates);
        }

        foreach (var item in picked)
        {
            // Each pick becomes a new offer with full stock, and a random one draws its content at
            // this point.
            Add(new ShopItem(item));
        }

        Record?.NotifyShopRefresh(this);
    }

    /// <summary>
    /// Reconnects saved offers with their definitions. If the remembered layer still resolves,
    /// offers it no longer lists are dropped. Otherwise the shop's own definitions apply, and a
    /// non-rotating shop with activeOnLoad also gains items added since, except those that sold
    /// out.
    /// </summary>
    public void OnLoad()
    {
        var detail = Detail;
        var asset = ShopAsset.Ins;
        if (detail is { layerEnabled: true } && layerId != -1 && asset?.GetShopLayer(asset.GetLayerById(layerId), detail) is { } layer)
        {
            // Looping over a copy allows the removal below, which would otherwise break the
            // enumeration.
            foreach (var item in shopItems.Values.ToList())
            {
                if (layer.shopItems.Find(d => d.id == item.DetailId) is { } definition)
                {
                    item.Detail = definition;
                }
                else
                {
                    shopItems.Remove(item.DetailId);
                }
            }
        }
        else
        {
            // A layer that no longer holds the shop's list leaves the items to the shop's own definitions.
            if (detail is { activeOnLoad: true, refreshConfig.enabled: false })
            {
                foreach (var definition in asset!.FindByGroup(shopId).Where(d => !shopItems.ContainsKey(d.id) && !soldOutIds.Contains(d.id)))
                {
                    // Stored without a listener; the loop at the end of the method attaches one to
                    // old and new offers alike.
                    shopItems[definition.id] = new ShopItem(definition);
                }
            }

            UpdateShopItemDetails();
        }

        foreach (var item in shopItems.Values)
        {
            item.OnUpdated -= OnItemUpdated;
            item.OnUpdated += OnItemUpdated;
        }
    }

    public void UpdateShopItemDetails()
    {
        foreach (var item in shopItems.Values.ToList())
        {
            // An offer whose definition no longer exists leaves the shop here, without the removal
            // notice that Remove sends.
            item.Detail = ShopAsset.Ins?.FindItem(item.DetailId);
            if (item.Detail is null)
            {
                shopItems.Remove(item.DetailId);
            }
        }
    }

    internal RemoteShop ToRemote() => new()
    {
        Id = shopId,
        NextRefreshTime = refreshTime.LocalTime,
        LayerId = layerId,
        ShopItems = shopItems.Values.ToDictionary(i => i.DetailId.ToString(CultureInfo.InvariantCulture), i => new RemoteShopItem(i.DetailId, i.Quantity, i.RawContentId)),
    };

    internal void Merge(RemoteShop entry)
    {
        refreshTime.SetLocalTime(LocalClock.ToLocal(entry.NextRefreshTime));
        layerId = entry.LayerId;
        foreach (var remote in entry.ShopItems?.Values ?? Enumerable.Empty<RemoteShopItem>())
        {
            // Only offers already in the shop are updated. Remote ones it does not hold are
            // skipped, and local ones missing from the entry remain.
            shopItems.GetValueOrDefault(remote.Id)?.SetFromRemote(remote);
        }
    }

    /// <summary>
    /// Builds a shop from the remote entry alone. Definitions come from the entry's layer when that
    /// still resolves, else from the shop's own items, and remote offers without a definition are
    /// left out.
    /// </summary>
    internal static Shop FromRemote(RemoteShop entry)
    {
        var shop = new Shop(entry.Id);
        shop.refreshTime.SetLocalTime(LocalClock.ToLocal(entry.NextRefreshTime));
        shop.layerId = entry.LayerId;
        var asset = ShopAsset.Ins!;
        var detail = shop.Detail!;
        var candidates = asset.FindByGroup(entry.Id);
        if (detail.layerEnabled && entry.LayerId != -1 && asset.GetShopLayer(asset.GetLayerById(entry.LayerId), detail) is { } layer)
        {
            candidates = layer.shopItems;
        }

        foreach (var remote in entry.ShopItems?.Values ?? Enumerable.Empty<RemoteShopItem>())
        {
            if (candidates.Find(c => c.id == remote.Id) is { } definition)
            {
                var item = new ShopItem(definition);
                // The constructor has just drawn content for a random offer; this overwrites it,
                // so the player keeps the earlier draw.
                item.SetFromRemote(remote);
                shop.Add(item);
            }
        }

        return shop;
    }

    private void OnItemUpdated(ShopItem item)
    {
        if (Detail is { removeItemOutStock: true } && item.Quantity == 0)
        {
            // Only a shop that does not rotate remembers the id, because OnLoad would otherwise
            // put the sold-out offer back.
            if (!RefreshEnabled && !soldOutIds.Contains(item.DetailId))
            {
                soldOutIds.Add(item.DetailId);
            }

            Remove(item);
        }
        else
        {
            Record?.NotifyShopItemUpdated(this, item);
        }
    }
}
