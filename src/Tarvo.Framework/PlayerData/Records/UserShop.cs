/*
 * Holds the player's shops by id and mirrors those marked for sync in the cloud document. OnLoad
 * drops shops the asset no longer knows and adds the fixed ones, while UpdateLogin makes the
 * rotating ones and starts their refresh. Changes are announced through the Notify methods, which
 * mark the record dirty, tell observers and raise the event that the cloud writers listen to. A
 * sync goes the other way, merging document entries into the shops or making shops from them.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's shops: the current offers of each shop with their stock. A rotating shop is restocked with a
/// new selection once its deadline has passed. Observers follow a shop by its id and an offer by its item id.
/// </summary>
public sealed class UserShop : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "the shop";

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
            // The refresh is started without waiting, so offers may still change after this method
            // has returned.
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
        // Observers of the offer and of its shop are both told, under their separate ids.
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
        // Comparing with true covers two cases: a document without a shop map gives null and one
        // without this shop gives false, and both lead to the shop being written.
        foreach (var shop in shops.Values.Where(s => s.Detail is { sync: true } && d.Shops?.ContainsKey(Key(s.Id)) != true))
        {
            CreateRemoteShop(d, shop);
        }
    });

    protected internal override void OnLoad()
    {
        base.OnLoad();
        var asset = ShopAsset.Ins;
        // The asset has to be available by now: without it no id is found and all stored shops are
        // dropped. The ids are copied to a list because the loop removes from the map.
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

        // Attached after the shops have loaded, so events raised during their OnLoad do not reach
        // these writers.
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
                // The period is multiplied by 60 to give seconds: a period of 30 is pushed as
                // 1800.
                SyncDate.PushSeconds(UserData.UserId, shop.Id, shop.Detail!.refreshConfig.period * 60).Forget("UserShop push");
            }
        }
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        // Only a missing map counts as a new document. An empty one is taken as it is and changes
        // nothing here.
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
        // Nothing is queued unless the document already holds both the shop and the offer.
        if (d.Shops?.GetValueOrDefault(Key(shop.Id))?.ShopItems?.GetValueOrDefault(Key(item.DetailId)) is { } entry)
        {
            (entry.Quantity, entry.ContentId) = (item.Quantity, item.RawContentId);
            d.AddRequest($"{kField}.{Key(shop.Id)}.ShopItems", Key(item.DetailId), entry);
        }
    }

    private static void WriteRemoval(FirestoreUserData d, Shop shop, ShopItem item)
    {
        // Remove gives true only when the offer was listed, so a repeated removal sends nothing.
        // The shop's whole entry is queued, now without the offer.
        if (d.Shops?.GetValueOrDefault(Key(shop.Id)) is { } entry && entry.ShopItems?.Remove(Key(item.DetailId)) == true)
        {
            d.AddRequest(kField, Key(shop.Id), entry);
        }
    }
}
