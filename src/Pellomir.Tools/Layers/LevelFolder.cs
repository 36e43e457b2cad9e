using Tarvo.Platform;

namespace Pellomir.Tools.Layers;

/// <summary>
/// The folder of board files. Only plain file names are accepted, so no name can reach outside the folder, and a
/// file is written beside its old self and then swapped in, so a failed write leaves the old file whole.
/// </summary>
public sealed class LevelFolder(string folder, IPreferences? preferences = null)
{
    /// <summary>The stored counter of backups written so far.</summary>
    public const string BackupCounterKey = "TMP_FILE";

    public string Folder { get; } = folder;

    public static bool IsPlainName(string name) =>
        name.Length > 0 && name.Trim() == name && name is not "." and not ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0;

    public string PathFor(string name) =>
        IsPlainName(name) ? Path.Combine(Folder, name + ".txt") : throw new ArgumentException($"\"{name}\" is not a plain file name");

    public bool Exists(string name) => File.Exists(PathFor(name));

    public string ReadText(string name) => File.ReadAllText(PathFor(name));

    public void Write(string name, string text)
    {
        var path = PathFor(name);
        Directory.CreateDirectory(Folder);
        var temporary = path + ".new";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Writes a numbered backup, "Temp 0", "Temp 1" and on, and counts it.</summary>
    public string WriteBackup(string text)
    {
        var store = preferences ?? throw new InvalidOperationException("This folder keeps no backup counter");
        var n = store.GetInt(BackupCounterKey);
        var name = "Temp " + n;
        Write(name, text);
        store.SetInt(BackupCounterKey, n + 1);
        return name;
    }

    /// <summary>The names of the board files in the folder, in order.</summary>
    public IReadOnlyList<string> LevelNames() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*.txt").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
}
