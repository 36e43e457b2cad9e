using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// A full-screen unit of an SDK. The game stands still while its ad is on screen, and each showing ends exactly
/// once: by its close, or by its failure to show, which frees the format as a close does.
/// </summary>
public abstract class SdkFullScreenDisplayer(AdsType type, SdkAdsNetwork network, DisplayConfig config, AdFormat format)
    : SdkDisplayer(type, network, config, format)
{
    private bool showing;

    protected void ShowUnit(string adUnitId, string? placement = null)
    {
        showing = true;
        Sdk.Show(Format, adUnitId, placement);
    }

    /// <summary>The viewer closed the ad.</summary>
    protected abstract void OnClosed();

    /// <summary>The ad could not be shown; the game was never stopped for it.</summary>
    protected abstract void OnShowFailed();

    protected virtual void OnDisplayed()
    {
        onAdsShow();
        Ads.PauseGame();
    }

    protected virtual void OnRewarded()
    {
    }

    /// <summary>Ends the showing: the unit's hide, the game going on, and the request's one completion.</summary>
    protected void End(bool completed)
    {
        onAdsHide();
        Ads.ResumeGame();
        Ads.UpdateShowAdsComplete(Type, completed);
    }

    protected override void OnEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Displayed:
                OnDisplayed();
                break;
            case AdEventKind.Rewarded when showing:
                OnRewarded();
                break;
            case AdEventKind.Hidden when showing:
                showing = false;
                OnClosed();
                break;
            case AdEventKind.DisplayFailed when showing:
                showing = false;
                OnShowFailed();
                break;
            default:
                base.OnEvent(e);
                break;
        }
    }
}

/// <summary>An interstitial of an SDK: a close completes its request with true, a failed show with false.</summary>
public abstract class SdkInterstitial(SdkAdsNetwork network, DisplayConfig config)
    : SdkFullScreenDisplayer(AdsType.INTERSTITIAL, network, config, AdFormat.Interstitial)
{
    protected override void OnClosed()
    {
        LoadUnits();
        End(true);
    }

    protected override void OnShowFailed()
    {
        onAdsShowFailed();
        LoadUnits();
        End(false);
    }
}

/// <summary>A rewarded unit of an SDK: it pays when the viewer watched long enough, once per showing.</summary>
public abstract class SdkRewardAds(SdkAdsNetwork network, DisplayConfig config)
    : SdkFullScreenDisplayer(AdsType.REWARDED, network, config, AdFormat.Rewarded)
{
    private bool videoCompleted;

    public override bool Available => Ads.DebugMode || Sdk.IsReady(AdFormat.Rewarded, Placement);

    /// <summary>The placement the ad is shown for; null shows it without one.</summary>
    protected virtual string? PlacementName => null;

    public override void Show()
    {
        // The reward of an earlier showing never carries over to this one.
        videoCompleted = false;
        ShowUnit(Placement, PlacementName);
    }

    protected override void OnDisplayed()
    {
        videoCompleted = false;
        base.OnDisplayed();
    }

    protected override void OnRewarded() => videoCompleted = true;

    protected override void OnClosed()
    {
        (videoCompleted ? onAdsShowCompleted : onAdsCancel)();
        End(videoCompleted);
        LoadUnits();
    }

    protected override void OnShowFailed()
    {
        onAdsShowFailed();
        End(false);
        LoadUnits();
    }
}
