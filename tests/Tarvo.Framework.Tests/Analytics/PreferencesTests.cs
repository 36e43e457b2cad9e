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
}
