using System.Diagnostics;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// Holds frames to their rate where presenting does not wait for the display (no compositor, drawing on the CPU) by
/// sleeping until the next frame is due. A late frame moves the schedule on rather than hurrying the next ones.
/// </summary>
internal sealed class FramePacer(double frameSeconds)
{
    private readonly long ticksPerFrame = (long)(frameSeconds * Stopwatch.Frequency);
    private long nextFrame = Stopwatch.GetTimestamp();

    /// <summary>Starts the schedule anew, as after a sleep.</summary>
    public void Restart() => nextFrame = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNext()
    {
        nextFrame = Math.Max(nextFrame + ticksPerFrame, Stopwatch.GetTimestamp() - ticksPerFrame);
        var wait = nextFrame - Stopwatch.GetTimestamp();
        if (wait > 0)
        {
            SDL_DelayNS((ulong)(wait * 1_000_000_000.0 / Stopwatch.Frequency));
        }
    }
}
