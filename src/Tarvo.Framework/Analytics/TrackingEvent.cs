/*
 * Holds what one analytics report carries from the hub to the vendors. The Create factories build
 * a plain event from a bare name, one integer, a flat key and value list or a ready dictionary;
 * CreateAds builds the ads kind, which keeps network and placement both as properties and as
 * parameters. The contents stay open to change after creation: the hub adds its default parameters
 * to them, then passes the same instance to each target vendor.
 */
using System.Globalization;
using System.Text;

namespace tarvo.tracking;

public enum EventType
{
    Normal = 0,
    Ads = 1,
}

/// <summary>One analytics event: a name and its parameters in the order they were given.</summary>
public class TrackingEvent
{
    /// <summary>Set only for events made with one; a vendor then sends it as the one parameter "value".</summary>
    public int? value;

    public OrderedDictionary<string, object?> contents = [];

    protected TrackingEvent(string name, EventType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    /// <summary>The routing key of the name.</summary>
    public int NameCode => StringComparer.Ordinal.GetHashCode(Name);

    public EventType Type { get; }

    public static TrackingEvent Create(string name) => new(name, EventType.Normal);

    public static TrackingEvent Create(string name, int value) => new(name, EventType.Normal) { value = value };

    /// <summary>
    /// ParseParameters drops pairs whose value is null, so an optional score that is null adds no
    /// parameter at all.
    /// </summary>
    public static TrackingEvent Create(string name, params object?[] contents) =>
        new(name, EventType.Normal) { contents = TrackingHelper.ParseParameters(contents) };

    /// <summary>
    /// Keeps the given dictionary and does not copy it, so defaults added by the hub on dispatch
    /// also appear in the caller's instance.
    /// </summary>
    public static TrackingEvent Create(string name, OrderedDictionary<string, object?> contents) =>
        new(name, EventType.Normal) { contents = contents };

    public override string ToString()
    {
        var pairs = new StringBuilder();
        foreach (var (key, item) in contents)
        {
            pairs.Append(CultureInfo.CurrentCulture, $"({key},{item})|");
        }

        return $"<{Name}> {pairs}";
    }
}

public enum AdsAction
{
    None = 0,
    Loaded = 1,
    LoadFailed = 2,
    Show = 3,
    RewardReceived = 4,
    Click = 5,
    Canceled = 6,
    NoFill = 7,
}

/// <summary>An ad event: the format, what happened, the network and the placement, which it also carries as parameters.</summary>
public sealed class TrackingAdsEvent : TrackingEvent
{
    private TrackingAdsEvent(string name, AdsType adsType, AdsAction action, string? adsNetwork, string? placement)
        : base(name, EventType.Ads)
    {
        AdsType = adsType;
        Action = action;
        AdsNetwork = adsNetwork;
        Placement = placement;
        // Written even when null: the key then exists, and a hub default of the same name cannot
        // fill it.
        contents[TrackingConstants.kAdNetwork] = adsNetwork;
        contents[TrackingConstants.kPlacement] = placement;
    }

    public AdsType AdsType { get; }

    public AdsAction Action { get; }

    public string? AdsNetwork { get; }

    public string? Placement { get; }

    public static TrackingAdsEvent CreateAds(string name, AdsType adsType, AdsAction action, string? adsNetwork, string? placement) =>
        new(name, adsType, action, adsNetwork, placement);

    public static TrackingAdsEvent CreateAds(string name, AdsType adsType, AdsAction action, string? adsNetwork, string? placement, params object?[] contents)
    {
        var ads = new TrackingAdsEvent(name, adsType, action, adsNetwork, placement);
        foreach (var (key, item) in TrackingHelper.ParseParameters(contents))
        {
            // A pair that reuses the network or placement key replaces that parameter, while the
            // AdsNetwork and Placement properties keep the arguments.
            ads.contents[key] = item;
        }

        return ads;
    }
}
