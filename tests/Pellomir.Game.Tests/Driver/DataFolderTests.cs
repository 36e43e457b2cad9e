/*
 * Checks how a start treats its data, backend and content folders: who may hold them, what they
 * share, and how a start that cannot use them ends. GameSetup.Open and DataFolder.Open are called
 * directly where the exception or the open state matters, and Launch.WithSetup where the exit code
 * does. The tests work in temporary folders that they delete at the end, so whatever they open
 * there has to be closed first.
 */
namespace Pellomir.Game.Tests.Driver;

public sealed class DataFolderTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        // Only a name is made here; DataFolder.Open has to create the folder itself.
        var path = Path.Combine(Path.GetTempPath(), "data-folder-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block bounds the first hold: inside it a second open fails even from the same
            // process, and after it the same path opens again.
            using (var first = DataFolder.Open(path))
            {
                var refused = Assert.Throws<DataFolderInUseException>(() => DataFolder.Open(path));
                Assert.Contains(path, refused.Message);
                Assert.Equal(Launch.Failure, Launch.WithSetup(new GameOptions { DataFolder = path }, _ => 0));
            }

            // Disposed when the try block ends, which is before the finally block deletes the
            // folder.
            using var again = DataFolder.Open(path);
            Assert.Equal(path, again.Path);
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }
}

/// <summary>Tests that read what the game writes to standard error, which every test of this process shares.</summary>
[CollectionDefinition(nameof(StandardErrorTests), DisableParallelization = true)]
public sealed class StandardErrorTests;

// Standard error is read alone: a game of another test running beside it logs there too.
[Collection(nameof(StandardErrorTests))]
public sealed class UnusableFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder is not shared between them.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("unusable-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_backend_folder_that_cannot_hold_a_file_stops_the_start_with_one_line_and_frees_the_data_folder()
    {
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "");
        // A plain file cannot serve as a folder on any system. On Linux /proc/self is added: a
        // folder that exists but lets no file be created in it.
        var folders = OperatingSystem.IsLinux() ? new[] { file, "/proc/self" } : [file];
        foreach (var cloud in folders)
        {
            var options = new GameOptions { DataFolder = Path.Combine(root, "data"), CloudFolder = cloud, Profile = GameProfile.Cloud };
            var (code, said) = Launched(options);

            Assert.Equal(Launch.Failure, code);
            // Assert.Single fails on a second line, so a stack trace or an extra log line would
            // break this.
            var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Pellomir cannot ", line, StringComparison.Ordinal);
            Assert.Contains(cloud, line, StringComparison.Ordinal);
            // Opening succeeds only if the failed start let go of the lock. It is disposed at the
            // end of each pass, so the next pass can take the same data folder.
            using var free = DataFolder.Open(options.DataFolder);
        }
    }

    // Only a lock that another copy holds means another copy runs; a folder that refuses the lock file is unusable.
    [Fact]
    public void A_data_folder_that_cannot_hold_the_lock_file_is_not_said_to_be_in_use()
    {
        // On other systems there is no /proc/self to use, so the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (code, said) = Launched(new GameOptions { DataFolder = "/proc/self" });

        Assert.Equal(Launch.Failure, code);
        var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Pellomir cannot use the data folder /proc/self: ", line, StringComparison.Ordinal);
    }

    // The leaderboards add their tables to the backend's file as the game starts, after the files were opened: a
    // file that refuses them, as a disk that fills during a first start does, stops the start the same way.
    [Fact]
    public void A_backend_file_that_refuses_what_the_start_writes_stops_it_with_one_line()
    {
        var cloud = Directory.CreateDirectory(Path.Combine(root, "cloud")).FullName;
        var file = Tarvo.Local.LocalCloud.FileIn(cloud);
        // Without pooling, disposing the connection really closes the file, so this test holds
        // nothing open when the game starts.
        using (var refusing = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            refusing.Open();
            using var command = refusing.CreateCommand();
            // SQLite keeps tables and indexes in one namespace. The file is a valid database that
            // opens normally, but a table named leaderboard_scores can no longer be created in it.
            command.CommandText = "CREATE TABLE taken (x); CREATE INDEX leaderboard_scores ON taken (x)";
            command.ExecuteNonQuery();
        }

        var options = new GameOptions { DataFolder = Path.Combine(root, "data"), CloudFolder = cloud };
        // The session has to run here, because the default callback returns 0 without starting the
        // game and the refused write would not be reached.
        var (code, said) = Launched(options, setup => Pellomir.Driver.DriverSession.Run(setup, new StringReader("quit"), new StringWriter()));

        Assert.Equal(Launch.Failure, code);
        var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pellomir cannot keep its records in {file}: ", line, StringComparison.Ordinal);
        using var free = DataFolder.Open(options.DataFolder);
    }

    /// <summary>
    /// Runs a start and returns its exit code with all it wrote to standard error. Console.Error
    /// belongs to the whole process, so it is put back even when the start throws. Without a
    /// callback of its own, the run returns 0 as soon as the setup is open.
    /// </summary>
    private static (int Code, string Said) Launched(GameOptions options, Func<GameSetup, int>? run = null)
    {
        var previous = Console.Error;
        using var said = new StringWriter();
        Console.SetError(said);
        try
        {
            // Tuple elements are evaluated left to right, so the text is taken after the launch
            // has finished writing.
            return (Launch.WithSetup(options, run ?? (_ => 0)), said.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}

public sealed class SharedBackendTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("backend-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Two_data_folders_that_name_one_backend_know_the_same_accounts_and_others_do_not()
    {
        var backend = Path.Combine(root, "backend");
        // The name picks the data folder and the cloud argument the backend; null leaves the
        // backend folder unset.
        GameOptions Device(string name, string? cloud) => new() { DataFolder = Path.Combine(root, name), CloudFolder = cloud, Profile = GameProfile.Cloud };

        string made;
        // The accounts are reached through a static, so one device is closed before the next is
        // opened.
        using (GameSetup.Open(Device("phone", backend)))
        {
            made = Answer(() => tarvo.AccountServices.Accounts!.CreateUserWithEmail("bee@meadow.test", "honey-pot-7")).UserId;
        }

        // Each device signs in on its own: the phone's sign-in stays on the phone.
        using (GameSetup.Open(Device("tablet", backend)))
        {
            Assert.Null(tarvo.AccountServices.Accounts!.CurrentUser);
            Assert.Equal(["password"], Answer(() => tarvo.AccountServices.Accounts!.FetchProvidersForEmail("bee@meadow.test")));
        }

        // Opening the phone's data folder again must restore its sign-in without a new one.
        using (GameSetup.Open(Device("phone", backend)))
        {
            Assert.Equal(made, tarvo.AccountServices.Accounts!.CurrentUser?.UserId);
        }

        // With no backend folder named, the address is unknown, so accounts do not leak in from
        // the shared one.
        using (GameSetup.Open(Device("laptop", null)))
        {
            Assert.Empty(Answer(() => tarvo.AccountServices.Accounts!.FetchProvidersForEmail("bee@meadow.test")));
        }

        Assert.True(File.Exists(Tarvo.Local.LocalCloud.FileIn(backend)));
    }

    /// <summary>The service answers on a later frame; the test steps frames until it has.</summary>
    private static T Answer<T>(Func<Task<T>> call)
    {
        using var engine = new Tarvo.Engine.Runtime(new Tarvo.Engine.RuntimeOptions());
        var task = call();
        // At most 600 frames of 1/60 second, ten seconds of game time; the loop ends early once
        // the answer is there.
        for (var i = 0; i < 600 && !task.IsCompleted; i++)
        {
            engine.Step(1f / 60);
        }

        // Rethrows the service's own exception, not one wrapped in an AggregateException.
        return task.GetAwaiter().GetResult();
    }
}

public sealed class DamagedContentTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("content-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("{\n  \"maxShuffleLives\": 3,\n  \"difficultyConfigs\": [", "line 3")]
    [InlineData("", "line 1")]
    [InlineData("\u0001\u00ffG#", "line 1")]
    public void A_damaged_content_file_stops_the_start_with_its_name_and_line_and_touches_no_data(string text, string line)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "GameAssets"));
        File.WriteAllText(Path.Combine(content, "GameAssets", "GlobalConfig.json"), "{ \"gameId\": \"x\", }");
        File.WriteAllText(Path.Combine(content, "GameAssets", "ClassicModeConfig.json"), text);
        var data = Path.Combine(root, "data");
        var options = new GameOptions { DataFolder = data, ContentFolder = content };

        var refused = Assert.Throws<Tarvo.Engine.ContentException>(() => GameSetup.Open(options));

        Assert.Contains("ClassicModeConfig.json", refused.Message);
        Assert.Contains(line, refused.Message);
        // Content has to be checked before the data folder is made, so a refused start leaves no
        // folder behind.
        Assert.False(Directory.Exists(data));
        // The exception seen above becomes an exit code when the start goes through Launch.
        Assert.Equal(Launch.Failure, Launch.WithSetup(options, _ => 0));
    }
}
