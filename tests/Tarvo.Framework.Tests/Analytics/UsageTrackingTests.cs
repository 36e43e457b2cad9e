/*
 * Drives the usage-tracking vendor from start to quit: an AnalyticsRig builds it from a JSON
 * configuration, the tests raise events through TrackingManager, and the form posts that arrived
 * are read back by path. Player id, day and session totals live in the rig's preferences, so a
 * test that needs an earlier state writes them before Init. Posts are asynchronous, so Settle has
 * to be awaited before they are checked.
 */
using tarvo.Tests.Http;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo.Tests.Analytics;

/// <summary>The usage-tracking vendor against the local usage service.</summary>
public sealed class UsageTrackingTests
{
    /// <summary>
    /// This constant hides the namespace of the same name inside the class, which is why a type
    /// from that namespace has to be written with global:: further down.
    /// </summary>
    private const string Tarvo = """{ "vendors": [ { "id": 3, "name": "usage", "className": "TarvoVendor" } ] }""";

    [Fact]
    public async Task A_first_start_resets_the_day_and_reports_the_stored_id_then_keeps_the_servers_without_quotes()
    {
        using var rig = new AnalyticsRig(Tarvo);
        await rig.InitAndOpen();

        var open = rig.Usage.Last("openApp/");
        // The order of the fields is checked too: gameId and userID come after the event's own
        // fields, as in the other posts.
        Assert.Equal(["appVersion", "osVersion", "gameId", "userID"], open.Form.Select(f => f.Key));
        // With nothing stored yet, the opening report carries "0" as the player's id; the id kept
        // afterwards is the one the service answered with.
        Assert.Equal(("pellomir", "0"), (open.Field("gameId"), open.Field("userID")));
        Assert.Equal("T", rig.Preferences.GetString(TarvoVendor.UserIdKey));
        // Exact ticks are compared, so this holds only while the rig's clock stands where it stood
        // when the vendor wrote the date.
        Assert.Equal(Time.LocalNow.DateTime.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Preferences.GetString(TarvoVendor.DateKey));

        TrackingManager.OnBootStep(2);
        await rig.Settle();
        Assert.Equal([new("step", "2"), new("gameId", "pellomir"), new("userID", "T")], rig.Usage.Last("boot_step").Form);
    }

    [Fact]
    public async Task A_sign_in_reports_the_new_id_with_the_old_one_and_later_posts_carry_the_new()
    {
        using var rig = new AnalyticsRig(Tarvo);
        await rig.InitAndOpen();

        TrackingManager.OnUserLogin("U");
        // Follows the sign-in without a wait, so the new id has to be in use for the very next
        // event.
        TrackingManager.OnBannerNoFill();
        await rig.Settle();

        // The sign-in post pairs the new id, in authId, with the old one, still in userID.
        Assert.Equal([new("authId", "U"), new("gameId", "pellomir"), new("userID", "T")], rig.Usage.Last("userLogin/").Form);
        Assert.Equal([new("adType", "banner"), new("adStatus", "nofill"), new("gameId", "pellomir"), new("userID", "U")], rig.Usage.Last("adEvent").Form);
        Assert.Equal("U", rig.Preferences.GetString(TarvoVendor.UserIdKey));
    }

    [Fact]
    public async Task Ad_and_purchase_events_are_condensed_and_other_events_keep_their_parameters()
    {
        using var rig = new AnalyticsRig(Tarvo);
        await rig.InitAndOpen();

        TrackingManager.OnBannerShow("house", "bottom");
        TrackingManager.OnInterstitialLoad("house", null!);
        TrackingManager.OnIAPPurchaseStart("P");
        await rig.Settle();

        // The network and position given to the call are dropped; only the ad type and its status
        // are sent.
        Assert.Equal([new("adType", "banner"), new("adStatus", "show"), new("gameId", "pellomir"), new("userID", "T")], rig.Usage.Last("adEvent").Form);
        // An interstitial load is not condensed: it keeps its own event name, and the null
        // argument leaves no field behind.
        Assert.Equal([new("ad_network", "house"), new("gameId", "pellomir"), new("userID", "T")], rig.Usage.Last("interstitial_load").Form);
        Assert.Equal([new("iapStatus", "processing"), new("productID", "P"), new("gameId", "pellomir"), new("userID", "T")], rig.Usage.Last("iapEvent").Form);
    }

    /// <summary>
    /// The average is (earlier + this session) / (sessions + 1), rounded to a whole number with
    /// halves going to the even neighbour: (200 + 100) / 3 = 100, 5 / 2 = 2.5 gives 2, and 7 / 2 =
    /// 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(200f, 2, 100, "100", 300f)]
    [InlineData(0f, 1, 5, "2", 5f)]
    [InlineData(0f, 1, 7, "4", 7f)]
    public async Task At_quit_the_days_average_session_is_reported(float earlier, int sessions, int seconds, string average, float total)
    {
        using var rig = new AnalyticsRig(Tarvo);
        var today = rig.Engine.Clock.GetLocalNow().DateTime.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Today's date keeps the vendor from starting a new day, which would set the two totals
        // below to zero.
        rig.Preferences.SetString(TarvoVendor.DateKey, today);
        rig.Preferences.SetFloat(TarvoVendor.LastSessionTimeKey, earlier);
        rig.Preferences.SetInt(TarvoVendor.PlayInDateCountKey, sessions);
        rig.Init();
        // Ten steps of 0.1 seconds make one second of play.
        for (var i = 0; i < seconds * 10; i++)
        {
            rig.Engine.Runtime.Step(0.1);
        }

        rig.Hub.vendors[0].OnApplicationQuit();
        await rig.Settle();

        Assert.Equal(average, rig.Usage.Last("closeApp/").Field("avgSession"));
        Assert.Equal((total, sessions + 1), (rig.Preferences.GetFloat(TarvoVendor.LastSessionTimeKey), rig.Preferences.GetInt(TarvoVendor.PlayInDateCountKey)));
    }

    /// <summary>
    /// "9999" reads as a tick count but lies in year 1, the second value does not parse, and the
    /// third is the same calendar day one year back, which a comparison of day and month alone
    /// would take for today.
    /// </summary>
    [Theory]
    [InlineData("9999")]
    [InlineData("not a date")]
    [InlineData("year later")]
    public void A_missing_unreadable_or_other_date_starts_a_new_day(string stored)
    {
        using var rig = new AnalyticsRig(Tarvo);
        var now = rig.Engine.Clock.GetLocalNow().DateTime;
        rig.Preferences.SetString(TarvoVendor.DateKey, stored == "year later" ? now.AddYears(-1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) : stored);
        rig.Preferences.SetFloat(TarvoVendor.LastSessionTimeKey, 50);
        rig.Preferences.SetInt(TarvoVendor.PlayInDateCountKey, 4);

        rig.Init();

        var vendor = (TarvoVendor)rig.Hub.vendors[0];
        Assert.Equal((0f, 0), (vendor.lastSessionTime, vendor.playInDateCount));
    }

    [Fact]
    public async Task A_failed_start_report_keeps_the_stored_id_and_nothing_is_left_unobserved()
    {
        using var log = new LogLines();
        using var rig = new AnalyticsRig(Tarvo);
        rig.Preferences.SetString(TarvoVendor.UserIdKey, "OLD");
        // Set before Init, so that the opening report itself fails.
        rig.Network.Condition = global::Tarvo.Local.NetworkCondition.Offline;
        rig.Init();
        TrackingManager.OnBootStep(1);
        await rig.Settle();

        Assert.Equal("OLD", ((TarvoVendor)rig.Hub.vendors[0]).userId);
        // One error in all is accepted, even with a boot step raised after the failed start.
        Assert.Single(log.Errors);
        Assert.Contains(log.All, l => l.StartsWith("TarvoVendor - HTTP ERROR ", StringComparison.Ordinal));
    }
}
