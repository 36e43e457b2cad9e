namespace Pellomir;

/// <summary>
/// The folder the save files lie in, held by one copy of the game at a time: a lock file inside stays
/// open, unshared, for as long as the game runs.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "Pellomir.lock";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    public string Path { get; }

    /// <summary>The per-user application data folder of this system.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Pellomir");

    /// <exception cref="DataFolderInUseException">Another copy of the game holds the folder.</exception>
    /// <exception cref="UnusableFolderException">The folder cannot hold the lock file.</exception>
    public static DataFolder Open(string path)
    {
        Directory.CreateDirectory(path);
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(path, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableFolderException($"Pellomir cannot use the data folder {path}: {e.Message}", e);
        }
    }

    // A lock that another process holds: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) == 0x20
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => lockFile.Dispose();
}

public sealed class DataFolderInUseException(string path, Exception inner)
    : IOException($"Another copy of Pellomir is already running on the data folder {path}.", inner);

/// <summary>A folder the game needs cannot be made or written; the message says which and why.</summary>
public sealed class UnusableFolderException(string message, Exception inner) : IOException(message, inner);
