/*
 * Builds the whole ads layer for a test, with local networks in place of the device's and a
 * surface the test controls. The constructor first swaps the static services, then inits the
 * dispatcher and the ads, and last steps ten frames so that the first loads can finish. A test
 * then requests an ad through tarvo.Ads and ends it through Surface. The services are static, so
 * two rigs must not be alive at once.
 */
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Ads;

/// <summary>
/// The ads layer over the local networks of the shipped settings, with a surface that holds each full-screen ad
/// until the test watches, rewards or closes it.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the content root is already in use
    /// when the Reload calls read the settings.
    /// </summary>
    private readonly IDisposable content = Content.UseRoot(ShippedContent.Root);

    public AdsRig(Func<string, bool, bool>? remote = null, bool offline = false)
    {
        Prefs.Store = new MemoryPreferences();
        ThirdPartyConfig.Reload();
        IAPPackageAsset.Reload();
        AppLovin = new LocalAdSdk("applovin", Surface);
        IronSource = new LocalAdSdk("ironsource", Surface);
        Admob = new LocalNativeAdHelper("admob", NativeAdmob.ObjectName, Surface);
        AppLovinNative = new LocalNativeAdHelper("applovin", NativeAppLovin.ObjectName, Surface);
        // Set before Init, so that an offline rig has no fill from its very first load.
        AppLovin.Conditions.Offline = IronSource.Conditions.Offline = offline;
        AdsServices.AppLovin = AppLovin;
        AdsServices.IronSource = IronSource;
        var bridge = new LocalNativeBridge(versionCode: 1);
        Admob.ServeOn(bridge, NativeAdmob.admobAdsHelperClassName);
        AppLovinNative.ServeOn(bridge, NativeAppLovin.applovinAdsHelperClassName);
        AndroidUtil.Bridge = bridge;
        if (remote is not null)
        {
            AdsServices.RemoteBool = remote;
        }

        MainThreadDispatcher.Init();
        tarvo.Ads.Init();
        tarvo.Ads.DebugMode = false;
        Engine.Step(10);
    }

    public Engine Engine { get; } = new();

    public FakeSurface Surface { get; } = new();

    public LocalAdSdk AppLovin { get; }

    public LocalAdSdk IronSource { get; }

    public LocalNativeAdHelper Admob { get; }

    public LocalNativeAdHelper AppLovinNative { get; }

    public void Step(int frames = 3) => Engine.Step(frames);

    public void Dispose()
    {
        AndroidUtil.Bridge = null;
        Engine.Dispose();
        content.Dispose();
    }

    internal sealed class FakeSurface : IAdSurface
    {
        public List<FullScreenAd> Shown { get; } = [];

        public FullScreenAd? Current { get; private set; }

        public bool BannerOn { get; private set; }

        public float BannerHeight => 80;

        public void ShowFullScreen(FullScreenAd ad)
        {
            Shown.Add(ad);
            Current = ad;
        }

        /// <summary>The viewer watches the ad on screen, earns its reward when asked, and closes it.</summary>
        public void Watch(bool earn)
        {
            // Needs an ad on screen: with none shown, Current is null and the next line throws.
            var ad = Current!;
            ad.OnDisplayed();
            if (earn)
            {
                ad.OnRewarded();
            }

            // Cleared before OnClosed, because the close callback may show another ad at once, and
            // clearing afterwards would lose it.
            Current = null;
            ad.OnClosed();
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
}
