using Tarvo.Engine;

namespace Pellomir;

/// <summary>Fills the slot views with the day's offers whenever it is shown, after the day's reset if one is due.</summary>
public sealed class FreeAdsRewardHandler : Component
{
    public List<UIFreeAdsRewardElement> uiFreeAdsRewardElements = [];

    public void SetRewardsData()
    {
        // The views read the offers by position, so a passed day must be drawn anew first.
        FreeAdsReward.ResetIfDue();
        for (var i = 0; i < uiFreeAdsRewardElements.Count; i++)
        {
            if (FreeAdsReward.Offer(i) is { } line)
            {
                uiFreeAdsRewardElements[i].SetData(line, i);
                uiFreeAdsRewardElements[i].UpdateUI();
            }
        }
    }

    protected override void OnEnabled() => SetRewardsData();
}
