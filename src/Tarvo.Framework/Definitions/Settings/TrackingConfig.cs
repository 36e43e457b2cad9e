/*
 * Groups the keys, vendors and event routes that analytics runs on.
 */
namespace tarvo;

/// <summary>Analytics settings.</summary>
public class TrackingConfig
{
    /// <summary>The analytics hub logs every event.</summary>
    public bool debugLog;
    public string appFlyerKey = "";
    public AdjustConfig androidAdjust = new();
    public AdjustConfig iosAdjust = new();
    public bool useAdjustSandbox;
    public List<VendorConfig> vendors = [];
    public List<EventConfig> customEvents = [];

    /// <summary>
    /// Values set in iosAdjust are not seen through this property.
    /// </summary>
    public AdjustConfig Adjust => androidAdjust;
}
