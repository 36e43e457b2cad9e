/*
 * Links a rewarded-ad button to the shared Ads state. Enabling subscribes it to general updates as
 * well as those of its format, and both lead to UpdateAvailabilityAds. A press locks the button
 * and requests an ad, whose result comes back through UpdateShowAdsCompleted.
 */
namespace tarvo;

/// <summary>The rewarded-ad button: it hides while rewarded ads are switched off and reports the reward or the cancellation.</summary>
public class UIRewardAdsButton : UIAdsButton
{
    public RewardsAdsPlacementName adsPlacementName = "";
    public string action = "default";
    public Action onAdsRewarded = static () => { };
    public Action onAdsCanceled = static () => { };

    protected override AdsType Format => AdsType.REWARDED;

    public override void OnButtonClicked()
    {
        button!.Interactable = false;
        Ads.ShowRewardAds(action, UpdateShowAdsCompleted, adsPlacementName);
    }

    public override void UpdateAvailabilityAds(bool available)
    {
        Node.SetActive(Ads.IsDisplayable() && Ads.IsDisplayable(AdsType.REWARDED));
        // The argument is ignored and availability is read afresh, which is why callers here can
        // pass a plain true.
        base.UpdateAvailabilityAds(Ads.IsAvailable(AdsType.REWARDED));
    }

    protected override void OnEnabled()
    {
        Ads.Subscribe(OnGlobalUpdated, false);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        Ads.Unsubscribe(OnGlobalUpdated);
        base.OnDisabled();
    }

    private void UpdateShowAdsCompleted(bool completed)
    {
        UpdateAvailabilityAds(true);
        showAdsCompleted(completed);
        (completed ? onAdsRewarded : onAdsCanceled)();
    }

    private void OnGlobalUpdated(Ads ads) => UpdateAvailabilityAds(true);
}
