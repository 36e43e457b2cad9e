/*
 * Copies a shop's id and name and clones each item passed in, so the layer holds item objects of
 * its own.
 */
namespace tarvo;

/// <summary>A layer's items of one shop.</summary>
public class ShopLayer : Cloneable
{
    public string name = "";
    public int shopId;
    public List<ShopItemDetail> shopItems = [];

    public ShopLayer()
    {
    }

    public ShopLayer(ShopDetail shop, IEnumerable<ShopItemDetail> items)
    {
        (name, shopId) = (shop.name, shop.id);
        shopItems = [.. items.Select(i => (ShopItemDetail)i.Clone())];
    }
}
