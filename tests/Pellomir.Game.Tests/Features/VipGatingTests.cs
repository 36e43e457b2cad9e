using tarvo;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace Pellomir.Tests.Features;

public sealed class VipGatingTests
{
    [Fact]
    public void A_vip_known_before_the_ad_formats_exist_still_gets_no_banner_interstitial_native_or_app_open_ads()
    {
        using var shop = new ShopFixture();
        using var ads = new LocalAds(shop);
        UserProperty.Vip = 1;
        new Node("GameChecking").AddComponent<CheckAds>();

        ads.Start();

        Assert.All([AdsType.BANNER, AdsType.INTERSTITIAL, AdsType.NATIVE, AdsType.APP_OPEN], f => Assert.False(Ads.IsDisplayable(f)));
        Assert.True(Ads.IsDisplayable(AdsType.REWARDED));
        Assert.False(ads.Surface.BannerOn);
    }

    [Fact]
    public void Buying_no_ads_while_playing_hides_the_banner_and_shortens_the_loading_screen()
    {
        using var shop = new ShopFixture();
        using var ads = new LocalAds(shop);
        var checking = new Node("GameChecking");
        checking.AddComponent<CheckAds>();
        checking.AddComponent<CheckVip>();
        ads.Start();
        Assert.True(ads.Surface.BannerOn);
        Assert.Equal(4, UserProperty.LoadingDuration.AsFloat);

        shop.Buy(UIPurchase.NoAdsProductId);
        shop.Step(1);

        Assert.False(ads.Surface.BannerOn);
        Assert.False(Ads.IsDisplayable(AdsType.INTERSTITIAL));
        Assert.Equal(GameConfig.Ins!.loadingDurForVip, UserProperty.LoadingDuration.AsFloat);
    }

    /// <summary>The local ad networks of the shipped settings over a surface that only records the banner.</summary>
    private sealed class LocalAds(ShopFixture shop) : IDisposable
    {
        public RecordingSurface Surface { get; } = new();

        public void Start()
        {
            ThirdPartyConfig.Reload();
            AdsServices.AppLovin = new LocalAdSdk("applovin", Surface);
            AdsServices.IronSource = new LocalAdSdk("ironsource", Surface);
            var bridge = new LocalNativeBridge(versionCode: 1);
            new LocalNativeAdHelper("admob", NativeAdmob.ObjectName, Surface).ServeOn(bridge, NativeAdmob.admobAdsHelperClassName);
            new LocalNativeAdHelper("applovin", NativeAppLovin.ObjectName, Surface).ServeOn(bridge, NativeAppLovin.applovinAdsHelperClassName);
            AndroidUtil.Bridge = bridge;
            MainThreadDispatcher.Init();
            Ads.Init();
            CheckAds.Apply();
            shop.Step(1);
        }

        public void Dispose() => AndroidUtil.Bridge = null;
    }

    private sealed class RecordingSurface : IAdSurface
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
}
