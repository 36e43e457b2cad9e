using Tarvo.Platform;

namespace tarvo;

/// <summary>The stored preferences of the app; the host sets the store at start-up, else they live in memory.</summary>
public static class Prefs
{
    private static IPreferences? store;

    public static IPreferences Store
    {
        get => store ??= new MemoryPreferences();
        set => store = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>
    /// Writes what was set. A store that cannot be written now, as on a full disk, keeps it for the next save: these
    /// are the device's own counters, and the game goes on without them.
    /// </summary>
    public static void Save()
    {
        try
        {
            Store.Save();
        }
        catch (IOException e)
        {
            Tarvo.Engine.Log.Warning($"The preferences could not be saved: {e.Message}");
        }
    }
}

/// <summary>Preferences that last as long as the process.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> values = [];

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void Save()
    {
    }
}
