using System.Text;

namespace tarvo;

/// <summary>
/// The save files: encoded texts stored by identifier, one file each, directly in <see cref="Folder"/>. A write
/// goes to a temporary file that replaces the old one only once it is whole on the disk, so a crash, a full disk
/// or a read-only folder leaves the last good save in place.
/// </summary>
public static class SaveFiles
{
    private const string TemporarySuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";

    private static string? folder;

    /// <summary>The persistent data folder; by default the user's application data folder of this program.</summary>
    public static string Folder
    {
        get => folder ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
            System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "Tarvo");
        set => folder = Path.GetFullPath(value);
    }

    public static bool Exists(string identifier) => File.Exists(PathOf(identifier));

    public static string Read(string identifier, string password) =>
        SaveCipher.Decode(File.ReadAllText(PathOf(identifier), Encoding.UTF8), password);

    /// <exception cref="IOException">The file could not be written; the previous one is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is read-only; the previous file is unchanged.</exception>
    public static void Write(string identifier, string json, string password)
    {
        var path = PathOf(identifier);
        var temporary = path + TemporarySuffix;
        var bytes = Encoding.UTF8.GetBytes(SaveCipher.Encode(json, password));
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void Delete(string identifier) => File.Delete(PathOf(identifier));

    /// <summary>Moves a file that cannot be read out of the way, under a name of its own; returns that name.</summary>
    public static string SetAside(string identifier)
    {
        var path = PathOf(identifier);
        var stamp = Tarvo.Engine.Time.UtcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}{DamagedSuffix}-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}{DamagedSuffix}-{stamp}-{n}";
        }

        File.Move(path, aside);
        return Path.GetFileName(aside);
    }

    /// <summary>The file of an identifier; an identifier is a plain file name and never leaves the folder.</summary>
    public static string PathOf(string identifier)
    {
        if (string.IsNullOrEmpty(identifier) || identifier is "." or ".."
            || identifier.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\', ':']) >= 0)
        {
            throw new ArgumentException($"'{identifier}' is not a save identifier.", nameof(identifier));
        }

        return Path.Combine(Folder, identifier);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }
}
