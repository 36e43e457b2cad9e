using tarvo;

namespace Pellomir;

/// <summary>The two places where play asks for an interstitial: after a cleared segment, and on the way home.</summary>
public static class AdsLevelHandler
{
    public const int HomeFlow = 1;

    public static void CheckShowInterAdsClassicMode(string tracking)
    {
        if (!VipWatcher.IsVip)
        {
            Ads.ShowInterstitial(tracking, null);
        }
    }

    public static void CheckInterstitialAds(string tracking, int flow)
    {
        var threshold = RemoteConfig.GetInt(RemoteDefine.kLevelShowAds, GameConfig.Ins?.interAdsLevel ?? 0);
        if (UserProperty.Level.AsInt < threshold || VipWatcher.IsVip)
        {
            return;
        }

        if (flow == RemoteConfig.GetInt(RemoteDefine.kInterAdsFlow, GameConfig.Ins?.interAdsFlow ?? 0))
        {
            Ads.ShowInterstitial(tracking, null);
        }
    }
}
