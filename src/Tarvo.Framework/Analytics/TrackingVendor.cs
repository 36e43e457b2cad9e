namespace tarvo.tracking;

/// <summary>An analytics vendor, made from its class name in the tracking settings.</summary>
public abstract class TrackingVendor
{
    /// <summary>The id of the settings entry that made it; custom events are routed by it.</summary>
    public int id;

    public abstract void Init();

    public abstract void OnEvent(TrackingEvent trackingEvent);

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void OnUserLogin(string authId)
    {
    }
}
