using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Tarvo.Local;

namespace Pellomir.Bench;

/// <summary>
/// What one commit of a local service costs on this disk: the preferences saving one changed value in their file as
/// it is opened (write-ahead, full syncs, each commit copied into the file at once), against the same write-ahead
/// commit left in the journal until SQLite's own checkpoint, a thousand pages later.
/// </summary>
public class ServiceCommitBench
{
    private string folder = "";
    private LocalPreferences preferences = null!;
    private SqliteConnection journalOnly = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("commit-bench-").FullName;
        preferences = new LocalPreferences(Path.Combine(folder, "preferences.db"));
        journalOnly = new SqliteConnection($"Data Source={Path.Combine(folder, "journal-only.db")};Pooling=False");
        journalOnly.Open();
        Run("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        preferences.Dispose();
        journalOnly.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void LeftInTheJournal()
    {
        using var transaction = journalOnly.BeginTransaction();
        using var command = journalOnly.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('count', 'i', $value)";
        command.Parameters.AddWithValue("$value", (round++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    [Benchmark]
    public void CopiedIntoTheFile()
    {
        preferences.SetInt("count", round++);
        preferences.Save();
    }

    private void Run(string sql)
    {
        using var command = journalOnly.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
