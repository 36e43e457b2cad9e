using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

public sealed class AppLovinAppOpenAd(AppLovinAds network, DisplayConfig config) : AppOpenAdsDisplayer(network, config)
{
    public override void Init()
    {
        if (!Enabled)
        {
            return;
        }

        SdkEvents.Listen(network.Sdk, AdFormat.AppOpen, id => id == Placement, OnEvent);
        Load();
    }

    public override void Load() => network.Sdk.Load(AdFormat.AppOpen, Placement);

    public override void Show()
    {
        if (network.Sdk.IsReady(AdFormat.AppOpen, Placement))
        {
            network.Sdk.Show(AdFormat.AppOpen, Placement);
        }
        else
        {
            Load();
        }
    }

    public override void Hide()
    {
    }

    private void OnEvent(AdEvent e)
    {
        Log.Info("AppOpen_" + e.Kind switch
        {
            AdEventKind.Loaded => "OnAdLoadedEvent",
            AdEventKind.LoadFailed => "OnAdLoadFailedEvent",
            AdEventKind.Displayed => "OnAdDisplayedEvent",
            AdEventKind.DisplayFailed => "OnAdDisplayFailedEvent",
            AdEventKind.Clicked => "OnAdClickedEvent",
            AdEventKind.Hidden => "OnAdHiddenEvent",
            _ => "OnAdRevenuePaidEvent",
        });
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                IsAdReady = true;
                onAdsLoaded();
                break;
            case AdEventKind.LoadFailed:
                onAdsLoadFailed(e.ErrorCode, e.ErrorMessage);
                Ads.CallDelay(2, () =>
                {
                    if (!IsAdReady)
                    {
                        Load();
                    }
                });
                break;
            case AdEventKind.Displayed:
                onAdsShow();
                break;
            case AdEventKind.DisplayFailed:
                onAdsShowFailed();
                break;
            case AdEventKind.Hidden:
                IsAdReady = false;
                Load();
                onAdsHide();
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
