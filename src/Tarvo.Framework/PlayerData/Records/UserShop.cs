using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's shops: the current offers of each shop with their stock. A rotating shop is restocked with a
/// new selection once its deadline has passed. Observers follow a shop by its id and an offer by its item id.
/// </summary>
public sealed class UserShop : RemotableUserData<FirestoreUserData>
{
    private const string kField = "Shops";

    [Stored] private OrderedDictionary<int, Shop> shops = [];

    public event Action<Shop> OnShopRefresh = _ => { };

    public event Action<Shop, ShopItem> OnShopItemUpdated = (_, _) => { };

    public event Action<Shop, ShopItem> OnShopItemRemoved = (_, _) => { };

    public static UserShop? Ins => LocalData.Get<UserShop>();

    public List<Shop> Shops => [.. shops.Values];

    public Shop? Find(int shopId) => shops.GetValueOrDefault(shopId);

    public List<ShopItem> FindShopItems(int shopId) => Find(shopId)?.ShopItems ?? [];

    /// <summary>Makes the rotating shops that are missing and starts a rotation check of each.</summary>
    public void UpdateLogin()
    {
        foreach (var detail in (ShopAsset.Ins?.Shops ?? []).Where(s => s.activeOnLoad && s.refreshConfig.enabled))
        {
            var shop = shops.GetOrCreate(detail.id, () => new Shop(detail.id))!;
            shop.DoRefreshAsync(false).Forget("Shop.DoRefreshAsync");
        }
    }

    public void NotifyShopRefresh(Shop shop)
    {
        DirtyAndNotify(Key(shop.Id));
        OnShopRefresh(shop);
    }

    public void NotifyShopItemUpdated(Shop shop, ShopItem shopItem)
    {
        dirty = true;
        Notify(Key(shopItem.DetailId));
        Notify(Key(shop.Id));
        OnShopItemUpdated(shop, shopItem);
    }

    public void NotifyShopItemRemoved(Shop shop, ShopItem shopItem)
    {
        DirtyAndNotify(Key(shop.Id));
        OnShopItemRemoved(shop, shopItem);
    }

    public void CorrectSyncShops() => WithRemoteData(d =>
    {
        foreach (var shop in shops.Values.Where(s => s.Detail is { sync: true } && d.Shops?.ContainsKey(Key(s.Id)) != true))
        {
            CreateRemoteShop(d, shop);
        }
    });

    protected internal override void OnLoad()
    {
        base.OnLoad();
        var asset = ShopAsset.Ins;
        foreach (var id in shops.Keys.Where(id => asset?.FindShop(id) is null).ToList())
        {
            shops.Remove(id);
        }

        foreach (var detail in (asset?.Shops ?? []).Where(s => s.activeOnLoad && !s.refreshConfig.enabled && !shops.ContainsKey(s.id)))
        {
            shops[detail.id] = new Shop(detail.id);
        }

        foreach (var shop in shops.Values)
        {
            shop.OnLoad();
        }

        if (GlobalConfig.StoreRemoteData)
        {
            OnShopRefresh += shop => WithRemoteData(d => CreateRemoteShop(d, shop));
            OnShopItemUpdated += (shop, item) => WithRemoteData(d => WriteItem(d, shop, item));
            OnShopItemRemoved += (shop, item) => WithRemoteData(d => WriteRemoval(d, shop, item));
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        var synced = shops.Values.Where(s => s.Detail is { sync: true }).ToList();
        remoteData.Shops = synced.ToDictionary(s => Key(s.Id), s => s.ToRemote());
        remoteData.AddRequest(kField, remoteData.Shops);
        if (GlobalConfig.SyncDate)
        {
            foreach (var shop in synced)
            {
                SyncDate.PushSeconds(UserData.UserId, shop.Id, shop.Detail!.refreshConfig.period * 60).Forget("UserShop push");
            }
        }
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (remoteData.Shops is null)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        foreach (var entry in remoteData.Shops.Values)
        {
            if (Find(entry.Id) is { } shop)
            {
                shop.Merge(entry);
            }
            else if (ShopAsset.Ins?.FindShop(entry.Id) is not null)
            {
                shops[entry.Id] = Shop.FromRemote(entry);
            }
        }
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static void CreateRemoteShop(FirestoreUserData d, Shop shop)
    {
        d.Shops ??= [];
        d.Shops[Key(shop.Id)] = shop.ToRemote();
        d.AddRequest(kField, Key(shop.Id), d.Shops[Key(shop.Id)]);
    }

    private static void WriteItem(FirestoreUserData d, Shop shop, ShopItem item)
    {
        if (d.Shops?.GetValueOrDefault(Key(shop.Id))?.ShopItems?.GetValueOrDefault(Key(item.DetailId)) is { } entry)
        {
            (entry.Quantity, entry.ContentId) = (item.Quantity, item.RawContentId);
            d.AddRequest($"{kField}.{Key(shop.Id)}.ShopItems", Key(item.DetailId), entry);
        }
    }

    private static void WriteRemoval(FirestoreUserData d, Shop shop, ShopItem item)
    {
        if (d.Shops?.GetValueOrDefault(Key(shop.Id)) is { } entry && entry.ShopItems?.Remove(Key(item.DetailId)) == true)
        {
            d.AddRequest(kField, Key(shop.Id), entry);
        }
    }
}

/// <summary>One shop of the player: its offers, its rotation deadline and the layer its selection came from.</summary>
public sealed class Shop
{
    [Stored] private int shopId;
    [Stored] private SynchronizableTime refreshTime = new();
    [Stored] private OrderedDictionary<int, ShopItem> shopItems = [];
    [Stored] private int layerId = -1;

    // Offers of a shop that does not rotate that sold out and left it: they stay away at the next loads.
    [Stored] private List<int> soldOutIds = [];

    [NonSerialized] private bool refreshing;

    public Shop()
    {
    }

    public Shop(int shopId) => (this.shopId, refreshTime) = (shopId, new SynchronizableTime(shopId));

    public int Id => shopId;

    public ShopDetail? Detail => ShopAsset.Ins?.FindShop(shopId);

    public ShopType? Type => Detail?.type;

    public int LayerId => layerId;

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
        if (shopItems.TryGetValue(shopItem.DetailId, out var replaced))
        {
            replaced.OnUpdated -= OnItemUpdated;
        }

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

        refreshing = true;
        try
        {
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
            refreshing = false;
        }
    }

    /// <summary>A new selection. The old one stays until the deadline has moved, so a failed move leaves the shop stocked.</summary>
    public async Task DoRefresh()
    {
        var detail = Detail ?? throw new InvalidOperationException($"Shop {shopId} has no definition.");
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
            if (layerItems is { shopItems.Count: > 0 })
            {
                layerId = asset.GetActiveLayer()!.id;
                candidates = layerItems.shopItems;
            }

            picked = detail.PickItems(candidates);
        }

        foreach (var item in picked)
        {
            Add(new ShopItem(item));
        }

        Record?.NotifyShopRefresh(this);
    }

    public void OnLoad()
    {
        var detail = Detail;
        var asset = ShopAsset.Ins;
        if (detail is { layerEnabled: true } && layerId != -1 && asset?.GetShopLayer(asset.GetLayerById(layerId), detail) is { } layer)
        {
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
            shopItems.GetValueOrDefault(remote.Id)?.SetFromRemote(remote);
        }
    }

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

/// <summary>One offer of a shop: its remaining stock and, for a random offer, the content drawn for it.</summary>
public sealed class ShopItem
{
    [Stored] private int detailId;
    [Stored] private int quantity;
    [Stored] private int contentId = -1;

    [NonSerialized] private ShopItemDetail? detail;

    public ShopItem()
    {
    }

    public ShopItem(ShopItemDetail detail)
    {
        (detailId, quantity, this.detail) = (detail.id, detail.quantity, detail);
        contentId = GetContentId(detail);
    }

    public event Action<ShopItem> OnUpdated = _ => { };

    public int DetailId => detailId;

    public int Quantity => quantity;

    public ShopItemDetail? Detail
    {
        get => detail;
        set => detail = value;
    }

    public int ContentId => contentId != -1 ? contentId : detail?.contentId ?? -1;

    internal int RawContentId => contentId;

    public int ContentValue => detail?.contentValue ?? 0;

    public PriceConfig? Price => detail?.price;

    public SpriteRef? Icon => detail is null ? null : detail.icon ?? detail.type switch
    {
        ShopItemType.Currency => GameDefinitionAsset.Ins?.FindCurrency(detail.contentId)?.bigIcon,
        ShopItemType.Item => ItemAsset.Ins?.Find(detail.contentId)?.icon,
        ShopItemType.Chest => ChestAsset.Ins?.Find(detail.contentId)?.icon,
        ShopItemType.Random when contentId != -1 => ItemAsset.Ins?.Find(contentId)?.icon,
        _ => null,
    };

    public Node? ItemTemplate => detail?.type switch
    {
        ShopItemType.Random when contentId != -1 => ItemAsset.Ins?.Find(contentId)?.UITemplate,
        ShopItemType.Item => ItemAsset.Ins?.Find(detail.contentId)?.UITemplate,
        _ => null,
    };

    public static int GetContentId(ShopItemDetail detail) => detail.type == ShopItemType.Random
        ? ItemAsset.Ins?.FindRandomDetail(detail.contentId)?.DoRandom()?.contentId ?? -1
        : -1;

    public void AddQuantity(int amount)
    {
        if (quantity == -1)
        {
            return;
        }

        quantity = Math.Max(0, quantity + amount);
        OnUpdated(this);
    }

    internal void SetFromRemote(RemoteShopItem remote) => (quantity, contentId) = (remote.Quantity, remote.ContentId);
}
