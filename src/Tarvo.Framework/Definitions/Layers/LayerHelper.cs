namespace tarvo;

/// <summary>The active layer of each stat that has layers, kept up to date as the player's stats change.</summary>
public static class LayerHelper
{
    public static readonly Dictionary<int, LayerDetail?> activeLayers = [];

    public static LayerDetail? GetActiveLayer(int statId) => activeLayers.GetValueOrDefault(statId);

    public static void UpdateActiveLayer(int statId) =>
        activeLayers[statId] = LayerAsset.Ins?.FindLayerByRequireValue(statId, UserData.Stat(statId).AsInt);

    public static List<RewardDetail>? GetRewards(List<LayerRewardList> lists, int layerId) => lists.Find(l => l.layerId == layerId)?.rewards;

    /// <summary>The active layer of a feature asset that follows the layers of <paramref name="layerGroupId"/>.</summary>
    public static LayerDetail? ActiveFor(bool layerEnabled, int layerGroupId) => layerEnabled ? GetActiveLayer(layerGroupId) : null;

    /// <summary>A layer by id for a feature asset that follows the layers of <paramref name="layerGroupId"/>.</summary>
    public static LayerDetail? ByIdFor(bool layerEnabled, int layerGroupId, int layerId) =>
        layerEnabled && layerGroupId != -1 ? LayerAsset.Ins?.FindLayer(layerGroupId, layerId) : null;
}
