/*
 * Lets a test run the game's ad code against local networks instead of real ones. Start wires the
 * SDKs and native helpers to one shared surface, then initialises the ad services on top of them,
 * so it must run before a test uses ads.
 */
using tarvo;
using Tarvo.Local;
using Tarvo.Platform;

namespace Pellomir.Tests.Features;

/// <summary>The local ad networks of the shipped settings over a surface that only records the banner.</summary>
internal sealed class LocalAds(ShopFixture shop) : IDisposable
{
    public RecordingSurface Surface { get; } = new();

    public void Start()
    {
        ThirdPartyConfig.Reload();
        AdsServices.AppLovin = new LocalAdSdk("applovin", Surface);
        AdsServices.IronSource = new LocalAdSdk("ironsource", Surface);
        var bridge = new LocalNativeBridge(versionCode: 1);
        // Each helper is served under the class name its native wrapper defines, and the bridge is
        // published only after both are in place.
        new LocalNativeAdHelper("admob", NativeAdmob.ObjectName, Surface).ServeOn(bridge, NativeAdmob.admobAdsHelperClassName);
        new LocalNativeAdHelper("applovin", NativeAppLovin.ObjectName, Surface).ServeOn(bridge, NativeAppLovin.applovinAdsHelperClassName);
        AndroidUtil.Bridge = bridge;
        MainThreadDispatcher.Init();
        Ads.Init();
        CheckAds.Apply();
        shop.Step(1);
    }

    /// <summary>
    /// The bridge is static and would otherwise outlive the test.
    /// </summary>
    public void Dispose() => AndroidUtil.Bridge = null;
}

internal sealed class RecordingSurface : IAdSurface
{
    public bool BannerOn { get; private set; }

    public float BannerHeight => 80;

    public void ShowFullScreen(FullScreenAd ad)
    {
    }

    public void ShowBanner(string network, string adUnitId) => BannerOn = true;

    public void HideBanner() => BannerOn = false;

    public void ShowNative(string network, NativeAdPlacement placement)
    {
    }

    public void HideNative(int size)
    {
    }
}
