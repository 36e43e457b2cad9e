namespace tarvo;

/// <summary>The packages sold for real money, in their groups, and the triggers that offer them.</summary>
public class IAPPackageAsset : BaseGroupAsset<IAPPackageAsset, IAPPackage, IAPPackageGroup>
{
    public bool layerEnabled;
    public int layerGroupId = -1;
    public List<IAPTrigger> triggers = [];

    public List<IAPPackage> Packages => Datas;

    public override int GetGroupId(IAPPackage data) => data.groupId;

    /// <summary>The package sold under a store id, its promotion id included. An empty id names no package.</summary>
    public IAPPackage? Find(string productId) =>
        productId.Length == 0 ? null : Packages.Find(p => p.ProductId == productId || p.promotionProductId == productId);

    public LayerDetail? GetActiveLayer() => LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public LayerDetail? GetLayerById(int layerId) => LayerHelper.ByIdFor(layerEnabled, layerGroupId, layerId);

    /// <summary>The group's record in a layer; a record that links to another layer gives that layer's record, one link deep.</summary>
    public IAPPackageGroupLayer? GetIAPGroupLayer(int layerId, int groupId)
    {
        var record = GroupLayerIn(GetLayerById(layerId), groupId);
        return record is null || record.iapLinkedLayer == -1 ? record : GroupLayerIn(GetLayerById(record.iapLinkedLayer), groupId);
    }

    private static IAPPackageGroupLayer? GroupLayerIn(LayerDetail? layer, int groupId) => layer?.iapPackageGroups.Find(g => g.groupId == groupId);
}
