/*
 * Answers the game's remote lookups from memory and parses the text at each call, so a test
 * decides what the settings say without a network.
 */
using tarvo;

namespace Pellomir.Tests.Data;

/// <summary>Remote settings served from a fixed table of texts; a key it lacks gets the caller's default.</summary>
internal sealed class RemoteValues(Dictionary<string, string> values) : RemoteConfigProvider
{
    public override void Init()
    {
    }

    public override void SetDefault(string key, object defaultValue)
    {
    }

    /// <summary>
    /// Text that is no whole number, such as "x", gets the default just like a missing key.
    /// </summary>
    public override int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : defaultValue;

    public override long GetLong(string key, long defaultValue) => GetInt(key, (int)defaultValue);

    public override double GetDouble(string key, double defaultValue) => GetInt(key, (int)defaultValue);

    public override string GetString(string key, string defaultValue) => values.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// The text must be exactly "true"; other text under the key means false, and the default is
    /// for missing keys.
    /// </summary>
    public override bool GetBool(string key, bool defaultValue) => values.TryGetValue(key, out var v) ? v == "true" : defaultValue;

    public override T Get<T>(string key, T defaultValue) => defaultValue;
}
