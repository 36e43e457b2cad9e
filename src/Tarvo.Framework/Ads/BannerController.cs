using tarvo.tracking;

namespace tarvo;

/// <summary>Keeps one banner on screen, and swaps it for a better one (smaller order) that loads later.</summary>
public sealed class BannerController() : AdsController(AdsType.BANNER)
{
    private AdsDisplayer? current;
    private AdsDisplayer? ironSourceBanner;

    public AdsDisplayer? Current => current;

    public override (float Width, float Height) DisplaySize => current?.Size ?? (0, 0);

    public override void Init()
    {
        onAdsShow += _ => Ads.NotifyBannerVisibilityChanged(true);
        onAdsHide += _ => Ads.NotifyBannerVisibilityChanged(false);
    }

    public override void ShowAds()
    {
        var previous = current;
        current = AvailableDisplayer;
        if (previous is not null && previous != current)
        {
            previous.Hide();
        }

        // The banner is wanted on screen from now on, even when none has loaded yet.
        IsShowing = true;
        ironSourceBanner ??= FindAdDisplayer(AdsNetworkID.IRONSRC);
        ironSourceBanner?.Load();
        if (current is null)
        {
            TrackingManager.OnBannerNoFill();
            return;
        }

        current.Show();
        TrackingManager.OnBannerShow(NetworkName(current), current.Config.placement);
        onAdsShow(current);
    }

    /// <summary>Takes the banner away and ends the wish for one, so a banner that loads later stays hidden.</summary>
    public override void HideAds()
    {
        IsShowing = false;
        if (current is null)
        {
            return;
        }

        var hidden = current;
        current = null;
        hidden.Hide();
        onAdsHide(hidden);
    }

    public override void OnAdsLoaded(AdsDisplayer unit)
    {
        base.OnAdsLoaded(unit);
        TrackingManager.OnBannerLoad(NetworkName(unit), unit.Config.placement);
        if (current is not null)
        {
            if (unit.Config.order >= current.Config.order)
            {
                return;
            }

            current.Hide();
        }
        else if (!IsShowing)
        {
            unit.Hide();
            return;
        }

        current = unit;
        unit.Show();
        onAdsShow(unit);
        TrackingManager.OnBannerShow(NetworkName(unit), unit.Config.placement);
    }

    public override void OnAdsLoadFailed(AdsDisplayer unit, int code, string message) =>
        TrackingManager.OnBannerLoadFailed(NetworkName(unit), unit.Config.placement);
}
