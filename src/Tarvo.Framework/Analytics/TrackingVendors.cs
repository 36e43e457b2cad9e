namespace tarvo.tracking;

/// <summary>The vendor classes the tracking settings may name, by class name within the tracking namespace.</summary>
public static class TrackingVendors
{
    private static readonly Dictionary<string, Func<TrackingVendor>> factories = new()
    {
        ["FirebaseTrackingVendor"] = () => new FirebaseTrackingVendor(),
        ["AdjustTrackingVendor"] = () => new AdjustTrackingVendor(),
        ["TarvoVendor"] = () => new TarvoVendor(),
        ["AppFlyerTrackingVendor"] = () => new SilentTrackingVendor(),
        ["FBTrackingVendor"] = () => new SilentTrackingVendor(),
        ["GATrackingVendor"] = () => new SilentTrackingVendor(),
        ["QuorraTrackingVendor"] = () => new SilentTrackingVendor(),
    };

    /// <summary>Adds a vendor class under a name, or replaces the one of that name.</summary>
    internal static void Register(string className, Func<TrackingVendor> make) => factories[className] = make;

    /// <summary>A new vendor of the class, or none for a name that is not known.</summary>
    public static TrackingVendor? Make(string className) => factories.TryGetValue(className, out var make) ? make() : null;
}

/// <summary>The vendors this build has no back-end for: they accept every call and do nothing.</summary>
public sealed class SilentTrackingVendor : TrackingVendor
{
    public override void Init()
    {
    }

    public override void OnEvent(TrackingEvent trackingEvent)
    {
    }
}

/// <summary>Starts the attribution service; it forwards no events.</summary>
public sealed class AdjustTrackingVendor : TrackingVendor
{
    public override void Init() => AdjustTracking.Ins?.Init();

    public override void OnEvent(TrackingEvent trackingEvent)
    {
    }
}
