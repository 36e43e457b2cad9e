using tarvo.tracking;

namespace tarvo;

/// <summary>The AdMob rewarded interstitial: it pays once per showing, and never when closed before the reward.</summary>
public sealed class AdmobRewardInter(AdmobAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.RWD_INTER, network, config)
{
    private bool isRewarded;
    private bool showing;

    public override void Init()
    {
        NativeAdmob.RewardedInterstitialEvent.OnAdsLoaded += () =>
        {
            IsAdReady = true;
            onAdsLoaded();
        };
        NativeAdmob.RewardedInterstitialEvent.OnAdsFailedToLoad += () => Ads.CallDelay(3, Load);
        NativeAdmob.RewardedInterstitialEvent.OnAdsDidPresentFullScreenContent += OnPresented;
        NativeAdmob.RewardedInterstitialEvent.OnAdsRewarded += (_, _) => isRewarded |= showing;
        NativeAdmob.RewardedInterstitialEvent.OnAdsDidDismissFullScreenContent += OnDismissed;
        NativeAdmob.RewardedInterstitialEvent.OnAdsFailedToPresentFullScreenContent += OnFailedToPresent;
        NativeAdmob.RewardedInterstitialEvent.OnAdsPaidEvent += TrackingManager.OnAdmobAdRevenue;
        Load();
    }

    public override void Load() => NativeAdmob.Call("LoadRewardedInterstitial", Placement);

    public override void Show()
    {
        // A reward reported for an earlier showing never pays this one.
        isRewarded = false;
        showing = true;
        NativeAdmob.Call("ShowRewardedInterstitial");
    }

    private void OnPresented()
    {
        onAdsShow();
        Ads.PauseGame();
    }

    private void OnDismissed()
    {
        if (!showing)
        {
            return;
        }

        showing = false;
        Ads.ResumeGame();
        Ads.UpdateShowAdsComplete(AdsType.RWD_INTER, isRewarded);
        (isRewarded ? onAdsShowCompleted : onAdsCancel)();
        onAdsHide();
        IsAdReady = false;
        Load();
    }

    // A failure ends the showing once, as a dismissal does, so the format is free for the next request.
    private void OnFailedToPresent()
    {
        if (!showing)
        {
            return;
        }

        showing = false;
        IsAdReady = false;
        Ads.UpdateShowAdsComplete(AdsType.RWD_INTER, false);
        onAdsHide();
        Load();
    }
}
