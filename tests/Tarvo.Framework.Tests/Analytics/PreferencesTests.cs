using Tarvo.Local;

namespace tarvo.Tests.Analytics;

/// <summary>The counters and ids the analytics keep must outlast the process, in the data folder's file.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;

    private string File => Path.Combine(folder, "preferences.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_values_come_back_after_a_restart_and_unsaved_ones_do_not()
    {
        using (var prefs = new LocalPreferences(File))
        {
            prefs.SetInt("count", 3);
            prefs.SetFloat("seconds", 12.25f);
            prefs.SetString("id", "it's \"quoted\"; DROP TABLE prefs");
            prefs.SetString("gone", "x");
            prefs.Save();
            prefs.DeleteKey("gone");
            prefs.Save();
            prefs.SetInt("unsaved", 1);
        }

        using var again = new LocalPreferences(File);
        Assert.Equal((3, 12.25f, "it's \"quoted\"; DROP TABLE prefs"), (again.GetInt("count"), again.GetFloat("seconds"), again.GetString("id")));
        Assert.False(again.HasKey("gone"));
        Assert.False(again.HasKey("unsaved"));
        Assert.Equal(7, again.GetInt("id", 7));
    }

    // A write refused inside the store, as a full disk refuses it, costs that save only: the game goes on, and what
    // was set is written by the next save that can.
    [Fact]
    public void A_save_the_disk_refuses_keeps_the_values_for_the_next_one_and_throws_nothing()
    {
        var previous = Prefs.Store;
        using var prefs = new LocalPreferences(File);
        Prefs.Store = prefs;
        try
        {
            Run("CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END");
            Prefs.SetInt("count", 3);
            Prefs.Save();

            Run("DROP TRIGGER refuse");
            Prefs.Save();
        }
        finally
        {
            Prefs.Store = previous;
        }

        using var again = new LocalPreferences(File);
        Assert.Equal(3, again.GetInt("count"));
    }

    private void Run(string sql)
    {
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={File};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
