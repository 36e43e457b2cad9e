/*
 * Keeps typed key-value settings in a dictionary that answers every read, with a SQLite table
 * behind it. The constructor hands Read to the database opener as the step that fills the
 * dictionary from the table. The setters and DeleteKey alter the dictionary and note the key as
 * changed, and Save turns those notes into row writes and deletes. Nothing reaches the table
 * before Save, and Dispose closes the connection without saving.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// Preferences in one SQLite file of the data folder. Reads and writes go to memory; <see cref="Save"/> writes the
/// changed keys in one transaction, with bound parameters.
/// </summary>
public sealed class LocalPreferences : IPreferences, IDisposable
{
    private readonly string file;
    private readonly SqliteConnection connection;
    /// <summary>
    /// Each value is kept as invariant-culture text beside the kind it was set as: "i", "f" or "s".
    /// </summary>
    private readonly Dictionary<string, (string Kind, string Text)> values = [];
    /// <summary>
    /// Keys that differ from the table since the last save. One that is here but missing from the
    /// values stands for a deletion.
    /// </summary>
    private readonly HashSet<string> changed = [];

    public LocalPreferences(string file)
    {
        this.file = file;
        connection = LocalDatabaseFile.Open(file, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL)", Read);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Get(key, "i") is { } text && int.TryParse(text, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        Get(key, "f") is { } text && float.TryParse(text, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key, "s") ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, "i", value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Set(key, "f", value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Set(key, "s", value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            changed.Add(key);
        }
    }

    /// <exception cref="LocalDatabaseException">The file refused the write; the changes wait for the next save.</exception>
    public void Save()
    {
        if (changed.Count == 0)
        {
            return;
        }

        try
        {
            Write();
        }
        catch (SqliteException e)
        {
            throw LocalDatabaseFile.CannotWrite(file, e);
        }

        // Reached only after the commit, so a refused write leaves the set whole and the next save
        // tries the same keys again.
        changed.Clear();
    }

    public void Dispose() => connection.Dispose();

    private void Write()
    {
        // Leaving the method by an exception disposes the transaction uncommitted, which rolls
        // back the keys already written.
        using var transaction = connection.BeginTransaction();
        foreach (var key in changed)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            if (values.TryGetValue(key, out var value))
            {
                command.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
                command.Parameters.AddWithValue("$kind", value.Kind);
                command.Parameters.AddWithValue("$value", value.Text);
            }
            else
            {
                command.CommandText = "DELETE FROM prefs WHERE key = $key";
            }

            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private void Read(SqliteConnection opened)
    {
        values.Clear();
        using var read = opened.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            values[rows.GetString(0)] = (rows.GetString(1), rows.GetString(2));
        }
    }

    /// <summary>
    /// A value of another kind counts as missing: after SetInt("x", 3), GetFloat("x", 1) returns 1,
    /// although HasKey("x") is true.
    /// </summary>
    private string? Get(string key, string kind) => values.TryGetValue(key, out var v) && v.Kind == kind ? v.Text : null;

    private void Set(string key, string kind, string text)
    {
        values[key] = (kind, text);
        changed.Add(key);
    }
}
