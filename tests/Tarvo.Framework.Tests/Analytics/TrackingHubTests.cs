/*
 * Checks which vendors the tracking hub sends an event to, and under which name and keys. Each
 * test builds an AnalyticsRig from a JSON config, inits the hub, calls static TrackingManager
 * methods and reads what RecordingVendor received. Most configs share the Vendors fragment, in
 * which one vendor gets events by default, so an ordinary event arrives once. Parameters are
 * compared as ordered lists, so a changed key order fails a test just as a changed value does. The
 * long PlainEvents table covers the simple events through reflection, while events with rules of
 * their own have separate tests.
 */
using tarvo.Tests.Http;
using tarvo.tracking;

namespace tarvo.Tests.Analytics;

public sealed class TrackingHubTests
{
    /// <summary>
    /// One member of a JSON object, not a whole document: each test puts it between braces, along
    /// with further members if it needs them. Vendor 1 is the only default, 2 is reached by routing
    /// alone, 3 is switched off, and 4 names a class that is not registered.
    /// </summary>
    private const string Vendors = """
        "vendors": [
          { "id": 1, "name": "main", "className": "RecordingVendor" },
          { "id": 2, "name": "routed only", "className": "RecordingVendor", "asDefault": false },
          { "id": 3, "name": "off", "className": "RecordingVendor", "enabled": false },
          { "id": 4, "name": "unknown", "className": "NoSuchVendor" }
        ]
        """;

    [Fact]
    public void Events_go_to_their_routed_vendors_or_else_to_the_defaults_and_a_second_init_changes_nothing()
    {
        // Created before the rig, so that it is listening when Init reports the unknown vendor.
        using var log = new LogLines();
        using var rig = new AnalyticsRig($$"""
            { {{Vendors}}, "customEvents": [
                { "name": "quiet", "vendorIds": [] },
                { "name": "special", "vendorIds": [2, 3] } ] }
            """);
        rig.Init();
        rig.Init();

        TrackingManager.SendEvent("quiet");
        TrackingManager.SendEvent("special");
        TrackingManager.SendEvent("other");

        // "quiet" has an empty vendor list, which means nobody and not the defaults. "special"
        // reaches vendor 2 but not the disabled 3, nor the default 1. "other" has no route and so
        // goes to 1.
        Assert.Equal([(2, "special"), (1, "other")], RecordingVendor.Received.Select(r => (r.Vendor, r.Event.Name)));
        // A single error after two Init calls shows that the second did not set up the vendors
        // again.
        Assert.Equal(["No analytics vendor class tarvo.tracking.NoSuchVendor."], log.Errors);
    }

    [Fact]
    public void Events_before_init_are_dropped_and_default_parameters_never_override_the_events_own()
    {
        using var rig = new AnalyticsRig($$"""{ {{Vendors}} }""");
        // Sent before Init, so it is lost and not queued: the list below holds only "late".
        TrackingManager.SendEvent("early");
        rig.Init();
        TrackingManager.SetDefaultEventParameters("level", 9);
        TrackingManager.SetDefaultEventParameters("build", "b1");

        TrackingManager.SendEvent("late", "level", 2);

        var sent = Assert.Single(RecordingVendor.Received).Event;
        // The event's own level 2 wins over the default 9, and the missing "build" is added after
        // the event's own parameters.
        Assert.Equal([new("level", 2), new("build", "b1")], sent.contents.ToList<KeyValuePair<string, object?>>());
        Assert.Equal("Value can not be null", Assert.Throws<NullReferenceException>(() => TrackingManager.SetDefaultEventParameters("x", null)).Message);
    }

    [Fact]
    public void With_debug_logging_every_event_is_logged_in_its_text_form()
    {
        using var log = new LogLines();
        using var rig = new AnalyticsRig($$"""{ "debugLog": true, {{Vendors}} }""");
        rig.Init();

        // The text form is the name in angle brackets, then each parameter as (key,value) followed
        // by a bar.
        TrackingManager.OnBootStep(3);

        Assert.Contains("ONEVENT <boot_step> (step,3)|", log.All);
    }

    [Fact]
    public void Flat_pairs_skip_absent_values_and_bad_keys_and_ignore_a_trailing_key()
    {
        using var log = new LogLines();

        // Read in pairs: "b" has no value and is skipped, 7 is not a text key, the second "a"
        // replaces the first, and "tail" has no partner. Together they leave a=2 and one logged
        // error.
        var pairs = TrackingHelper.ParseParameters("a", 1, "b", null, 7, "x", "a", 2, "tail");

        Assert.Equal([new("a", 2)], pairs.ToList<KeyValuePair<string, object?>>());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Both cases lie exactly on a half, where rounding to even differs from rounding up: 12.5
    /// gives 12, while 13.5 gives 14.
    /// </summary>
    [Theory]
    [InlineData(12.5, 12)]
    [InlineData(13.5, 14)]
    public void Level_events_carry_the_level_context_and_play_time_rounds_halves_to_even(double seconds, int playTime)
    {
        using var rig = new AnalyticsRig($$"""{ {{Vendors}} }""");
        rig.Init();

        TrackingManager.OnLevelStart(5, "Normal", 1);
        // Steps of 1/16 s are exact in binary, so 200 of them add up to exactly 12.5 s. A step
        // such as 0.1 would drift off the half and no longer test the rounding.
        for (var i = 0; i < seconds * 16; i++)
        {
            rig.Engine.Runtime.Step(1 / 16.0);
        }

        TrackingManager.OnLevelEnd(5, "classic", 2, 40, success: false);
        // No level is passed here: the event takes level 5 and "classic" from the level end before
        // it, and "LEADER" is reported as "banner".
        TrackingManager.OnAdRevenueSdk("LEADER", "EUR", 0.2);

        var events = RecordingVendor.Received.Select(r => r.Event).ToList();
        Assert.Equal(["level_start", "level_end", "level_complete", "ad_revenue_sdk"], events.Select(e => e.Name));
        Assert.Equal([new("level", 5), new("value", 5), new("level_mode", "Normal"), new("attempt_num", 1)], Pairs(events[0]));
        Assert.Equal(
            [new("level", 5), new("value", 5), new("level_mode", "classic"), new("attempt_num", 2), new("play_time", playTime), new("level_score", 40), new("success", false)],
            Pairs(events[1]));
        // A level end sends two events with the same parameters, and level_complete goes out even
        // though success is false.
        Assert.Equal(Pairs(events[1]), Pairs(events[2]));
        Assert.Equal([new("ad_format", "banner"), new("level", 5), new("level_mode", "classic"), new("value", 0.2), new("currency", "EUR")], Pairs(events[3]));
    }

    [Fact]
    public void Login_days_two_to_thirty_and_the_first_seventy_matches_are_reported()
    {
        using var rig = new AnalyticsRig($$"""{ {{Vendors}} }""");
        rig.Init();

        // Each call counts as one more login day. Day 1 is not reported, days 2 to 30 are, and day
        // 31 is past the limit, which makes 29 events.
        for (var i = 0; i < 31; i++)
        {
            TrackingManager.OnFirstLoginDay();
        }

        for (var i = 0; i < 72; i++)
        {
            TrackingManager.OnMatchFinished();
        }

        var days = RecordingVendor.Received.Where(r => r.Event.Name == "day_play").Select(r => r.Event.contents["day"]);
        // Range takes a start and a count, so this is 2 to 30. The cast is needed because event
        // values are stored as objects.
        Assert.Equal(Enumerable.Range(2, 29).Cast<object?>(), days);
        Assert.Equal(70, RecordingVendor.Received.Count(r => r.Event.Name == "match_finished"));
        // The stored counters go on past the reporting limits: 31 days and 72 matches, although
        // only 70 matches were sent.
        Assert.Equal((31, 72), (rig.Preferences.GetInt(TrackingManager.PlayedDayKey), rig.Preferences.GetInt(TrackingManager.MatchCountKey)));
    }

    [Fact]
    public void Ad_events_carry_network_and_placement_even_when_absent_and_admob_revenue_above_half_a_unit_is_an_error()
    {
        using var rig = new AnalyticsRig($$"""{ {{Vendors}} }""");
        rig.Init();

        TrackingManager.OnInterstitialShow("house", null!, "level_end");
        // Exactly 0.5 is still accepted and gives admob_ad_revenue and ad_revenue_sdk. The 0.51
        // below gives ad_revenue_sdk_error in their place.
        TrackingManager.OnAdmobAdRevenue(new AdsValue("unit", "native", "admob", 0.5, "USD", 2));
        TrackingManager.OnAdmobAdRevenue(new AdsValue("unit", "native", "admob", 0.51, "USD", 2));
        TrackingManager.OnIAPPurchased(1.99m, "USD", 1, "gems", "tx-1");

        var events = RecordingVendor.Received.Select(r => r.Event).ToList();
        Assert.Equal(["interstitial", "admob_ad_revenue", "ad_revenue_sdk", "ad_revenue_sdk_error", "iap_sdk"], events.Select(e => e.Name));
        var ad = Assert.IsType<TrackingAdsEvent>(events[0]);
        Assert.Equal((AdsType.INTERSTITIAL, AdsAction.Show), (ad.AdsType, ad.Action));
        // The absent placement is sent as a key with a null value and is not left out, unlike the
        // null values in the flat pairs.
        Assert.Equal([new("ad_network", "house"), new("placement", null), new("action", "level_end")], Pairs(ad));
        Assert.Equal(
            [new("revenue", 1.99m), new("currency", "USD"), new("quantity", 1), new("content_id", "gems"), new("receipt_id", "1"),
             new("level", 1), new("level_mode", "Normal"), new("value", 1.99m)],
            Pairs(events[4]));
    }

    /// <summary>
    /// Maps a method name to the text form of the event it must send, given the sample arguments
    /// that Call picks. An empty argument still shows its key, as in (source,). A new row works
    /// without further changes if the method takes up to three texts; otherwise it needs a case in
    /// Call.
    /// </summary>
    public static TheoryData<string, string> PlainEvents => new()
    {
        { nameof(TrackingManager.OnBootCompleted), "<boot_completed>" },
        { nameof(TrackingManager.OnAuthRequired), "<auth_required>" },
        { nameof(TrackingManager.OnAuthSuccess), "<auth_success>" },
        { nameof(TrackingManager.OnAuthFailed), "<auth_failed>" },
        { nameof(TrackingManager.OnTutorialBegin), "<tutorial_begin> (tutorial_id,t)|" },
        { nameof(TrackingManager.OnTutorialSkipped), "<tutorial_skip> (tutorial_id,t)|" },
        { nameof(TrackingManager.OnTutorialCompleted), "<tutorial_complete> (tutorial_id,t)|" },
        { nameof(TrackingManager.OnTutorialStepCompleted), "<tutorial_step> (tutorial_id,t)|(step,2)|" },
        { nameof(TrackingManager.OnEnterView), "<enter_view> (view,t)|" },
        { nameof(TrackingManager.OnOpenPopup), "<open_popup> (popup,t)|" },
        { nameof(TrackingManager.OnButtonClick), "<btn_click> (category,c)|(name,n)|" },
        { nameof(TrackingManager.OnLevelFail), "<level_fail> (level,3)|(level_mode,classic)|(attempt_num,1)|" },
        { nameof(TrackingManager.OnLevelRestart), "<level_restart> (level,3)|(level_mode,classic)|(attempt_num,1)|(level_score,9)|" },
        { nameof(TrackingManager.OnEarnCurrency), "<earn_virtual_currency> (value,5)|(virtual_currency_name,Coin)|(source,)|" },
        { nameof(TrackingManager.OnSpendCurrency), "<spend_virtual_currency> (value,-5)|(virtual_currency_name,Coin)|(item_name,)|" },
        { nameof(TrackingManager.OnAppOpenAdShow), "<appopen_ad>" },
        { nameof(TrackingManager.OnAppOpenAdNoFill), "<appopen_ad_no_fill> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnInterstitialLoad), "<interstitial_load> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnInterstitialClick), "<interstitial_click> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnInterstitialLoadFailed), "<interstitial_load_fail> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnInterstitialNoFill), "<interstitial_no_fill>" },
        { nameof(TrackingManager.OnBannerShow), "<banner> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnBannerLoad), "<banner_load> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnBannerLoadFailed), "<banner_load_fail> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnBannerNoFill), "<banner_no_fill>" },
        { nameof(TrackingManager.OnRewardAdsLoad), "<rewarded_load> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnRewardAdsLoadFailed), "<rewarded_load_fail> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnRewardAdsClick), "<rewarded_click> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardAdsShow), "<rewarded> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardAdsComplete), "<rewarded_complete> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardAdsCanceled), "<rewarded_cancel> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardAdsNoFill), "<rewarded_no_fill>" },
        { nameof(TrackingManager.OnRewardInterShow), "<reward_inter> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardInterShowComplete), "<reward_inter_complete> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnRewardInterCancel), "<reward_inter_cancel> (ad_network,net)|(placement,pl)|(action,act)|" },
        { nameof(TrackingManager.OnRewardInterNoFill), "<reward_inter_no_fill>" },
        { nameof(TrackingManager.OnNativeShow), "<native>" },
        { nameof(TrackingManager.OnNativeLoadFailed), "<native_load_failed> (ad_network,net)|(placement,pl)|" },
        { nameof(TrackingManager.OnNativeNoFill), "<native_no_fill>" },
        { nameof(TrackingManager.OnIAPPurchaseStart), "<iap_start> (productId,t)|" },
        { nameof(TrackingManager.OnIAPPurchaseFailed), "<iap_failed> (productId,t)|" },
        { nameof(TrackingManager.OnFirstIAPPurchased), "<in_app_purchase_1>" },
    };

    [Theory]
    [MemberData(nameof(PlainEvents))]
    public void Each_event_goes_out_under_its_name_with_its_keys_in_order(string method, string sent)
    {
        using var rig = new AnalyticsRig($$"""{ {{Vendors}} }""");
        rig.Init();

        Call(method);

        // Single also proves that one call sends just one event to one vendor. TrimEnd removes
        // trailing white space, so the rows can be written without it.
        Assert.Equal(sent, Assert.Single(RecordingVendor.Received).Event.ToString().TrimEnd());
    }

    /// <summary>Calls the hub's method with plain sample arguments: texts by their place, numbers where the method takes them.</summary>
    private static void Call(string method)
    {
        // Methods that take numbers are called directly, since the samples below are texts and
        // reflection would refuse them for a number.
        switch (method)
        {
            case nameof(TrackingManager.OnTutorialStepCompleted): TrackingManager.OnTutorialStepCompleted("t", 2); return;
            case nameof(TrackingManager.OnButtonClick): TrackingManager.OnButtonClick("c", "n"); return;
            case nameof(TrackingManager.OnLevelFail): TrackingManager.OnLevelFail(3, "classic", 1); return;
            case nameof(TrackingManager.OnLevelRestart): TrackingManager.OnLevelRestart(3, "classic", 1, 9); return;
            case nameof(TrackingManager.OnEarnCurrency): TrackingManager.OnEarnCurrency(5, "Coin", ""); return;
            case nameof(TrackingManager.OnSpendCurrency): TrackingManager.OnSpendCurrency(-5, "Coin", ""); return;
        }

        // Looked up by name alone, so an overloaded method would throw as ambiguous.
        var target = typeof(TrackingManager).GetMethod(method)!;
        // The number of parameters picks the samples. Optional ones count too, as Invoke does not
        // fill them in, and a method with more than three would fail for want of arguments.
        object[] samples = target.GetParameters().Length switch
        {
            0 => [],
            1 => ["t"],
            2 => ["net", "pl"],
            _ => ["net", "pl", "act"],
        };
        // The target is null because the hub's methods are static. An exception thrown inside
        // arrives wrapped in a TargetInvocationException.
        target.Invoke(null, samples);
    }

    /// <summary>
    /// Copies the parameters into a list, so that comparing two of them checks keys, values and
    /// order.
    /// </summary>
    private static List<KeyValuePair<string, object?>> Pairs(TrackingEvent e) => [.. e.contents];
}
