/*
 * Serves string settings from a dictionary that stays empty until the first fetch.
 * FetchAndActivate reads the whole JSON file and swaps the result in as the active set, which
 * TryGetValue then looks up. SetDefaults only writes to a database table, which RecordedDefaults
 * reads back, so it has no effect on lookups. Both tasks get their outcome through
 * Conditions.Answer.
 */
using System.Globalization;
using System.Text.Json;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// Remote settings on this machine: the values of a content file (one JSON object of keys to values), activated by
/// a fetch. Defaults the app registers are recorded in the local cloud file and never served: every reader keeps
/// its own default.
/// </summary>
public sealed class LocalRemoteSettings : IRemoteSettings
{
    private readonly LocalCloudDatabase database;
    private readonly string valuesFile;
    private Dictionary<string, string> active = [];

    public LocalRemoteSettings(LocalCloudDatabase database, string valuesFile)
    {
        this.database = database;
        this.valuesFile = valuesFile;
        database.Execute("CREATE TABLE IF NOT EXISTS remote_defaults (key TEXT PRIMARY KEY, value TEXT NOT NULL)");
    }

    public ServiceConditions Conditions { get; } = new();

    /// <summary>The defaults registered so far, by key.</summary>
    public IReadOnlyDictionary<string, string> RecordedDefaults =>
        database.Rows("SELECT key, value FROM remote_defaults", r => (r.GetString(0), r.GetString(1))).ToDictionary(p => p.Item1, p => p.Item2);

    public Task<bool> FetchAndActivate() => Conditions.Answer("remote settings fetch", () =>
    {
        var fetched = ReadValues();
        // With equal counts, finding each fetched pair in the active set proves the two are the
        // same. Going from a=1 to b=1 keeps the count at 1, but b is not found, so it counts as a
        // change.
        var changed = fetched.Count != active.Count || fetched.Any(p => !active.TryGetValue(p.Key, out var v) || v != p.Value);
        active = fetched;
        Log.Info($"remote settings: {fetched.Count} values from {Path.GetFileName(valuesFile)}{(changed ? ", activated" : ", unchanged")}");
        return changed;
    });

    public bool TryGetValue(string key, out string value) => active.TryGetValue(key, out value!);

    /// <summary>
    /// The value is false both for a parsed "off" and for text that is not recognised; only the
    /// return value tells them apart. Case and outer spaces do not matter, so " Yes " gives true.
    /// </summary>
    public bool TryParseBool(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "1" or "true" or "t" or "yes" or "y" or "on":
                value = true;
                return true;
            case "0" or "false" or "f" or "no" or "n" or "off":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    public Task SetDefaults(IReadOnlyDictionary<string, object> defaults) => Conditions.Answer("remote settings defaults", () =>
    {
        // One transaction holds the whole set of defaults. The returned true only gives the
        // callback a result.
        database.InTransaction(() =>
        {
            foreach (var (key, value) in defaults)
            {
                database.Execute(
                    "INSERT INTO remote_defaults (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                    ("$key", key),
                    ("$value", Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
            }

            return true;
        });
        Log.Info($"remote settings: recorded default {string.Join(", ", defaults.Select(p => $"{p.Key}={p.Value}"))}");
    });

    private Dictionary<string, string> ReadValues()
    {
        // A missing file means no settings: a first fetch then reports no change, while a later
        // one empties the active set and reports a change.
        if (!File.Exists(valuesFile))
        {
            return [];
        }

        using var document = JsonDocument.Parse(File.ReadAllText(valuesFile));
        // Strings lose their quotes and other kinds keep their JSON text, so "abc" becomes abc and
        // 1.50 stays 1.50. A repeated key makes ToDictionary throw, before the active set is
        // replaced.
        return document.RootElement.EnumerateObject().ToDictionary(
            p => p.Name,
            p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
    }
}
