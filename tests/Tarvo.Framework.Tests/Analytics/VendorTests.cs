/*
 * Checks the Firebase and Adjust vendors, which the rig creates from JSON by class name. Events go
 * in through TrackingManager, and the tests read what came out in the rig's Analytics and
 * Attribution records. Firebase events are held until FirebaseManager reports that it has started,
 * while attribution starts during Init.
 */
using tarvo.Tests.Http;
using tarvo.tracking;
using Tarvo.Platform;

namespace tarvo.Tests.Analytics;

public sealed class VendorTests
{
    /// <summary>
    /// A fragment without outer braces: each test wraps it in its own object and can put further
    /// settings beside it. The doubled dollar signs there let single braces stand as JSON and
    /// double ones insert the fragment.
    /// </summary>
    private const string FirebaseAndAdjust = """
        "androidAdjust": { "key": "app-token-secret", "iapEventToken": "" },
        "vendors": [
          { "id": 1, "name": "analytics", "className": "FirebaseTrackingVendor" },
          { "id": 2, "name": "attribution", "className": "AdjustTrackingVendor", "asDefault": false }
        ]
        """;

    [Fact]
    public void Events_before_the_cloud_start_wait_and_then_go_out_in_order()
    {
        using var rig = new AnalyticsRig($$"""{ {{FirebaseAndAdjust}} }""");
        rig.Init();

        TrackingManager.OnBootStep(1);
        TrackingManager.OnBootStep(2);
        TrackingManager.OnBootCompleted();
        Assert.Empty(rig.Analytics.Logged);

        // Releases the waiting events; the one sent next must come after them, not overtake them.
        FirebaseManager.RaiseInitialized();
        TrackingManager.SendEvent(TrackingEvent.Create("scored", 42));

        // A lone value passed to Create is sent under the name "value", hence value=42.
        Assert.Equal(["boot_step step=1", "boot_step step=2", "boot_completed", "scored value=42"],
            rig.Analytics.Logged.Select(e => string.Join(' ', [e.Name, .. e.Parameters])));
    }

    [Fact]
    public void Parameters_are_typed_as_the_back_end_takes_them()
    {
        // Whole numbers go out as long and doubles stay doubles, while booleans, decimals and
        // enums become text: 3 gives 3L, 1.99m gives "1.99".
        var sent = TrackingEvent.Create("level_end", "level", 3, "big", 5L, "ratio", 0.25, "success", true, "revenue", 1.99m, "mode", AdsType.BANNER);
        // A null entry is left out of the parameters altogether, so it has no counterpart in the
        // expected list.
        sent.contents["placement"] = null;

        Assert.Equal(
            [AnalyticsParameter.Of("level", 3L), AnalyticsParameter.Of("big", 5L), AnalyticsParameter.Of("ratio", 0.25),
             AnalyticsParameter.Of("success", "True"), AnalyticsParameter.Of("revenue", "1.99"), AnalyticsParameter.Of("mode", "BANNER")],
            FirebaseTrackingVendor.Parameters(sent));
    }

    [Fact]
    public void Attribution_starts_from_the_settings_and_never_logs_the_token()
    {
        using var log = new LogLines();
        using var rig = new AnalyticsRig($$"""{ "useAdjustSandbox": true, {{FirebaseAndAdjust}} }""");
        rig.Init();

        TrackingManager.OnAdmobAdRevenue(new AdsValue("unit-1", "native", "admob", 0.01, "USD", 1));
        TrackingManager.OnIAPPurchased(2.5m, "USD", 1, "gems", "tx");

        var settings = rig.Attribution.Settings!;
        Assert.Equal(("app-token-secret", true, "Info"), (settings.AppToken, settings.Sandbox, settings.LogLevel));
        Assert.True(settings is { IsSendingInBackgroundEnabled: true, IsCostDataInAttributionEnabled: true, IsDeferredDeeplinkOpeningEnabled: true, IsAdServicesEnabled: true, IsIdfaReadingEnabled: true, IsSkanAttributionEnabled: true });
        // The list is complete: in this configuration the purchase adds no call after the ad
        // revenue.
        Assert.Equal(["started (sandbox, log level Info)", "ad revenue admob_sdk 0.01 USD network admob unit unit-1 placement native"], rig.Attribution.Calls);
        Assert.DoesNotContain(log.All, l => l.Contains("app-token-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchase_token_sends_purchase_revenue()
    {
        // Replace needs the exact spelling of the fragment, spaces included; if that changes, the
        // text stays as it was and no purchase token is set.
        using var rig = new AnalyticsRig($$"""{ {{FirebaseAndAdjust.Replace("\"iapEventToken\": \"\"", "\"iapEventToken\": \"buy\"", StringComparison.Ordinal)}} }""");
        rig.Init();

        TrackingManager.OnIAPPurchased(2.5m, "USD", 1, "gems", "tx");

        // Only the last call is looked at, since the start of the service is recorded before it.
        Assert.Equal("revenue event 2.5 USD", rig.Attribution.Calls[^1]);
    }
}
