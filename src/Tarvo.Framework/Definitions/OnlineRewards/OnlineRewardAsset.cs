/*
 * Looks up steps of the online-time chain and their reward bundles, either in the asset's own list
 * or in a given layer's list, and passes the layer switch and group id to LayerHelper to choose
 * the layer.
 */
namespace tarvo;

/// <summary>The chain of rewards for time spent in the game each day.</summary>
public class OnlineRewardAsset : SingletonScriptObject<OnlineRewardAsset>
{
    public bool layerEnabled;
    public int layerGroupId = -1;
    public List<OnlineRewardDetail> onlineRewards = [];

    public OnlineRewardDetail? Find(int onlineRewardId) => onlineRewards.Find(r => r.id == onlineRewardId);

    public RewardDetail? FindReward(int onlineRewardId, int rewardId) => Find(onlineRewardId)?.rewards.Find(r => r.id == rewardId);

    /// <summary>
    /// Throws when the layer is null, whereas an unknown step or bundle gives null.
    /// </summary>
    public RewardDetail? FindReward(LayerDetail? layer, int onlineRewardId, int rewardId) =>
        (layer ?? throw new NullReferenceException("Layer is null")).onlineRewards
            .Find(r => r.onlineRewardId == onlineRewardId)?.rewards.Find(r => r.id == rewardId);

    public LayerDetail? GetActiveLayer() => LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public LayerDetail? GetLayerById(int layerId) => LayerHelper.ByIdFor(layerEnabled, layerGroupId, layerId);
}
