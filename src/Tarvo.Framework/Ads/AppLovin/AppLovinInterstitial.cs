using Tarvo.Platform;

namespace tarvo;

/// <summary>An interstitial of up to two ad units; the second is tried when the first has nothing.</summary>
public sealed class AppLovinInterstitial(AppLovinAds network, DisplayConfig config) : AutoHideDisplayer(AdsType.INTERSTITIAL, network, config)
{
    private bool showing;

    public override bool Available => Ready(Placement) || Ready(Placement2nd);

    public override void Init()
    {
        SdkEvents.Listen(network.Sdk, AdFormat.Interstitial, id => id == Placement || id == Placement2nd, OnEvent);
        Load();
    }

    public override void Load()
    {
        network.Sdk.Load(AdFormat.Interstitial, Placement);
        if (Placement2nd.Length > 0)
        {
            network.Sdk.Load(AdFormat.Interstitial, Placement2nd);
        }
    }

    public override void Show()
    {
        var unit = Ready(Placement) ? Placement : Ready(Placement2nd) ? Placement2nd : null;
        if (unit is null)
        {
            Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, false);
            onAdsHide();
            return;
        }

        showing = true;
        network.Sdk.Show(AdFormat.Interstitial, unit);
    }

    private bool Ready(string unit) => unit.Length > 0 && network.Sdk.IsReady(AdFormat.Interstitial, unit);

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
                onAdsShow();
                Ads.PauseGame();
                break;
            case AdEventKind.DisplayFailed when showing:
                // A failed show ends the showing, as a close does, so the format is free again.
                showing = false;
                onAdsShowFailed();
                Load();
                onAdsHide();
                Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, false);
                break;
            case AdEventKind.Hidden when showing:
                showing = false;
                Load();
                onAdsHide();
                Ads.ResumeGame();
                Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, true);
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
