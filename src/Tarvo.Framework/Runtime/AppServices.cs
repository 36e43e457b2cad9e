using Tarvo.Platform;

namespace tarvo;

/// <summary>The outside services of start-up, analytics and the network; the host sets them at start-up.</summary>
public static class AppServices
{
    /// <summary>The reachability flag; without one the device counts as reachable.</summary>
    public static INetworkReachability? Reachability { get; set; }

    public static IScreen? Screen { get; set; }

    public static IAnalytics? Analytics { get; set; }

    public static IAttribution? Attribution { get; set; }

    /// <summary>The device's consent service; without one the native part is asked.</summary>
    public static IConsent? Consent { get; set; }

    public static ICloudApp? CloudApp { get; set; }

    public static IAnalyticsSetup? AnalyticsSetup { get; set; }

    public static IMessaging? Messaging { get; set; }

    public static IRemoteSettings? RemoteSettings { get; set; }

    public static INotifications? Notifications { get; set; }
}
