namespace tarvo;

public enum ShopItemKind
{
    One = 0,
    Many = 1,
}

public enum ShopItemType
{
    All = 0,
    Currency = 1,
    Item = 2,
    Chest = 3,
    Random = 4,
}

/// <summary>One item on sale: what a purchase gives, its stock per rotation and its price.</summary>
public class ShopItemDetail : BaseData
{
    public int shopId;
    public SpriteRef? icon;
    public int filteredId = -1;

    /// <summary>A currency, item, chest or random table id, by <see cref="type"/>.</summary>
    public int contentId = -1;
    public int contentValue = 1;

    /// <summary>Stock per rotation; -1 unlimited.</summary>
    public int quantity = -1;
    public int slot = -1;
    public TemplateRef? itemTemplate;
    public ShopItemKind kind = ShopItemKind.Many;
    public ShopItemType type = ShopItemType.All;
    public PriceConfig price = new();
    public string trackingId = "";

    public ShopItemDetail()
    {
    }

    public ShopItemDetail(string name, int shopId)
        : base(name) => this.shopId = shopId;
}
