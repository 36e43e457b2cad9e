using Tarvo.Platform;

namespace tarvo;

/// <summary>How the local test store presents a purchase.</summary>
public enum FakeStoreMode
{
    Default = 0,
    Confirm = 1,
}

/// <summary>
/// The application's settings, and the build profile chosen at start-up. Without a chosen profile the build logs
/// everything and shows the cheats, and runs offline: no sign-in, no cloud copy, local clocks and seasons.
/// </summary>
public class GlobalConfig : SingletonScriptObject<GlobalConfig>
{
    [NonSerialized]
    public ProfileConfig? SelectedProfile;

    public int selectedProfileId;
    public bool adsEnabled = true;
    public bool autoUpdate;
    public AppUpdateType updateType = AppUpdateType.Flexible;

    /// <summary>Offer an update once it has been out this many days; 0 or less offers it at once.</summary>
    public int stalenessDays = 1;
    public bool simulateAutoUpdate;

    /// <summary>Screen sleep time-out; -1 keeps the screen awake.</summary>
    public int screenSleepMode = -1;
    public bool appStorePromotionPurchase;
    public FakeStoreMode fakeStoreMode;
    public bool unifyProductId = true;
    public string gameId = "";
    public string trackingServer = "http://localhost:8080";

    /// <summary>The public geo lookup that tells the device's country.</summary>
    public string geoLookupUrl = "";
    public SpriteRef? androidAppIcon;
    public SpriteRef? iOSAppIcon;
    public string iosAppId = "";
    public bool useGameCenter;
    public bool useSignInWithApple;
    public bool resolutionScaling;
    public int targetDPI = 360;
    public string googleWebClientId = "WEB_CLIENTID";
    public List<Language> languages = [];

    /// <summary>The mixer whose exposed volume parameters the sound code sets.</summary>
    public AudioMixerRef? mainMixer;
    public string musicParam = "music";
    public string sfxParam = "sfx";
    public string ingameSfxParam = "ingame-sfx";

    public static bool DebugLog => Profile?.debugLog ?? true;

    public static bool VerboseLog => Profile?.verboseLog ?? true;

    public static bool CheatEnabled => Profile?.cheatEnabled ?? true;

    public static bool CheatNewDay => Profile?.cheatNewDay ?? true;

    public static bool AuthenticateUser => Profile?.authenticateUser ?? false;

    /// <summary>The cloud copy needs sign-in.</summary>
    public static bool StoreRemoteData => Profile is { storeRemoteData: true, authenticateUser: true };

    public static bool SyncDate => Profile?.syncDate ?? false;

    public static bool SyncArena => Profile?.syncArena ?? false;

    public static bool LogRestApi => Profile?.logRestApi ?? false;

    public static string FakeUserId => Profile?.fakeUserId ?? "";

    /// <summary>The leaderboard service's address, or none without a chosen profile.</summary>
    public static string? LeaderboardURL => Profile?.leaderboardUrl;

    public static string LeaderboardKey => Profile?.leaderboardKey ?? "";

    /// <summary>The game service shares its address with the leaderboard.</summary>
    public static string? GameServiceURL => Profile?.leaderboardUrl;

    public static LaunchEnvironment? Environment => Profile?.environment;

    public static bool? UsePhoton => Profile?.usePhoton;

    private static ProfileConfig? Profile => Ins?.SelectedProfile;

    /// <summary>Chooses the first profile whose id is <see cref="selectedProfileId"/>, or none; done once at start-up.</summary>
    public void SelectProfile(Profiles? profiles) =>
        SelectedProfile = profiles?.profiles.Find(p => p.id == selectedProfileId);

    /// <summary>The folder where editor tools put the code they generate, among the game's own files; made when missing.</summary>
    public static string GenPath
    {
        get
        {
            var path = TextureExt.ApplicationDataPath + "/_Game/Scripts/_gen";
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The shown text of a language code, translated when it is a key; "English" for an unknown code.</summary>
    public string FindLanguageText(string code) =>
        languages.Find(l => l.code == code) is { } language ? language.text.ToLocalized() : "English";
}
