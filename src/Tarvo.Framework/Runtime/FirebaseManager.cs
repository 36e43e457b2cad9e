using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Starts the cloud services once per process and is where everything that needs them meets: a user tests
/// <see cref="Initialized"/> and acts at once, or adds itself to <see cref="onInitialized"/>. The player's consent
/// choices and the analytics settings are applied when the services come up.
/// </summary>
public static class FirebaseManager
{
    public const string Store = "gplay";
    public const string MessagingTopic = "generic";

    private static readonly TimeSpan sessionTimeout = TimeSpan.FromMinutes(30);
    private static bool started;

    public static bool Initialized { get; set; }

    /// <summary>The last link the app was opened with; a later link replaces an earlier one.</summary>
    public static Uri? ReceivedDynamicLink { get; set; }

    /// <summary>Raised once, on the main thread, when the services are up.</summary>
    public static event Action onInitialized = () => { };

    /// <summary>Raised instead of <see cref="onInitialized"/> when the services cannot start.</summary>
    public static event Action onInitializeFailed = () => { };

    public static ConsentStatus analytic_storage_status = ConsentStatus.Granted;
    public static ConsentStatus ad_storage_status = ConsentStatus.Granted;
    public static ConsentStatus ad_user_data_status = ConsentStatus.Granted;
    public static ConsentStatus ad_personalization_status = ConsentStatus.Granted;

    /// <summary>Raised once with the outcome of the first remote-settings fetch.</summary>
    public static event Action<bool> OnRemoteConfigFetchedCompleted = _ => { };

    /// <summary>True once <see cref="Init"/> ran and neither outcome has arrived yet.</summary>
    public static bool Starting => started && !Initialized && !Failed;

    /// <summary>True when the services could not start; they stay down until <see cref="Init"/> tries again.</summary>
    public static bool Failed { get; private set; }

    /// <summary>
    /// Starts the services; the outcome arrives on a later frame, on the main thread. A start that failed is tried
    /// again; one that is under way or has succeeded is left alone.
    /// </summary>
    public static void Init()
    {
        if (started && !Failed)
        {
            return;
        }

        var first = !started;
        (started, Failed) = (true, false);
        MainThreadDispatcher.Init();
        _ = InitAsync(first);
    }

    /// <summary>Stores the consent choices; they reach the analytics service when the services come up.</summary>
    public static void UpdateConsentStatus(bool analytic_storage, bool ad_storage, bool ad_user_data, bool ad_personalization)
    {
        analytic_storage_status = StatusOf(analytic_storage);
        ad_storage_status = StatusOf(ad_storage);
        ad_user_data_status = StatusOf(ad_user_data);
        ad_personalization_status = StatusOf(ad_personalization);
    }

    public static Task<Uri> CreateShortLinkAsync(string link, string uriPrefix) =>
        CloudApp.CreateShortLink(link, uriPrefix, AppIdentifier, DynamicLinkPathLength.Unguessable);

    public static Task<string> TokenAsync(bool forceRefresh) => CloudApp.GetIdToken(forceRefresh);

    public static void NotifyRemoteConfigFetchedCompleted(bool fetched) => OnRemoteConfigFetchedCompleted(fetched);

    /// <summary>The app's identifier, used as both the iOS bundle id and the Android package name of links.</summary>
    public static string AppIdentifier { get; set; } = "com.tarvos.pellomir";

    /// <summary>The services are up (also the path tests take to stand in for the check).</summary>
    internal static void RaiseInitialized() => OnInitialized(DependencyStatus.Available);

    /// <summary>Forgets the process's state (a new engine in tests).</summary>
    internal static void ResetListeners()
    {
        started = false;
        Initialized = false;
        Failed = false;
        ReceivedDynamicLink = null;
        onInitialized = () => { };
        onInitializeFailed = () => { };
        OnRemoteConfigFetchedCompleted = _ => { };
        UpdateConsentStatus(true, true, true, true);
    }

    private static ICloudApp CloudApp => AppServices.CloudApp ?? throw new InvalidOperationException("No cloud app has been set up.");

    private static ConsentStatus StatusOf(bool granted) => granted ? ConsentStatus.Granted : ConsentStatus.Denied;

    private static async Task InitAsync(bool first)
    {
        DependencyStatus status;
        try
        {
            if (first)
            {
                CloudApp.DynamicLinkReceived += link => ReceivedDynamicLink = link;
            }

            status = await CloudApp.CheckAndFixDependencies();
        }
        catch (Exception e)
        {
            // A check that throws leaves the services as down as one that reports a bad status.
            Log.Warning($"Firebase dependency check failed: {e.Message}");
            status = DependencyStatus.UnavailableOther;
        }

        MainThreadDispatcher.Enqueue(() => OnInitialized(status));
    }

    private static void OnInitialized(DependencyStatus status)
    {
        Initialized = status == DependencyStatus.Available;
        if (!Initialized)
        {
            Failed = true;
            Log.Error("Could not resolve all Firebase dependencies: " + status);
            onInitializeFailed();
            return;
        }

        ApplyAnalyticsSettings(AppServices.AnalyticsSetup);
        onInitialized();
        StartMessaging(AppServices.Messaging);
    }

    private static void ApplyAnalyticsSettings(IAnalyticsSetup? analytics)
    {
        if (analytics is null)
        {
            return;
        }

        analytics.SetConsent(new AnalyticsConsent(analytic_storage_status, ad_storage_status, ad_user_data_status, ad_personalization_status));
        analytics.SetUserProperty("allow_personalized_ads", ad_personalization_status == ConsentStatus.Granted ? "True" : "False");
        analytics.SetCollectionEnabled(true);
        analytics.SetUserProperty("store", Store);
        analytics.SetSessionTimeout(sessionTimeout);
    }

    private static void StartMessaging(IMessaging? messaging)
    {
        if (messaging is null)
        {
            return;
        }

        messaging.TokenReceived += token => AppServices.Attribution?.SetPushToken(token);
        _ = Logged(messaging.SubscribeTopic(MessagingTopic), "messaging topic");
        _ = Logged(messaging.RequestPermission(), "notification permission");
    }

    private static async Task Logged(Task call, string what)
    {
        try
        {
            await call;
        }
        catch (Exception e)
        {
            Log.Warning($"Firebase {what}: {e.Message}");
        }
    }
}
