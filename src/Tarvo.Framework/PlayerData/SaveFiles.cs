using System.Text;

namespace tarvo;

/// <summary>Which copy of a save file: the save itself, or its backup beside it.</summary>
public enum SaveCopy
{
    Current,
    Backup,
}

/// <summary>
/// The save files: encoded texts stored by identifier, one file each, directly in <see cref="Folder"/>. A write
/// goes to a temporary file that replaces the old one only once it is whole on the disk, and then the same way to
/// the backup beside it. So a crash of the game or of the machine, a full disk or a read-only folder leaves the
/// last good save in place, and a save damaged later has a good copy to go back to: the same save, or the one
/// before it when the game stopped between the two renames.
/// </summary>
public static class SaveFiles
{
    private const string TemporarySuffix = ".tmp";
    private const string BackupSuffix = ".backup";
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

    /// <summary>Whether the copy is there as a file; a folder in its place does not count.</summary>
    public static bool Exists(string identifier, SaveCopy copy = SaveCopy.Current) => File.Exists(PathOf(identifier, copy));

    /// <summary>Whether anything, a file or a folder, stands where the save file belongs.</summary>
    public static bool IsTaken(string identifier) => Path.Exists(PathOf(identifier));

    public static string Read(string identifier, string password, SaveCopy copy = SaveCopy.Current) =>
        SaveCipher.Decode(File.ReadAllText(PathOf(identifier, copy), Encoding.UTF8), password);

    /// <summary>
    /// Writes the save whole to a temporary file, flushed to the disk, and puts it in place of the current file;
    /// then writes its backup the same way, unless <paramref name="withBackup"/> is off for a file that can be made
    /// again. The folder is flushed after, so that the new names are on the disk too.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the previous one is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is read-only; the previous file is unchanged.</exception>
    public static void Write(string identifier, string json, string password, bool withBackup = true)
    {
        var path = PathOf(identifier);
        var bytes = Encoding.UTF8.GetBytes(SaveCipher.Encode(json, password));
        Directory.CreateDirectory(Folder);
        Replace(path, bytes);
        if (withBackup)
        {
            TryBackUp(PathOf(identifier, SaveCopy.Backup), bytes);
        }

        // The save is whole under its name already; a folder that cannot be flushed does not undo that.
        _ = FolderSync.TryFlush(Folder);
    }

    /// <summary>Deletes the save and its backup.</summary>
    public static void Delete(string identifier)
    {
        File.Delete(PathOf(identifier));
        File.Delete(PathOf(identifier, SaveCopy.Backup));
    }

    /// <summary>
    /// Moves what stands where a save belongs and cannot be read, a file or a folder, out of the way under a name
    /// of its own; returns that name.
    /// </summary>
    public static string SetAside(string identifier) => MoveAside(PathOf(identifier));

    private static string MoveAside(string path)
    {
        var stamp = Tarvo.Engine.Time.UtcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}{DamagedSuffix}-{stamp}";
        for (var n = 2; Path.Exists(aside); n++)
        {
            aside = $"{path}{DamagedSuffix}-{stamp}-{n}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return Path.GetFileName(aside);
    }

    /// <summary>The file of an identifier; an identifier is a plain file name and never leaves the folder.</summary>
    public static string PathOf(string identifier, SaveCopy copy = SaveCopy.Current)
    {
        if (string.IsNullOrEmpty(identifier) || identifier is "." or ".."
            || identifier.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\', ':']) >= 0)
        {
            throw new ArgumentException($"'{identifier}' is not a save identifier.", nameof(identifier));
        }

        return Path.Combine(Folder, copy == SaveCopy.Backup ? identifier + BackupSuffix : identifier);
    }

    /// <summary>Writes the bytes to the file through its temporary file, flushed to the disk before the rename.</summary>
    private static void Replace(string path, byte[] bytes)
    {
        var temporary = path + TemporarySuffix;

        // A folder in the temporary file's place would refuse every write of this save.
        if (Directory.Exists(temporary))
        {
            MoveAside(temporary);
        }

        try
        {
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

    // The save itself is written; a backup that cannot be written keeps the one before, which is good too. A folder
    // in the backup's place would refuse every backup after, so it is moved aside as one in the save's place is.
    private static void TryBackUp(string backup, byte[] bytes)
    {
        try
        {
            if (Directory.Exists(backup))
            {
                MoveAside(backup);
            }

            Replace(backup, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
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
