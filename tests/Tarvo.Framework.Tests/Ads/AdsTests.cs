/*
 * Tests the static tarvo.Ads entry points over the networks and the surface of AdsRig. A test
 * mostly requests an ad, plays the viewer through the surface or the ad's callbacks, steps the
 * engine and reads the results list that the callback filled. The length of that list shows how
 * often callbacks ran, and its order shows which request each answered. Tests that need an
 * interstitial on screen first move the clock past InterAdSkipDuration or force the show.
 * Time.TimeScale is static as well, so tests that check it set it first.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Ads;

public sealed class AdsTests
{
    [Fact]
    public void The_shipped_settings_give_every_format_its_controller_and_units_in_priority_order()
    {
        using var rig = new AdsRig();

        foreach (var type in Enum.GetValues<AdsType>())
        {
            Assert.NotNull(tarvo.Ads.GetAdsController(type));
        }

        var rewarded = tarvo.Ads.GetAdsController(AdsType.REWARDED)!;
        // The order matters here as well as the set: APPLOVIN has to come before IRONSRC.
        Assert.Equal([AdsNetworkID.APPLOVIN, AdsNetworkID.IRONSRC], rewarded.Displayers.Select(d => d.NetworkID));

        // App-open and native choose the unit of the greatest order, here the device helper's.
        Assert.IsType<AdmobAppOpenAd>(((AppOpenAdsController)tarvo.Ads.GetAdsController(AdsType.APP_OPEN)!).AppOpenAd);
        Assert.IsType<AdmobNativeAd>(((NativeAdsController)tarvo.Ads.GetAdsController(AdsType.NATIVE)!).NativeAd);
        Assert.True(tarvo.Ads.IsAvailable(AdsType.REWARDED));
        Assert.True(tarvo.Ads.IsAvailable(AdsType.RWD_INTER));
        Assert.True(tarvo.Ads.IsNativeAdsReady(NativeAdsType.MEDIUM));
    }

    [Fact]
    public void A_remote_kill_switch_leaves_its_format_without_a_controller()
    {
        var warnings = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        }

        // Hooked up before the rig is built, because the warning may be logged while the ads init
        // inside its constructor.
        Log.OnLine += Collect;
        try
        {
            // Answers true for the one key and otherwise hands back the caller's own default, so
            // the other formats stay as they were.
            using var rig = new AdsRig((key, fallback) => key == "disable_interstitial" || fallback);
            // Null means the callback never ran. Assert.False fails on null too, so it proves that
            // the callback ran and gave false.
            bool? done = null;
            tarvo.Ads.ShowInterstitial(ok => done = ok);

            Assert.Null(tarvo.Ads.GetAdsController(AdsType.INTERSTITIAL));
            Assert.False(done);
            Assert.Contains(warnings, w => w.Contains("INTERSTITIAL is disabled by Remote Config"));
            Assert.NotNull(tarvo.Ads.GetAdsController(AdsType.APP_OPEN));
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_pauses_the_game_and_pays_exactly_once_only_when_watched(bool watched)
    {
        using var rig = new AdsRig();
        var results = new List<bool>();
        Time.TimeScale = 1;

        tarvo.Ads.ShowRewardAds("lose", results.Add, "");
        var ad = rig.Surface.Current!;
        ad.OnDisplayed();
        // The pause shows in the time scale only after frames have run, so step before reading it.
        rig.Step();
        Assert.Equal(0, Time.TimeScale);
        Assert.True(tarvo.Ads.IsShowing(AdsType.REWARDED));

        // A second request while the ad shows shows nothing more.
        tarvo.Ads.ShowRewardAds("lose", results.Add, "");
        Assert.Single(rig.Surface.Shown);

        if (watched)
        {
            ad.OnRewarded();
        }

        ad.OnClosed();
        rig.Step();

        // One entry for two requests: the second, made while the ad was showing, neither reports a
        // result of its own nor doubles the first.
        Assert.Equal([watched], results);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(tarvo.Ads.IsShowing(AdsType.REWARDED));
    }

    [Fact]
    public void Interstitials_keep_their_cool_down_unless_forced_once()
    {
        using var rig = new AdsRig();
        var results = new List<bool>();

        // The cool-down runs from the start, so the first request must wait as well; a second one half a minute later
        // is refused.
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(tarvo.Ads.InterAdSkipDuration + 1));
        tarvo.Ads.ShowInterstitial(results.Add);
        // Closing without a reward still counts as success for an interstitial, so this adds true.
        rig.Surface.Watch(earn: false);
        rig.Step();
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(30));
        tarvo.Ads.ShowInterstitial(results.Add);
        // The refusal is reported within the call itself, as no frame has run since the second
        // request.
        Assert.Equal([true, false], results);

        rig.Step(10);
        tarvo.Ads.ForceShowInterstitial = true;
        tarvo.Ads.ShowInterstitial(results.Add);
        // The force flag serves one request: ShowInterstitial has already set it back to false,
        // before the ad is even closed.
        Assert.False(tarvo.Ads.ForceShowInterstitial);
        rig.Surface.Watch(earn: false);
        rig.Step();
        Assert.Equal([true, false, true], results);
        // Three requests but two ads, as the refused one never reached the surface.
        Assert.Equal(2, rig.Surface.Shown.Count);
    }

    [Fact]
    public void No_fill_and_failed_shows_leave_nothing_stuck()
    {
        using var rig = new AdsRig();
        var results = new List<bool>();
        // Both networks fail, so neither can stand in for the other.
        rig.AppLovin.Conditions.Failing = rig.IronSource.Conditions.Failing = true;
        Time.TimeScale = 1;

        tarvo.Ads.ShowRewardAds("lose", results.Add, "");
        rig.Step();
        Assert.Equal([false], results);
        Assert.False(tarvo.Ads.IsShowing(AdsType.REWARDED));
        Assert.Equal(1, Time.TimeScale);

        // Gets past the cool-down, so that the false below comes from the failed show and not from
        // a refusal.
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(tarvo.Ads.InterAdSkipDuration + 1));
        tarvo.Ads.ShowInterstitial(results.Add);
        rig.Step();
        Assert.Equal([false, false], results);
        Assert.False(tarvo.Ads.IsShowing(AdsType.INTERSTITIAL));

    }

    [Fact]
    public void Without_fill_a_rewarded_request_shows_nothing_and_a_later_fill_serves_the_next()
    {
        using var rig = new AdsRig(offline: true);
        var results = new List<bool>();

        Assert.False(tarvo.Ads.IsAvailable(AdsType.REWARDED));
        tarvo.Ads.ShowRewardAds("lose", results.Add, "");
        Assert.False(tarvo.Ads.IsShowing(AdsType.REWARDED));
        Assert.Empty(rig.Surface.Shown);

        // Failed loads retry on real time.
        rig.AppLovin.Conditions.Offline = false;
        rig.Engine.Step(240);
        Assert.True(tarvo.Ads.IsAvailable(AdsType.REWARDED));
        tarvo.Ads.ShowRewardAds("lose", results.Add, "");
        rig.Surface.Watch(earn: true);
        rig.Step();
        // The request made without fill added nothing to the list, so the single true belongs to
        // the second request.
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_rewarded_interstitial_of_the_device_helper_pays_once_and_a_failed_show_frees_it()
    {
        using var rig = new AdsRig();
        var results = new List<bool>();

        tarvo.Ads.ShowRewardInter(results.Add);
        rig.Surface.Watch(earn: true);
        rig.Step(5);
        Assert.Equal([true], results);
        Assert.False(tarvo.Ads.IsShowing(AdsType.RWD_INTER));

        // Only the device helper is made to fail, and no other network takes over: the second
        // request ends in false.
        rig.Admob.Conditions.Failing = true;
        rig.Step(5);
        tarvo.Ads.ShowRewardInter(results.Add);
        rig.Step(5);
        Assert.Equal([true, false], results);
        Assert.False(tarvo.Ads.IsShowing(AdsType.RWD_INTER));
    }

    [Fact]
    public void Pauses_do_not_nest_and_an_unmatched_resume_changes_nothing()
    {
        using var rig = new AdsRig();
        Time.TimeScale = 1;

        // A resume with no pause before it must leave the scale at 1.
        tarvo.Ads.ResumeGame();
        rig.Step(1);
        Assert.Equal(1, Time.TimeScale);
        tarvo.Ads.PauseGame();
        // Pausing twice still needs only one resume: the scale goes from 1 to 0 and straight back
        // to 1.
        tarvo.Ads.PauseGame();
        rig.Step(1);
        Assert.Equal(0, Time.TimeScale);
        tarvo.Ads.ResumeGame();
        rig.Step(1);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void App_open_suspensions_do_not_overwrite_the_switch()
    {
        using var rig = new AdsRig();
        var appOpen = (AppOpenAdsController)tarvo.Ads.GetAdsController(AdsType.APP_OPEN)!;
        var purchase = new AppOpenAdsController.PurchaseHandler(appOpen);

        // Without this the cool-down would refuse the interstitial, and nothing would suspend the
        // app-open ad.
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(tarvo.Ads.InterAdSkipDuration + 1));
        tarvo.Ads.ShowInterstitial(null);
        Assert.True(appOpen.Suspended);
        // Now two causes of suspension overlap, the interstitial and the purchase, and both must
        // end before Suspended may be false.
        purchase.OnPurchaseBegin();

        // The player buys no-ads while the interstitial shows.
        tarvo.Ads.SetDisplayable(AdsType.APP_OPEN, false);
        purchase.OnPurchaseCompleted(null!, null);
        rig.Surface.Watch(earn: false);
        rig.Step();

        Assert.False(appOpen.Suspended);
        // Ending the suspensions must not restore an older value of the switch: it was turned off
        // in between and stays off.
        Assert.False(appOpen.Displayable);

        // An end without a begin leaves a later ad free to show.
        tarvo.Ads.SetDisplayable(AdsType.APP_OPEN, true);
        purchase.OnPurchaseFailed(null!, Tarvo.Platform.PurchaseFailureReason.Unknown);
        Assert.False(appOpen.Suspended);
    }

    [Fact]
    public void A_hidden_banner_stays_hidden_when_a_unit_loads_later()
    {
        using var rig = new AdsRig();
        var visibility = new List<bool>();
        tarvo.Ads.onBannerVisibilityChanged += visibility.Add;

        tarvo.Ads.ShowBanner();
        Assert.True(rig.Surface.BannerOn);
        // The height comes straight from FakeSurface.BannerHeight.
        Assert.Equal(80, tarvo.Ads.BannerSize);
        tarvo.Ads.HideBanner();
        Assert.False(rig.Surface.BannerOn);
        Assert.False(tarvo.Ads.IsShowing(AdsType.BANNER));
        Assert.Equal([true, false], visibility);

        var banner = (BannerController)tarvo.Ads.GetAdsController(AdsType.BANNER)!;
        // Plays a late load by calling the controller's own callback for its second unit, after
        // the banner was hidden.
        banner.OnAdsLoaded(banner.Displayers[1]);
        Assert.False(rig.Surface.BannerOn);
    }

    /// <summary>
    /// The third part of the reply is an amount in millionths, with a comma or a point as the
    /// decimal mark: "12345,6" is 12345.6, and divided by 1,000,000 gives 0.0123456. A part that is
    /// no number ("lots") or a reply with too few parts gives null.
    /// </summary>
    [Theory]
    [InlineData("unit_source_12345,6_USD_1", 0.0123456)]
    [InlineData("unit_source_2500000.5_EUR_3", 2.5000005)]
    [InlineData("unit_source_lots_USD_1", null)]
    [InlineData("unit_source_12", null)]
    public void Paid_replies_are_read_in_the_invariant_culture_and_malformed_ones_dropped(string text, double? value)
    {
        var parsed = NativeReplies.ParsePaid(text, "native");
        // Rounding to nine places hides the floating-point error of the division, and a dropped
        // reply stays null.
        Assert.Equal(value, parsed?.ValueMicros is { } v ? Math.Round(v, 9) : null);
    }
}
