using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Hub;

/// <summary>
/// A fresh engine with the local cloud app, remote settings, notifications and consent on a cloud file of the
/// test's own, and the process-wide start-up state forgotten.
/// </summary>
internal sealed class CloudRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cloud-").FullName;
    private readonly TestSettings settings;
    private readonly LocalCloudDatabase database;

    public CloudRig(string thirdParty = "{}", string remoteValues = "{}", ProfileConfig? profile = null)
    {
        settings = new TestSettings(profile, thirdParty);
        database = new LocalCloudDatabase(Path.Combine(folder, LocalCloudDatabase.DefaultFileName));
        File.WriteAllText(ValuesFile, remoteValues);
        App = new LocalCloudApp(database, () => "PLAYER");
        Remote = new LocalRemoteSettings(database, ValuesFile);
        Notifications = new LocalNotifications(database);
        FirebaseManager.ResetListeners();
        RemoteConfig.configProvider = null;
        PushNotification.Reset();
        AppServices.CloudApp = App;
        AppServices.AnalyticsSetup = App;
        AppServices.Messaging = App;
        AppServices.RemoteSettings = Remote;
        AppServices.Notifications = Notifications;
        AppServices.Consent = Consent;
        AppServices.Attribution = Attribution;
    }

    public Engine Engine { get; } = new();

    public LocalCloudApp App { get; }

    public LocalRemoteSettings Remote { get; }

    public LocalNotifications Notifications { get; }

    /// <summary>The backend's file, for a test to damage or to refuse writes as a full disk does.</summary>
    public LocalCloudDatabase Database => database;

    public LocalConsent Consent { get; } = new();

    public LocalAttribution Attribution { get; } = new();

    public string ValuesFile => Path.Combine(folder, "RemoteSettings.json");

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Runs <paramref name="action"/> on the main thread inside the next frame, as the game does.</summary>
    public void InFrame(Action action)
    {
        Engine.Runtime.MainThread.Post(action);
        Step();
    }

    /// <summary>Starts the cloud services and steps until they answered.</summary>
    public void StartCloud()
    {
        InFrame(FirebaseManager.Init);
        Step(4);
    }

    public void Dispose()
    {
        AppServices.CloudApp = null;
        AppServices.AnalyticsSetup = null;
        AppServices.Messaging = null;
        AppServices.RemoteSettings = null;
        AppServices.Notifications = null;
        AppServices.Consent = null;
        AppServices.Attribution = null;
        FirebaseManager.ResetListeners();
        RemoteConfig.configProvider = null;
        PushNotification.Reset();
        Engine.Dispose();
        database.Dispose();
        settings.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
