/*
 * Drives one app-open placement through its cycle of load, show, hide and reload. Init subscribes
 * to the SDK's events and asks for the first ad; from then on OnEvent keeps IsAdReady current,
 * raises the unit's events and pauses or resumes the game. A new ad is requested after each hide,
 * and again after a failed load.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

public sealed class AppLovinAppOpenAd(AppLovinAds network, DisplayConfig config) : AppOpenAdsDisplayer(network, config)
{
    public override void Init()
    {
        // A unit that isn't enabled neither listens nor loads, so the controller's OnAllSet has to
        // choose it before the network calls Init.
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
            // With nothing ready this call shows no ad; it only asks for one for a later call.
            Load();
        }
    }

    public override void Hide()
    {
    }

    private void OnEvent(AdEvent e)
    {
        Log.Info(e.Kind switch
        {
            AdEventKind.Loaded => "AppOpen_OnAdLoadedEvent",
            AdEventKind.LoadFailed => "AppOpen_OnAdLoadFailedEvent",
            AdEventKind.Displayed => "AppOpen_OnAdDisplayedEvent",
            AdEventKind.DisplayFailed => "AppOpen_OnAdDisplayFailedEvent",
            AdEventKind.Clicked => "AppOpen_OnAdClickedEvent",
            AdEventKind.Hidden => "AppOpen_OnAdHiddenEvent",
            _ => "AppOpen_OnAdRevenuePaidEvent",
        });
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                IsAdReady = true;
                break;
            case AdEventKind.LoadFailed:
                // The retry waits for a delay of 2 and checks the flag again, since another load
                // may have succeeded meanwhile.
                Ads.CallDelay(2, () =>
                {
                    if (!IsAdReady)
                    {
                        Load();
                    }
                });
                break;
            case AdEventKind.Displayed:
                // Play stands still under this ad as under every full-screen one.
                onAdsShow();
                Ads.PauseGame();
                break;
            case AdEventKind.DisplayFailed:
                onAdsShowFailed();
                break;
            case AdEventKind.Hidden:
                // Cleared before Load, so a load that completes at once isn't overwritten with
                // false, and handlers of onAdsHide don't see the spent ad as ready.
                IsAdReady = false;
                Load();
                onAdsHide();
                Ads.ResumeGame();
                break;
        }

        SdkEvents.Relay(this, network, e);
    }
}
