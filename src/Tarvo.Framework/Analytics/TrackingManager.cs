/*
 * Starts the configured vendors and routes each event to them. Init builds the vendors, then the
 * routes by event name, and last calls each vendor's Init. Later the static senders pass events to
 * Dispatch, which fills in defaults and picks the targets. A stored trackingConfig marks the hub
 * as started, and the level context is static, shared by the level and revenue reports.
 */
using Tarvo.Engine;
using static tarvo.tracking.TrackingConstants;

namespace tarvo.tracking;

/// <summary>
/// The analytics hub. Every report becomes a <see cref="TrackingEvent"/>, gets the default parameters and goes to
/// the vendors chosen for its name: those listed for it in the settings' custom events, else the default vendors.
/// Events sent before <see cref="Init"/> are dropped. The hub also keeps the current level context.
/// </summary>
public sealed partial class TrackingManager : SingletonMono<TrackingManager>
{
    public const string PlayedDayKey = "tarvoscore_played_day";
    public const string MatchCountKey = "tarvoscore_match_count";

    public List<TrackingVendor> vendors = [];
    public List<TrackingVendor> defaults = [];
    /// <summary>
    /// An event name listed here goes only to its own vendors; an empty list means that no vendor
    /// gets it.
    /// </summary>
    public Dictionary<string, List<TrackingVendor>> customVendors = [];
    public OrderedDictionary<string, object> defaultEventParameters = [];
    public TrackingConfig? trackingConfig;

    public static int Level { get; set; } = 1;

    public static string LevelMode { get; set; } = "Normal";

    public static float LevelPlayTime { get; set; }

    /// <summary>Real seconds since start when the current level began.</summary>
    public static float LevelStartTime { get; set; }

    public static void Init() => Ins?.Build(ThirdPartyConfig.Ins?.trackingConfig);

    public static void SendEvent(TrackingEvent trackingEvent) => Ins?.Dispatch(trackingEvent);

    public static void SendEvent(string eventName) => SendEvent(TrackingEvent.Create(eventName));

    /// <summary>
    /// Arguments are read as pairs, so a lone number is ignored; TrackingEvent.Create(name, number)
    /// keeps it as the event's value.
    /// </summary>
    public static void SendEvent(string eventName, params object?[] contents) => SendEvent(TrackingEvent.Create(eventName, contents));

    public static void SetDefaultEventParameters(string key, object? value)
    {
        // Checked before the hub is looked up, so a null value throws even when there is no hub.
        if (value is null)
        {
            throw new NullReferenceException("Value can not be null");
        }

        if (Ins is { } hub)
        {
            hub.defaultEventParameters[key] = value;
        }
    }

    public static void OnUserLogin(string authId)
    {
        // Vendors reached only through custom events are not told of the sign-in; OnAppQuit makes
        // the same choice.
        foreach (var vendor in Ins?.defaults ?? [])
        {
            vendor.OnUserLogin(authId);
        }
    }

    protected override void OnAppQuit()
    {
        foreach (var vendor in defaults)
        {
            vendor.OnApplicationQuit();
        }
    }

    // Once per process: a second start would make every vendor twice.
    private void Build(TrackingConfig? config)
    {
        if (trackingConfig is not null)
        {
            return;
        }

        // A null config leaves the hub unstarted, so a later Init can still succeed.
        trackingConfig = config;
        if (config is null)
        {
            return;
        }

        foreach (var entry in config.vendors.Where(v => v.enabled))
        {
            if (TrackingVendors.Make(entry.className) is not { } vendor)
            {
                Log.Error($"No analytics vendor class tarvo.tracking.{entry.className}.");
                continue;
            }

            // The id must be set before the routes are built below, as they select vendors by it.
            vendor.id = entry.id;
            vendors.Add(vendor);
            if (entry.asDefault)
            {
                defaults.Add(vendor);
            }
        }

        foreach (var routed in config.customEvents)
        {
            // Searches all created vendors, not just the defaults. Ids without a vendor are passed
            // over, and a repeated event name replaces the earlier route.
            customVendors[routed.name] = [.. vendors.Where(v => routed.vendorIds.Contains(v.id))];
        }

        foreach (var vendor in vendors)
        {
            // Runs after routing is complete, so an event sent from a vendor's Init already finds
            // its targets.
            vendor.Init();
        }
    }

    private void Dispatch(TrackingEvent trackingEvent)
    {
        if (trackingConfig is null)
        {
            return;
        }

        foreach (var (key, value) in defaultEventParameters)
        {
            // The event's own value wins over a default with the same key, even when that value is
            // null.
            trackingEvent.contents.TryAdd(key, value);
        }

        if (trackingConfig.debugLog)
        {
            Log.Info($"ONEVENT {trackingEvent}");
        }

        var targets = customVendors.TryGetValue(trackingEvent.Name, out var routed) ? routed : defaults;
        foreach (var vendor in targets)
        {
            vendor.OnEvent(trackingEvent);
        }
    }

    private static void Send(string name, params object?[] pairs) =>
        SendEvent(pairs.Length == 0 ? TrackingEvent.Create(name) : TrackingEvent.Create(name, pairs));

    private static void SendAds(string name, AdsType type, AdsAction action, string? adNetwork, string? placement, params object?[] pairs) =>
        SendEvent(TrackingAdsEvent.CreateAds(name, type, action, adNetwork, placement, pairs));
}
