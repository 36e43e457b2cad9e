namespace tarvo;

public enum LaunchEnvironment
{
    Local = 0,
    Dev = 1,
    Live = 2,
    Staging = 3,
    LocalNetwork = 4,
}

/// <summary>A build profile: its switches decide logging, cheats, sign-in, the cloud copy and server clocks.</summary>
public class ProfileConfig : BaseData
{
    public bool usePhoton;
    public bool verboseLog;
    public bool debugLog;
    public bool logRestApi;
    public bool cheatEnabled;
    public bool cheatNewDay;

    /// <summary>Deadlines are timed by the server timer service.</summary>
    public bool syncDate;

    /// <summary>Arena seasons come from the server.</summary>
    public bool syncArena;
    public bool authenticateUser;

    /// <summary>Mirror the player data to the cloud document; only together with sign-in.</summary>
    public bool storeRemoteData;
    public string fakeUserId = "";

    /// <summary>The leaderboard service's address, also that of the game service.</summary>
    public string leaderboardUrl = "http://localhost:8080";
    public LaunchEnvironment environment = LaunchEnvironment.Local;

    public ProfileConfig()
    {
    }

    public ProfileConfig(string name)
        : base(name)
    {
    }
}

/// <summary>The build profiles; <see cref="GlobalConfig"/> chooses one by id.</summary>
public class Profiles : SingletonScriptObject<Profiles>
{
    public List<ProfileConfig> profiles = [];
}
