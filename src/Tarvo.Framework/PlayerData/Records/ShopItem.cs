/*
 * Represents one offer with its stock and, for a random offer, the item drawn when it was created.
 * The draw is stored so the offer shows the same item after a load, while the definition is not
 * stored and has to be set again by the shop.
 */
using Tarvo.Engine;

namespace tarvo;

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

    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event Action<ShopItem> OnUpdated = _ => { };

    public int DetailId => detailId;

    public int Quantity => quantity;

    public ShopItemDetail? Detail
    {
        get => detail;
        set => detail = value;
    }

    /// <summary>
    /// A drawn item wins; -1 means none was drawn and the definition's id is used.
    /// </summary>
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

    /// <summary>
    /// For a random offer the definition's contentId names the table to draw from. Other types, and
    /// a draw without a result, give -1.
    /// </summary>
    public static int GetContentId(ShopItemDetail detail) => detail.type == ShopItemType.Random
        ? ItemAsset.Ins?.FindRandomDetail(detail.contentId)?.DoRandom()?.contentId ?? -1
        : -1;

    public void AddQuantity(int amount)
    {
        // A stock of -1 is never counted down and raises no event.
        if (quantity == -1)
        {
            return;
        }

        // Stock stops at zero: 2 with -5 added gives 0. The event then lets the shop remove the
        // offer.
        quantity = Math.Max(0, quantity + amount);
        OnUpdated(this);
    }

    internal void SetFromRemote(RemoteShopItem remote) => (quantity, contentId) = (remote.Quantity, remote.ContentId);
}
