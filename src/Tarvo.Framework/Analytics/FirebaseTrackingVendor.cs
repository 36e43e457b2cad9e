using Tarvo.Platform;

namespace tarvo.tracking;

/// <summary>
/// Passes events to the analytics back-end, unchanged in name. Until the cloud services report that they started,
/// events wait in arrival order and then go out in one burst.
/// </summary>
public sealed class FirebaseTrackingVendor : TrackingVendor
{
    public bool firebaseInitialized;
    public List<TrackingEvent> pendingEvents = [];

    public override void Init()
    {
        firebaseInitialized = false;
        FirebaseManager.onInitialized += OnCloudStarted;
    }

    public override void OnEvent(TrackingEvent trackingEvent)
    {
        if (!firebaseInitialized)
        {
            pendingEvents.Add(trackingEvent);
            return;
        }

        AppServices.Analytics?.LogEvent(trackingEvent.Name, Parameters(trackingEvent));
    }

    /// <summary>The event's value alone when it has one, else one parameter per pair, typed as the back-end takes it.</summary>
    public static List<AnalyticsParameter> Parameters(TrackingEvent trackingEvent)
    {
        if (trackingEvent.value is { } value)
        {
            return [AnalyticsParameter.Of(TrackingConstants.kValue, value)];
        }

        var parameters = new List<AnalyticsParameter>(trackingEvent.contents.Count);
        foreach (var (key, item) in trackingEvent.contents)
        {
            switch (item)
            {
                case null:
                    break;
                case double d:
                    parameters.Add(AnalyticsParameter.Of(key, d));
                    break;
                case long l:
                    parameters.Add(AnalyticsParameter.Of(key, l));
                    break;
                case int i:
                    parameters.Add(AnalyticsParameter.Of(key, i));
                    break;
                default:
                    parameters.Add(AnalyticsParameter.Of(key, Convert.ToString(item, System.Globalization.CultureInfo.CurrentCulture) ?? ""));
                    break;
            }
        }

        return parameters;
    }

    private void OnCloudStarted()
    {
        FirebaseManager.onInitialized -= OnCloudStarted;
        firebaseInitialized = true;
        var waiting = pendingEvents.ToList();
        pendingEvents.Clear();
        foreach (var trackingEvent in waiting)
        {
            OnEvent(trackingEvent);
        }
    }
}
