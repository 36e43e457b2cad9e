using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The rewarded-ad button of the classic popups: a watched ad adds <see cref="amount"/> to each of its stats, then
/// runs the popup's success action. It shows only while remote settings switch booster ads on.
/// </summary>
public sealed class UIRewardAdsButtonExt : UIRewardAdsButton
{
    public List<UserStatId> statIds = [];
    public int amount;
    public List<UIText> rewardAmountTxts = [];
    public string prefix = "";
    public Action? onWatchingAdsSuccess;

    private static bool ShowRewardAds => RemoteConfigManager.Ins?.ShowRewardAds ?? false;

    public void AddStatItem(UserStatId id) => statIds.Add(id);

    public void ClearStatItems() => statIds.Clear();

    public void SetAmount(int n) => amount = n;

    public void AddOnAdsRewardedEvent(Action action) => onWatchingAdsSuccess = action;

    public void UpdateUI()
    {
        foreach (var label in rewardAmountTxts)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, amount);
        }
    }

    public void CheckShowRewardsAds()
    {
        if (!ShowRewardAds)
        {
            Node.SetActive(false);
        }
    }

    public void OnAdsRewarded()
    {
        foreach (var id in statIds)
        {
            UserData.AddStat(id, amount);
        }

        onWatchingAdsSuccess?.Invoke();
    }

    public override void UpdateAvailabilityAds(bool available)
    {
        base.UpdateAvailabilityAds(available);
        CheckShowRewardsAds();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Node.SetActive(ShowRewardAds);
        amount = GameConfig.Ins?.rewardAdsBoosterAmount ?? 0;
    }

    // The base's availability subscription stays: without it a tap with no ad on hand leaves the button dead.
    protected override void OnEnabled()
    {
        UpdateUI();
        onAdsRewarded += OnAdsRewarded;
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        onAdsRewarded = (onAdsRewarded - OnAdsRewarded) ?? (static () => { });
        base.OnDisabled();
    }
}
