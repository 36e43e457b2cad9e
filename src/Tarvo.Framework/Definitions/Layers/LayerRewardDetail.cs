namespace tarvo;

/// <summary>A reward bundle that belongs to one layer.</summary>
public class LayerRewardDetail : RewardDetail
{
    public int layerId;
}
