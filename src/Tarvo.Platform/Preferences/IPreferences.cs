namespace Tarvo.Platform;

/// <summary>Small named values kept across runs (counters, last ids, dates). Writes are durable after <see cref="Save"/>.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes what was set since the last save.</summary>
    /// <exception cref="IOException">The store cannot be written now; what was set is kept for the next save.</exception>
    void Save();
}
