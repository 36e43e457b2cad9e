/*
 * Sets up the analytics hub with a tracking config given as JSON, recording vendors and local
 * services. The constructor clears what earlier tests left in static state and installs the
 * services, but leaves the hub alone, so a test can act before Init. Events then end up in
 * RecordingVendor.Received and HTTP requests in UsageRecorder.Requests, where tests read them.
 * Both the services and the received events are static, so tests that use this rig must not run at
 * the same time.
 */
using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using tarvo.tracking;
using Tarvo.Local;

namespace tarvo.Tests.Analytics;

/// <summary>A vendor that remembers what the hub gave it.</summary>
internal sealed class RecordingVendor : TrackingVendor
{
    /// <summary>
    /// Shared by the instances of this vendor, so one list keeps the order across vendors, and the
    /// id tells which one got the event.
    /// </summary>
    public static readonly List<(int Vendor, TrackingEvent Event)> Received = [];

    public override void Init()
    {
    }

    public override void OnEvent(TrackingEvent trackingEvent) => Received.Add((id, trackingEvent));
}

/// <summary>The usage-tracking service as a test sees it: every request it got, in order.</summary>
internal sealed class UsageRecorder : ILocalHttpService
{
    private readonly LocalUsageTracking real = new();

    /// <summary>
    /// The quotes are part of the value, and Answer serializes it again, so they arrive escaped
    /// inside the JSON string.
    /// </summary>
    public string OpenAppUserId { get; set; } = "\"T\"";

    public List<LocalHttpRequest> Requests { get; } = [];

    public LocalHttpRequest Last(string path) => Requests.Last(r => r.Path == path);

    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        // Recorded before it is answered, so a request counts even if answering it throws.
        Requests.Add(request);
        return request.Path == "openApp/"
            ? LocalHttpRequest.Json($$"""{"message":"ok","userID":{{System.Text.Json.JsonSerializer.Serialize(OpenAppUserId)}}}""")
            : real.Answer(request);
    }
}

/// <summary>An engine with settings of the test's own and the local analytics, attribution and usage service.</summary>
internal sealed class AnalyticsRig : IDisposable
{
    private readonly TestSettings settings;

    public AnalyticsRig(string trackingConfig)
    {
        RecordingVendor.Received.Clear();
        FirebaseManager.ResetListeners();
        TrackingVendors.Register("RecordingVendor", () => new RecordingVendor());
        settings = new TestSettings(thirdParty: $$"""{ "trackingConfig": {{trackingConfig}} }""");
        Prefs.Store = Preferences;
        AppServices.Analytics = Analytics;
        AppServices.Attribution = Attribution;
        AppServices.Reachability = Network;
        // The same Network object serves as the reachability above, so changing it affects both
        // the check and the requests.
        RestAPI.Transport = new LocalHttpServices(Network)
            .Map("http://tracking.test/tracking/", Usage)
            .Map("https://example.com/", new LocalProbeHost());
        // The level context is static too and goes out with some events, so each test starts from
        // level 1 in "Normal" mode.
        TrackingManager.Level = 1;
        TrackingManager.LevelMode = "Normal";
    }

    public Engine Engine { get; } = new();

    public MemoryPreferences Preferences { get; } = new();

    public LocalAnalytics Analytics { get; } = new();

    public LocalAttribution Attribution { get; } = new();

    public LocalNetwork Network { get; } = new();

    public UsageRecorder Usage { get; } = new();

    /// <summary>
    /// Evaluated anew each time it is enumerated, so it also shows events that came in after it was
    /// read.
    /// </summary>
    public static IEnumerable<string> Names => RecordingVendor.Received.Select(r => r.Event.Name);

    public TrackingManager Hub => TrackingManager.Ins!;

    public void Init() => TrackingManager.Init();

    /// <summary>Inits the hub and waits until the usage vendor's start report has been answered.</summary>
    public async Task InitAndOpen()
    {
        Init();
        // Single throws unless the config sets up exactly one TarvoVendor, so this works only with
        // such a config.
        var open = ((TarvoVendor)Hub.vendors.Single(v => v is TarvoVendor)).AppOpen!;
        await Engine.Until(Done(open));
    }

    /// <summary>Lets the requests in flight reach the local services.</summary>
    public Task Settle() => Engine.Seconds(0.5);

    /// <summary>
    /// Turns a plain task into one with a result for Engine.Until. The await also rethrows a
    /// failure of the task instead of hiding it.
    /// </summary>
    private static async Task<bool> Done(Task task)
    {
        await task;
        return true;
    }

    public void Dispose()
    {
        AppServices.Analytics = null;
        AppServices.Attribution = null;
        AppServices.Reachability = null;
        RestAPI.Transport = new SocketsHttpHandler();
        Prefs.Store = new MemoryPreferences();
        Engine.Dispose();
        settings.Dispose();
    }
}
