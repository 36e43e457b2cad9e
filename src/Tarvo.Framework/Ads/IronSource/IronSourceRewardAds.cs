using Tarvo.Platform;

namespace tarvo;

/// <summary>The ironSource rewarded video; loading is the SDK's own, and it may show under a named placement.</summary>
public sealed class IronSourceRewardAds(IronSourceAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.REWARDED, network, config)
{
    public string customPlacementName = "";
    private bool videoCompleted;
    private bool showing;

    public override bool Available => Ads.DebugMode || network.Sdk.IsReady(AdFormat.Rewarded, Placement);

    public override void Init()
    {
        SdkEvents.Listen(network.Sdk, AdFormat.Rewarded, id => id == Placement, OnEvent);
        network.Sdk.Load(AdFormat.Rewarded, Placement);
    }

    public override void Load()
    {
    }

    public override void Show()
    {
        videoCompleted = false;
        showing = true;
        var placement = customPlacementName.Length > 0 && Config.adsPlacements.Count > 0 ? Config.PlacementFor(customPlacementName) : Placement;
        network.Sdk.Show(AdFormat.Rewarded, Placement, placement.Length > 0 ? placement : null);
    }

    private void OnEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                onAdsLoaded();
                break;
            case AdEventKind.Displayed:
                videoCompleted = false;
                onAdsShow();
                Ads.PauseGame();
                break;
            case AdEventKind.Rewarded when showing:
                videoCompleted = true;
                break;
            case AdEventKind.Hidden when showing:
                showing = false;
                (videoCompleted ? onAdsShowCompleted : onAdsCancel)();
                onAdsHide();
                Ads.ResumeGame();
                Ads.UpdateShowAdsComplete(AdsType.REWARDED, videoCompleted);
                network.Sdk.Load(AdFormat.Rewarded, Placement);
                break;
            case AdEventKind.DisplayFailed when showing:
                showing = false;
                onAdsShowFailed();
                onAdsHide();
                Ads.UpdateShowAdsComplete(AdsType.REWARDED, false);
                break;
            case AdEventKind.Clicked:
                onAdsClicked();
                break;
        }
    }
}
