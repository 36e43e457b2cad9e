namespace Tarvo.Engine.Tests;

internal static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by the least-allocating of a few runs of <paramref name="frames"/> frames.
    /// The runtime's own housekeeping (optimised code swapped in while the machine is busy) can allocate once at
    /// any moment; an allocation made by the frame itself shows in every run.
    /// </summary>
    public static long Fewest(Action frame, int frames, int runs = 3)
    {
        var fewest = long.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
