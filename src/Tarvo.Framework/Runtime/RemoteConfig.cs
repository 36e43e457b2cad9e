namespace tarvo;

/// <summary>
/// Every remote setting is read here, by key with the caller's default, through one provider. Before
/// <see cref="Init"/> there is no provider and every read gives the caller's default.
/// </summary>
public static class RemoteConfig
{
    public static RemoteConfigProvider? configProvider;

    /// <summary>Takes the cloud provider and starts its fetch once the cloud services are up.</summary>
    public static void Init()
    {
        if (configProvider is not null)
        {
            return;
        }

        configProvider = new FirebaseConfigProvider();
        configProvider.Init();
    }

    public static int GetInt(string key, int defaultValue) => configProvider?.GetInt(key, defaultValue) ?? defaultValue;

    public static long GetLong(string key, long defaultValue) => configProvider?.GetLong(key, defaultValue) ?? defaultValue;

    public static double GetDouble(string key, double defaultValue) => configProvider?.GetDouble(key, defaultValue) ?? defaultValue;

    /// <summary>The key's text; the empty text when it has no value, whatever the default.</summary>
    public static string GetString(string key, string defaultValue) => configProvider?.GetString(key, defaultValue) ?? defaultValue;

    public static bool GetBool(string key, bool defaultValue) => configProvider?.GetBool(key, defaultValue) ?? defaultValue;

    public static T Get<T>(string key, T defaultValue)
        where T : class => configProvider is null ? defaultValue : configProvider.Get(key, defaultValue);

    public static T GetObject<T>(string key, T defaultValue)
        where T : class => Get(key, defaultValue);
}
