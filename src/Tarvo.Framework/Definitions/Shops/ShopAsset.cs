/*
 * Holds the shop catalogue and answers lookups by id, name or kind. Items and shops live in the
 * base class's data and group lists, shown here as Items and Shops, while the kinds have a list of
 * their own. An item points to its shop by shopId, and a shop to its kind by definitionId.
 * LayerHelper resolves layers from this asset's two layer settings.
 */
namespace tarvo;

/// <summary>The shop kinds, the shops and their items.</summary>
public class ShopAsset : BaseGroupAsset<ShopAsset, ShopItemDetail, ShopDetail>
{
    public List<ShopDefinition> shopDefinitions = [];
    public bool layerEnabled;
    public int layerGroupId = -1;

    public List<ShopItemDetail> Items => Datas;

    public List<ShopDetail> Shops => Groups;

    public override int GetGroupId(ShopItemDetail data) => data.shopId;

    public ShopDefinition? FindShopDefinition(int id) => shopDefinitions.Find(d => d.id == id);

    public ShopDefinition? FindShopDefinition(string name) => shopDefinitions.Find(d => d.name == name);

    public ShopItemDetail? FindItem(int detailId) => Find(detailId);

    public ShopDetail? FindShop(int shopDetailId) => FindGroup(shopDetailId);

    /// <summary>
    /// Gives the first shop of the kind, or null.
    /// </summary>
    public ShopDetail? FindShop(ShopDefinition definition) => Shops.Find(s => s.definitionId == definition.id);

    public void AddItem(ShopItemDetail item) => Add(item);

    public void RemoveItem(ShopItemDetail item) => Remove(item);

    public void AddShop(ShopDetail shop) => AddGroup(shop);

    public void RemoveShop(ShopDetail shop)
    {
        RemoveGroup(shop.id);
        if (shop.Definition is { } definition)
        {
            shopDefinitions.Remove(definition);
        }
    }

    public void RemoveShop(ShopDefinition definition)
    {
        if (FindShop(definition) is { } shop)
        {
            RemoveShop(shop);
        }
    }

    public LayerDetail? GetActiveLayer() => LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public LayerDetail? GetLayerById(int layerId) => LayerHelper.ByIdFor(layerEnabled, layerGroupId, layerId);

    /// <summary>
    /// Null unless a layer is given, the shop has layers switched on and the layer lists that shop.
    /// </summary>
    public ShopLayer? GetShopLayer(LayerDetail? layer, ShopDetail shop) =>
        layer is null || !shop.layerEnabled ? null : layer.shops.Find(s => s.shopId == shop.id);
}
