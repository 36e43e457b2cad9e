namespace tarvo;

/// <summary>What opening a chest grants.</summary>
public class ChestContent
{
    public List<CurrencyReward> currencies = [];
    public List<ItemReward> items = [];

    /// <summary>A deep copy; the copied rewards keep their ids.</summary>
    public ChestContent Clone() => new()
    {
        currencies = [.. currencies.Select(c => (CurrencyReward)c.Clone())],
        items = [.. items.Select(i => (ItemReward)i.Clone())],
    };
}

/// <summary>A chest: a container reward with its own picture and the picture of its key.</summary>
public class ChestDetail : BaseData
{
    public string displayName = "";
    public SpriteRef? icon;
    public SpriteRef? keyIcon;
    public ChestContent content = new();
    public bool layerEnabled;
    public string trackingId = "";

    public ChestDetail()
    {
    }

    public ChestDetail(string name)
        : base(name) => displayName = name;
}

/// <summary>The chests of the game.</summary>
public class ChestAsset : SingletonScriptObject<ChestAsset>
{
    public bool layerEnabled;
    public int layerGroupId = -1;
    public List<ChestDetail> chests = [];

    public ChestDetail? Find(int id) => chests.Find(c => c.id == id);
}
