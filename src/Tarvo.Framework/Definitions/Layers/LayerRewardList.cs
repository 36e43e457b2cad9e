namespace tarvo;

/// <summary>The reward bundles of one layer.</summary>
public class LayerRewardList
{
    public int layerId;
    public List<RewardDetail> rewards = [];
}
