using System.Runtime.InteropServices;

namespace tarvo;

/// <summary>
/// Makes a folder's entries durable. A file flushed to the disk and then renamed is safe only once the folder that
/// names it is flushed too: until then a crash of the machine may bring back the old name, or none. Windows keeps
/// the names of its file systems in their journal, so there is nothing to do there.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Flushes the folder's entries to the disk; false when the folder could not be opened or its file system
    /// does not flush folders, in which case the rename stands as the file system keeps it.
    /// </summary>
    public static bool TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var handle = Open(folder, ReadOnly);
        if (handle < 0)
        {
            return false;
        }

        var flushed = Fsync(handle) == 0;
        _ = Close(handle);
        return flushed;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
