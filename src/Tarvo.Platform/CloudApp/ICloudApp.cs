namespace Tarvo.Platform;

/// <summary>Outcome of the cloud SDK's dependency check; only <see cref="Available"/> lets the services start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

public enum ConsentStatus
{
    Granted = 0,
    Denied = 1,
}

/// <summary>How long the path of a short link is: as short as the service can make it, or too long to guess.</summary>
public enum DynamicLinkPathLength
{
    Default,
    Short,
    Unguessable,
}

/// <summary>The four consent kinds the analytics service honours.</summary>
public readonly record struct AnalyticsConsent(
    ConsentStatus AnalyticsStorage,
    ConsentStatus AdStorage,
    ConsentStatus AdUserData,
    ConsentStatus AdPersonalization);

/// <summary>
/// The cloud app: its start-up check, the dynamic links the app is opened with, short links and the signed-in
/// user's identity token.
/// </summary>
public interface ICloudApp
{
    /// <summary>Checks, and where it can repairs, what the cloud SDK needs on the device.</summary>
    Task<DependencyStatus> CheckAndFixDependencies();

    /// <summary>Raised with each link the app is opened with.</summary>
    event Action<Uri>? DynamicLinkReceived;

    /// <summary>A short link for <paramref name="longLink"/> under <paramref name="uriPrefix"/>, opening the app of that identifier.</summary>
    Task<Uri> CreateShortLink(string longLink, string uriPrefix, string appIdentifier, DynamicLinkPathLength pathLength);

    /// <summary>The signed-in user's identity token; a secret, never to be logged.</summary>
    Task<string> GetIdToken(bool forceRefresh);
}

/// <summary>The analytics service's settings, applied once the cloud services are up.</summary>
public interface IAnalyticsSetup
{
    void SetConsent(AnalyticsConsent consent);

    void SetUserProperty(string name, string value);

    void SetCollectionEnabled(bool enabled);

    void SetSessionTimeout(TimeSpan timeout);
}

/// <summary>Cloud messaging: registration tokens, topics and the permission to show notifications.</summary>
public interface IMessaging
{
    /// <summary>Raised with each new registration token; a token is a secret, never to be logged.</summary>
    event Action<string>? TokenReceived;

    Task SubscribeTopic(string topic);

    Task<bool> RequestPermission();
}
