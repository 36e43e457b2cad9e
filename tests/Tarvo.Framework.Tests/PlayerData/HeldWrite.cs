using System.Runtime.InteropServices;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// A pipe put where a write makes its temporary file: the write waits at its opening until the pipe is read, which
/// begins a moment after <see cref="Release"/>. Once read, the write goes on and renames the pipe into place. A
/// write held on the thread that was to release it is let through after a while, so that a test fails rather
/// than hangs.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal sealed class HeldWrite : IDisposable
{
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task reader;

    public HeldWrite(string path)
    {
        if (mkfifo(path, 0b110_000_000) != 0)
        {
            throw new IOException($"No pipe could be made at {path} (errno {Marshal.GetLastPInvokeError()}).");
        }

        reader = Task.Run(async () =>
        {
            await Task.WhenAny(released.Task, Task.Delay(TimeSpan.FromSeconds(30)));
            await Task.Delay(TimeSpan.FromMilliseconds(200));
            _ = await File.ReadAllBytesAsync(path);
        });
    }

    /// <summary>
    /// Lets the held write through a moment from now, after whatever the caller does next has had the time to run
    /// into the write, or past it.
    /// </summary>
    public void Release() => released.TrySetResult();

    /// <summary>Waits until the held write has been let through.</summary>
    public void Dispose()
    {
        Release();
        reader.GetAwaiter().GetResult();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
