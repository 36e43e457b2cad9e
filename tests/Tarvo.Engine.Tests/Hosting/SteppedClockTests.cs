/*
 * Checks that time on a SteppedClock moves by what it is told to, and that timers, delays and a
 * HeadlessHost running on it follow.
 */
namespace Tarvo.Engine.Tests.Hosting;

public sealed class SteppedClockTests
{
    private static readonly DateTimeOffset Start = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Timers_fire_in_due_order_as_the_clock_passes_them()
    {
        var clock = new SteppedClock(Start);
        var fired = new List<string>();
        using var periodic = clock.CreateTimer(_ => fired.Add($"tick {clock.GetUtcNow() - Start:g}"), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        using var once = clock.CreateTimer(_ => fired.Add($"once {clock.GetUtcNow() - Start:g}"), null, TimeSpan.FromSeconds(1.5), Timeout.InfiniteTimeSpan);

        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Empty(fired);
        clock.Advance(TimeSpan.FromSeconds(2.1));

        // The second advance goes from 0.9 to 3 seconds in one call, yet each callback reads its
        // own due time from the clock, and the tick due exactly at the end is included.
        Assert.Equal(["tick 0:00:01", "once 0:00:01.5", "tick 0:00:02", "tick 0:00:03"], fired);
        Assert.Equal(Start.AddSeconds(3), clock.GetUtcNow());
    }

    [Fact]
    public async Task A_delay_on_the_clock_ends_only_when_the_clock_is_moved()
    {
        var clock = new SteppedClock(Start);
        var delay = Task.Delay(TimeSpan.FromMinutes(5), clock);

        clock.Advance(TimeSpan.FromMinutes(4));
        Assert.False(delay.IsCompleted);
        clock.Advance(TimeSpan.FromMinutes(1));

        // This timeout runs on real time, so a delay that never completes fails the test instead
        // of hanging it.
        await delay.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(TimeSpan.FromMinutes(5), clock.GetElapsedTime(0));
    }

    [Fact]
    public void The_headless_host_moves_the_clock_by_exactly_its_frames()
    {
        using var host = new HeadlessHost(Start, seed: 1);

        host.Wait(1);
        host.Skip(30);
        host.Step(30);

        // Wait(1) gives 60 frames and Step(30) gives 30, or 1.5 seconds together. Skip(30) moves
        // the clock by 30 seconds without frames.
        Assert.Equal(90, host.Frames);
        Assert.Equal(Start.AddSeconds(31.5), host.Clock.GetUtcNow());
        Assert.Equal(1.5, host.Runtime.Time.RealSeconds, 9);
    }
}
