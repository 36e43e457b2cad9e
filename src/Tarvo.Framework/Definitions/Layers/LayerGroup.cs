namespace tarvo;

/// <summary>The layers of one player stat. Which features and records they cover is noted for the designer.</summary>
public class LayerGroup : BaseData
{
    public int statId;
    public bool overrideQuest;
    public bool overrideOnlineReward;
    public bool overrideChest;
    public bool overrideShop;
    public bool overrideIAPOffer;
    public bool overrideBattlePass;
    public List<int> shopIds = [];
    public List<int> questGroupIds = [];
    public List<int> packageGroupIds = [];

    private Cached<StatDefinition?> statDefinition;

    public LayerGroup()
    {
    }

    public LayerGroup(StatDefinition stat) => (id, statId, name) = (stat.id, stat.id, stat.name);

    public StatDefinition? StatDefinition => statDefinition.Get(() => UserPropertyAsset.Ins?.FindStat(statId));
}
