namespace tarvo;

/// <summary>One content layer: what it replaces in the features once its stat reaches <see cref="requireValue"/>.</summary>
public class LayerDetail : BaseData
{
    public int groupId;
    public int requireValue;
    public int onlineRewardLinkedLayer = -1;
    public List<OnlineRewardLayer> onlineRewards = [];
    public List<ChestLayer> chests = [];
    public List<QuestGroupLayer> questGroups = [];
    public List<ShopLayer> shops = [];
    public List<IAPPackageGroupLayer> iapPackageGroups = [];

    /// <summary>Another layer of the group whose battle-pass rewards this one uses; -1 its own.</summary>
    public int arenaLinkedLayer = -1;
    public List<BattlePassLevelLayer> battlePassLevels = [];

    public LayerDetail()
    {
    }

    public LayerDetail(string name, int groupId)
        : base(name) => this.groupId = groupId;
}
