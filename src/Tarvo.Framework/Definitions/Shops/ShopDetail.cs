namespace tarvo;

public enum ShopType
{
    List = 0,
    Slot = 1,
}

/// <summary>One shop of a kind: how it shows and rotates its items.</summary>
public class ShopDetail : BaseDetail<ShopDefinition>
{
    public string displayName = "";
    public ShopRotateConfig refreshConfig = new();
    public ShopType type = ShopType.List;
    public TemplateRef? itemTemplate;
    public bool activeOnLoad = true;
    public bool replaceTemplate;
    public bool layerEnabled;

    /// <summary>The shop is mirrored into the player's cloud document.</summary>
    public bool sync;

    /// <summary>An item whose stock runs out leaves the shop at once.</summary>
    public bool removeItemOutStock;

    public ShopDetail()
    {
    }

    public ShopDetail(ShopDefinition definition)
        : base(definition) => displayName = definition.name;

    public ShopItemType? ItemType => Definition?.type;

    public override ShopDefinition? GetDefinition(int definitionId) => ShopAsset.Ins?.FindShopDefinition(definitionId);

    public override string ToString() => Definition?.name ?? "";

    /// <summary>
    /// The items of a new rotation, out of the candidates: one per slot in a slot shop; in a list shop with slots,
    /// one of the single items first and then a draw of the others up to <c>maxSlot</c>; otherwise all of them.
    /// </summary>
    public List<ShopItemDetail> PickItems(List<ShopItemDetail> candidates)
    {
        if (type == ShopType.Slot)
        {
            return [.. candidates.GroupBy(i => i.slot).Select(slot => slot.Random()!)];
        }

        var maxSlot = refreshConfig.maxSlot;
        if (maxSlot <= 0)
        {
            return [.. candidates];
        }

        var picked = new List<ShopItemDetail>();
        if (candidates.FindAll(i => i.kind == ShopItemKind.One).Random() is { } single)
        {
            picked.Add(single);
        }

        var many = candidates.FindAll(i => i.kind == ShopItemKind.Many);
        return [.. picked, .. many.Random(Math.Max(0, maxSlot - picked.Count))];
    }
}
