/*
 * Shows native ads through a single unit that OnAllSet picks from the added ones. Until a unit is
 * picked, showing and hiding do nothing and IsAdReady answers false. The showings table makes
 * repeated shows or hides of a size harmless, and the unit learns what to act on from adsData,
 * which is set just before each call.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>Native ads: one chosen unit, each size on screen at most once at a time.</summary>
public sealed class NativeAdsController() : AdsController(AdsType.NATIVE)
{
    /// <summary>
    /// Both sizes are seeded because reading a missing key would throw; a new size must be added
    /// here.
    /// </summary>
    private readonly Dictionary<NativeAdsType, bool> showings = new() { [NativeAdsType.SMALL] = false, [NativeAdsType.MEDIUM] = false };
    private NativeAdsDisplayer? nativeAd;

    public NativeAdsDisplayer? NativeAd => nativeAd;

    public override void AddDisplayer(AdsDisplayer unit)
    {
        if (unit is not NativeAdsDisplayer)
        {
            Log.Error("NativeAdsController only accept NativeAdsDisplayer");
            return;
        }

        base.AddDisplayer(unit);
    }

    public override void Init()
    {
    }

    public override void OnAllSet()
    {
        if (Ads.adsConfig?.nativeAds.useRUConfig ?? false)
        {
            // Without a remote value the default false selects ADMOB.
            var network = AdsServices.RemoteBool("applovin_native_ad", false) ? AdsNetworkID.APPLOVIN : AdsNetworkID.ADMOB;
            nativeAd = FindAdDisplayer(network) as NativeAdsDisplayer;
            Log.Info("OnAllSet: " + network);
        }
        else
        {
            nativeAd = AppOpenAdsController.GreatestOrder(displayers) as NativeAdsDisplayer;
            Log.Info("OnAllSet: " + (nativeAd?.GetType().Name ?? ""));
        }

        if (nativeAd is not null)
        {
            // Only the chosen unit is enabled here.
            nativeAd.Enabled = true;
        }
    }

    public override void ShowAds()
    {
    }

    public override void HideAds()
    {
    }

    public bool IsAdReady(NativeAdsType type) => nativeAd?.IsAdsReady(type) ?? false;

    public void ShowAds(NativeAdsData data)
    {
        if (nativeAd is null || showings[data.type])
        {
            return;
        }

        // All sizes share this unit, so its data must be replaced before Show.
        nativeAd.adsData = data;
        nativeAd.Show();
        showings[data.type] = true;
        onAdsShow(nativeAd);
    }

    public void HideAds(NativeAdsData data)
    {
        if (nativeAd is null || !showings[data.type])
        {
            return;
        }

        showings[data.type] = false;
        // The unit may still hold the other size's data, so the caller's is set before Hide.
        nativeAd.adsData = data;
        nativeAd.Hide();
        onAdsHide(nativeAd);
    }
}
