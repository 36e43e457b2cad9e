using System.Diagnostics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>A desktop has no vibrator: each pattern is accepted and written to the log.</summary>
public sealed class LocalVibrator : IVibrator
{
    public void Vibrate(long[] timings, int[] amplitudes) =>
        Log.Info($"vibrate pattern {string.Join(",", timings)} amplitudes {string.Join(",", amplitudes)}");

    public void VibrateOnce(long milliseconds, int amplitude) => Log.Info($"vibrate {milliseconds} ms amplitude {amplitude}");

    public void VibrateDefault() => Log.Info("vibrate default");
}

/// <summary>Opens an address with the desktop's opener, started directly with the address as its one argument.</summary>
public sealed class LocalAddressOpener : IAddressOpener
{
    public void Open(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.OriginalString);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.OriginalString}: {e.Message}");
        }
    }
}
