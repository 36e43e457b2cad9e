using Tarvo.Local;

namespace tarvo.Tests.PlayerData;

/// <summary>The file of a local service: set aside and made anew when it cannot be read, refused plainly when it cannot be made.</summary>
public sealed class LocalDatabaseFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("local-db-").FullName;
    private readonly List<DatabaseSetAside> setAside = [];

    public LocalDatabaseFileTests() => LocalDatabaseFile.SetAside += setAside.Add;

    private string File => Path.Combine(folder, "preferences.db");

    public void Dispose()
    {
        LocalDatabaseFile.SetAside -= setAside.Add;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_file_cut_short_is_moved_aside_and_a_new_one_serves()
    {
        using (var prefs = new LocalPreferences(File))
        {
            for (var i = 0; i < 400; i++)
            {
                prefs.SetString("key" + i, new string('x', 200));
            }

            prefs.Save();
        }

        using (var stream = new FileStream(File, FileMode.Open))
        {
            stream.SetLength(6000);
        }

        using (var prefs = new LocalPreferences(File))
        {
            Assert.False(prefs.HasKey("key0"));
            prefs.SetInt("fresh", 1);
            prefs.Save();
        }

        var aside = Assert.Single(setAside);
        Assert.Equal(File, aside.File);
        Assert.Matches(@"^preferences\.db\.damaged-\d{8}T\d{6}$", aside.AsideAs);
        Assert.Equal(6000, new FileInfo(Path.Combine(folder, aside.AsideAs)).Length);

        using var again = new LocalPreferences(File);
        Assert.Equal(1, again.GetInt("fresh"));
        Assert.Single(setAside);
    }

    // A game killed while it runs leaves its journal beside the file, and the journal can be damaged too. SQLite
    // drops a journal it cannot read, and with it every change it alone held: a sign-in, an account, a purchase.
    [Fact]
    public void What_was_saved_before_a_kill_is_in_the_file_itself_so_a_damaged_journal_costs_nothing()
    {
        var killed = Path.Combine(folder, "killed");
        Directory.CreateDirectory(killed);
        using (var prefs = new LocalPreferences(File))
        {
            prefs.SetInt("signed-in", 1);
            prefs.Save();
            prefs.SetString("account", "bee");
            prefs.Save();

            // What a kill leaves on the disk is what is there while the game still runs.
            foreach (var file in Directory.GetFiles(folder))
            {
                System.IO.File.Copy(file, Path.Combine(killed, Path.GetFileName(file)));
            }
        }

        var journal = Path.Combine(killed, "preferences.db-wal");
        System.IO.File.WriteAllBytes(journal, [.. Enumerable.Range(0, (int)new FileInfo(journal).Length).Select(i => (byte)(i * 31 % 251))]);

        using var again = new LocalPreferences(Path.Combine(killed, "preferences.db"));
        Assert.Equal((1, "bee"), (again.GetInt("signed-in"), again.GetString("account")));
        Assert.Empty(setAside);
    }

    // A game killed while it runs leaves the journal beside the file; a folder in its place would refuse every
    // start. It holds no journal, so it is moved aside and the file keeps all it had.
    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    [InlineData("-journal")]
    public void A_folder_in_the_place_of_a_journal_is_moved_aside_and_the_file_keeps_its_values(string journal)
    {
        using (var prefs = new LocalPreferences(File))
        {
            prefs.SetInt("kept", 7);
            prefs.Save();
        }

        Directory.CreateDirectory(File + journal);

        using (var prefs = new LocalPreferences(File))
        {
            Assert.Equal(7, prefs.GetInt("kept"));
            prefs.SetInt("later", 8);
            prefs.Save();
        }

        Assert.Empty(setAside);
        Assert.Single(Directory.GetDirectories(folder, $"preferences.db{journal}.damaged-*"));
        using var again = new LocalPreferences(File);
        Assert.Equal(8, again.GetInt("later"));
    }

    [Fact]
    public void A_read_only_folder_refuses_a_new_file_and_keeps_a_damaged_one_where_it_is()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        LocalDatabaseException made;
        using (new ReadOnlyFolder(folder))
        {
            made = Assert.Throws<LocalDatabaseException>(() => new LocalPreferences(File));
        }

        Assert.Equal("the folder does not let it be written", made.Reason);
        Assert.Empty(Directory.GetFileSystemEntries(folder));

        System.IO.File.WriteAllText(File, "rubbish in place of a database, long enough to be a header");
        LocalDatabaseException damaged;
        using (new ReadOnlyFolder(folder))
        {
            damaged = Assert.Throws<LocalDatabaseException>(() => new LocalPreferences(File));
        }

        Assert.Contains("cannot be moved aside", damaged.Reason, StringComparison.Ordinal);
        Assert.Equal(["preferences.db"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Empty(setAside);
    }
}
