/*
 * Checks that the ad formats follow the player's VIP state, whether it is set before the ads start
 * or gained by a purchase during play. Both tests build a ShopFixture, then LocalAds on top of it,
 * add the checking components to a node and call Start.
 */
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
        // Rewarded ads are the exception: they stay displayable for a VIP, so a check that
        // switched off every format would fail here.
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
}
