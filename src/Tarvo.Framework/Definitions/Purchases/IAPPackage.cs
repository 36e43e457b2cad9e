namespace tarvo;

/// <summary>How the store treats a product once bought.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One package sold through the platform store: its product ids, its card and its reward bundles.</summary>
public class IAPPackage : BaseData
{
    public int groupId;
    public string productId = "";
    public string androidProductId = "";
    public string iosProductId = "";
    public float effectiveValue;
    public SpriteRef? icon;
    public string displayName = "";
    public string description = "";
    public TemplateRef? customTemplate;
    public ProductType type = ProductType.Consumable;

    /// <summary>The stock the player's record of the package starts with; -1 unlimited.</summary>
    public int quantity = -1;
    public bool activeOnLoad = true;
    public bool free;
    public bool promotedOnActive;

    /// <summary>Random rewards are drawn once when the package is activated and then stay.</summary>
    public bool randomOnActive;
    public bool showAlways;
    public string promotionProductId = "";
    public string promotionTitle = "";
    public string promotionDescription = "";
    public SpriteRef? promotionIcon;

    /// <summary>Minutes.</summary>
    public int promotionDuration = 300;
    public SpriteRef? decorBackground;
    public string decorContent = "";
    public int saleOff;

    /// <summary><see cref="rewards"/> are alternatives, one drawn when the package is activated.</summary>
    public bool useMultiRewards;
    public List<RewardDetail> rewards = [new()];
    public string trackingId = "";

    public IAPPackage()
    {
    }

    public IAPPackage(string name, int groupId)
        : base(name) => this.groupId = groupId;

    /// <summary>The store id: the shared one when ids are unified, else the Android one.</summary>
    public string ProductId => GlobalConfig.Ins?.unifyProductId ?? true ? productId : androidProductId;

    public override string ToString() => name + " - " + productId;
}
