using Tarvo.Platform;

namespace tarvo;

public sealed class IronSourceInterstitial(IronSourceAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.INTERSTITIAL, network, config)
{
    private bool showing;

    public override bool Available => Ads.DebugMode || network.Sdk.IsReady(AdFormat.Interstitial, Placement);

    public override void Init()
    {
        SdkEvents.Listen(network.Sdk, AdFormat.Interstitial, id => id == Placement, OnEvent);
        Load();
    }

    public override void Load() => network.Sdk.Load(AdFormat.Interstitial, Placement);

    public override void Show()
    {
        showing = true;
        network.Sdk.Show(AdFormat.Interstitial, Placement);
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
                Ads.PauseGame();
                onAdsShow();
                break;
            case AdEventKind.DisplayFailed when showing:
                // A failed show ends the showing, as a close does, so the format is free again.
                showing = false;
                onAdsShowFailed();
                onAdsHide();
                Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, false);
                break;
            case AdEventKind.Clicked:
                onAdsClicked();
                break;
            case AdEventKind.Hidden when showing:
                showing = false;
                Load();
                onAdsHide();
                Ads.ResumeGame();
                Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, true);
                break;
        }
    }
}
