namespace Tarvo.Platform;

/// <summary>The attribution service: started once, then told of ad revenue and of revenue events.</summary>
public interface IAttribution
{
    void Start(AttributionSettings settings);

    void TrackAdRevenue(AdRevenue revenue);

    /// <summary>An event of the service's own <paramref name="eventToken"/> carrying revenue.</summary>
    void TrackRevenueEvent(string eventToken, double revenue, string currency);

    /// <summary>The messaging registration token, for uninstall and re-engagement tracking; a secret.</summary>
    void SetPushToken(string token);
}

/// <summary>How the attribution service starts; the app token is a secret of the settings.</summary>
public sealed record AttributionSettings(string AppToken, bool Sandbox)
{
    public string LogLevel { get; init; } = "Info";

    public bool IsSendingInBackgroundEnabled { get; init; }

    public bool IsCostDataInAttributionEnabled { get; init; }

    public bool IsDeferredDeeplinkOpeningEnabled { get; init; }

    public bool IsAdServicesEnabled { get; init; }

    public bool IsIdfaReadingEnabled { get; init; }

    public bool IsSkanAttributionEnabled { get; init; }

    public override string ToString() => $"{(Sandbox ? "sandbox" : "production")}, log level {LogLevel}";
}

/// <summary>One ad impression's revenue as the attribution service takes it.</summary>
public sealed record AdRevenue(string Source, double Revenue, string Currency, string Network, string Unit, string Placement);
