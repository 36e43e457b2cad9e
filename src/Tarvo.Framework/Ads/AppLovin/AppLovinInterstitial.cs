/*
 * Shows whichever of two AppLovin placements has an ad, preferring the first. Both are loaded
 * together, and IsMine lets the events of either one through to this unit.
 */
namespace tarvo;

/// <summary>An interstitial of up to two ad units; the second is tried when the first has nothing.</summary>
public sealed class AppLovinInterstitial(AppLovinAds network, DisplayConfig config) : SdkInterstitial(network, config)
{
    public override bool Available => Ready(Placement) || Ready(Placement2nd);

    public override void Show()
    {
        var unit = Ready(Placement) ? Placement : Ready(Placement2nd) ? Placement2nd : null;
        if (unit is null)
        {
            // Reports a failed show and raises the hide event even though nothing appeared, so
            // code waiting for the end of the ad still gets one.
            Ads.UpdateShowAdsComplete(AdsType.INTERSTITIAL, false);
            onAdsHide();
            return;
        }

        ShowUnit(unit);
    }

    /// <summary>
    /// The length check keeps an unset second placement from matching an event with an empty id.
    /// </summary>
    protected override bool IsMine(string adUnitId) => adUnitId == Placement || (Placement2nd.Length > 0 && adUnitId == Placement2nd);

    protected override void LoadUnits()
    {
        base.LoadUnits();
        if (Placement2nd.Length > 0)
        {
            Sdk.Load(Format, Placement2nd);
        }
    }
}
