using Tarvo.Platform;

namespace tarvo;

/// <summary>A rewarded unit: it pays when the viewer watched long enough, once per showing.</summary>
public sealed class AppLovinRewardAds(AppLovinAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.REWARDED, network, config)
{
    private bool videoCompleted;
    private bool showing;

    public override bool Available => Ads.DebugMode || network.Sdk.IsReady(AdFormat.Rewarded, Placement);

    public override void Init()
    {
        SdkEvents.Listen(network.Sdk, AdFormat.Rewarded, id => id == Placement, OnEvent);
        Load();
    }

    public override void Load() => network.Sdk.Load(AdFormat.Rewarded, Placement);

    public override void Show()
    {
        // The reward of an earlier showing never carries over to this one.
        videoCompleted = false;
        showing = true;
        network.Sdk.Show(AdFormat.Rewarded, Placement);
    }

    private void OnEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                onAdsLoaded();
                break;
            case AdEventKind.LoadFailed:
                onAdsLoadFailed(e.ErrorCode, e.ErrorMessage);
                Ads.CallDelay(3, Load);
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
                Load();
                break;
            case AdEventKind.DisplayFailed when showing:
                showing = false;
                onAdsShowFailed();
                onAdsHide();
                Ads.UpdateShowAdsComplete(AdsType.REWARDED, false);
                Load();
                break;
            case AdEventKind.Clicked:
                onAdsClicked();
                break;
            case AdEventKind.RevenuePaid:
                network.ReportRevenue(e.Info.NetworkName, e.Info.AdUnitId, e.Info.Format, e.Info.Revenue);
                break;
        }
    }
}
