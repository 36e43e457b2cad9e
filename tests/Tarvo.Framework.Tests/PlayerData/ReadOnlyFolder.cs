using System.Runtime.InteropServices;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// Makes a folder and its files read-only for file access from the calling thread, until disposed. Permission
/// bits stop nothing for the superuser, so there the thread also touches files as an unprivileged user.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private const uint Nobody = 65534;

    private readonly string folder;
    private readonly uint? previousUser;

    public ReadOnlyFolder(string folder)
    {
        this.folder = folder;
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        File.SetUnixFileMode(folder, ReadAndList);
        if (Environment.IsPrivilegedProcess)
        {
            previousUser = (uint)setfsuid(Nobody);
        }
    }

    private static UnixFileMode ReadAndList =>
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public void Dispose()
    {
        if (previousUser is { } user)
        {
            setfsuid(user);
        }

        File.SetUnixFileMode(folder, ReadAndList | UnixFileMode.UserWrite);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    // Linux keeps file-access credentials per thread, so only the test's own thread is affected.
    [DllImport("libc", SetLastError = true)]
    private static extern int setfsuid(uint fsuid);
}
