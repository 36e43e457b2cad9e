using System.Text;
using tarvo;
using Tarvo.Engine;
using Tarvo.Local;

namespace Pellomir;

/// <summary>
/// The outside services of start-up, analytics and the network, served on this machine: the maker's HTTP services
/// answer in process at the addresses of the settings, the connectivity probe is answered as long as the simulated
/// network lets it through, and preferences lie in the data folder.
/// </summary>
internal sealed class StartupServices : IDisposable
{
    /// <summary>This device's sign-in, in a data folder whose backend lies elsewhere.</summary>
    public const string DeviceFileName = "device.db";

    private readonly LocalPreferences preferences;
    private readonly LocalCloudDatabase cloudFile;
    private readonly LocalCloudDatabase? deviceFile;
    private readonly LocalCloud cloud;
    private readonly LocalMailPopup mails;

    /// <param name="cloudFolder">Where the local backend keeps its file: the data folder, or one that several share.</param>
    public StartupServices(string dataFolder, string contentRoot, string cloudFolder)
    {
        (preferences, cloudFile, deviceFile) = OpenFiles(dataFolder, cloudFolder);
        Prefs.Store = preferences;
        AppServices.Reachability = Network;
        AppServices.Screen = Screen;
        AppServices.Analytics = new LocalAnalytics();
        AppServices.Attribution = new LocalAttribution();

        // Consent, the cloud app, remote settings and notifications keep their state in the local cloud file.
        var cloudApp = new LocalCloudApp(cloudFile, () => UserData.Ins is null ? null : UserData.UserId);
        AppServices.Consent = new LocalConsent();
        AppServices.CloudApp = cloudApp;
        AppServices.AnalyticsSetup = cloudApp;
        AppServices.Messaging = cloudApp;
        AppServices.RemoteSettings = new LocalRemoteSettings(cloudFile, Path.Combine(contentRoot, "GameAssets", "RemoteSettings.json"));
        AppServices.Notifications = new LocalNotifications(cloudFile);

        // The backend serves whoever the local account service has signed in.
        LocalCloud? opened = null;
        cloud = opened = new LocalCloud(cloudFile, () => opened!.Accounts.CurrentUser?.UserId, new RuntimeClock(), deviceFile);
        ((LocalDocumentStore)cloud.Documents).OthersMayAdd = GameSocial.MayRecordInvite;
        CloudServices.Documents = cloud.Documents;
        GameSocial.ShareSheet = new LocalShareSheet();
        FBInstantPlugin.Host = new NoWebGameHost();
        CloudServices.Functions = cloud.Functions;
        AccountServices.Accounts = cloud.Accounts;
        CoreHandler.CheckInvitedByInviteLink = GameSocial.CheckInvitedByInviteLink;
        UpdatePostLogin.CheckRewardByInviteLink = () => _ = GameSocial.CheckRewardByInviteLink();
        AccountServices.Google = new LocalSignInProvider(AccountServices.GoogleProvider, "Garden Player", cloud.Accounts, cloud.Conditions);
        mails = LocalMailPopup.Attach(cloud.Accounts);
        AccountServices.PlayGames = new LocalSignInProvider(AccountServices.PlayGamesProvider, "Meadow Player", cloud.Accounts, cloud.Conditions);
    }

    /// <summary>
    /// The files of preferences and of the backend, and of this device's sign-in when the backend lies elsewhere: a
    /// backend that other data folders share is another machine, and who is signed in on this device stays here.
    /// </summary>
    private static (LocalPreferences, LocalCloudDatabase, LocalCloudDatabase?) OpenFiles(string dataFolder, string cloudFolder)
    {
        var preferences = new LocalPreferences(Path.Combine(dataFolder, "preferences.db"));
        LocalCloudDatabase? cloud = null;
        try
        {
            cloud = new LocalCloudDatabase(LocalCloud.FileIn(cloudFolder));
            var device = Path.GetFullPath(cloudFolder) == Path.GetFullPath(dataFolder) ? null : new LocalCloudDatabase(Path.Combine(dataFolder, DeviceFileName));
            return (preferences, cloud, device);
        }
        catch
        {
            cloud?.Dispose();
            preferences.Dispose();
            throw;
        }
    }

    /// <summary>The local backend; a test switches it offline, slow or failing through its conditions.</summary>
    public LocalCloud Cloud => cloud;

    public LocalNetwork Network { get; } = new();

    public LocalScreen Screen { get; } = new();

    /// <summary>
    /// Points the settings at the build profile of that name, and maps the maker's services at the addresses the
    /// settings give; call once the content is readable.
    /// </summary>
    public void Start(GameProfile profile)
    {
        // Chosen here and not only by the boot loader: a test scene opens without booting and still talks to
        // the services at the profile's addresses.
        if (GlobalConfig.Ins is { } settings && Profiles.Ins?.profiles.Find(p => p.name == profile.ToString()) is { } chosen)
        {
            settings.selectedProfileId = chosen.id;
            settings.SelectProfile(Profiles.Ins);
        }

        var services = new LocalHttpServices(Network).Map(InternetConnectionWatcher.DefaultProbeUrl, new LocalProbeHost());
        if (GlobalConfig.Ins is { } config)
        {
            services.Map(config.trackingServer + "/tracking/", new LocalUsageTracking());
            if (config.geoLookupUrl.Length > 0)
            {
                services.Map(config.geoLookupUrl, new LocalGeoLookup());
            }

            GetCountryLeaderboardId.LookupUrl = config.geoLookupUrl;
            var leaderboard = Leaderboards(config.gameId);
            foreach (var address in Profiles.Ins?.profiles.Select(p => p.leaderboardUrl).Distinct() ?? [])
            {
                services.Map(address, new LocalGameService());
                services.Map(address + "/leaderboard/", leaderboard);
                services.Map(address + "/igp/", new LocalGameList(address + "/igp/"));
            }
        }

        RestAPI.Transport = services;
        TextureExt.Http = new HttpClient(services, disposeHandler: false);
        mails.Start();
    }

    public void Dispose()
    {
        mails.Dispose();
        cloud.Dispose();
        if (ReferenceEquals(Prefs.Store, preferences))
        {
            // What runs after the game in this process keeps its preferences in memory.
            Prefs.Store = new MemoryPreferences();
        }

        preferences.Dispose();
        cloudFile.Dispose();
        deviceFile?.Dispose();
    }

    /// <summary>The weekly boards of both difficulties are filled with computer-made rivals.</summary>
    /// <exception cref="LocalDatabaseException">The backend's file refuses the boards' tables.</exception>
    private LocalLeaderboardService Leaderboards(string gameId)
    {
        Leaderboard.Reset();
        LeaderboardUser.Id = () => UserData.Ins is null ? "" : UserData.UserId;
        LeaderboardUser.Name = () => UserData.Ins is null ? "" : UserData.UserName;
        try
        {
            return new LocalLeaderboardService(cloudFile, OpenForm, Runtime.Current.Clock, [gameId + ":classic", gameId + ":classic_hard"]);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            throw LocalDatabaseFile.CannotWrite(cloudFile.File, e);
        }
    }

    private static string? OpenForm(string data) =>
        Xxtea.Decrypt(Convert.FromBase64String(data), GlobalConfig.LeaderboardKey) is { } plain ? Encoding.UTF8.GetString(plain) : null;
}

/// <summary>The running game's clock, read when asked, so the backend keeps the same time as the game.</summary>
internal sealed class RuntimeClock : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => Tarvo.Engine.Runtime.Current.Clock.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => Tarvo.Engine.Runtime.Current.Clock.GetUtcNow();
}
