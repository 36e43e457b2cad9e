namespace Tarvo.Engine;

/// <summary>
/// A wall clock that moves only when told: by the frames a host steps and by explicit skips.
/// Timers made from it fire, on the thread that moves it, when the clock passes their due time,
/// so a run under it repeats exactly.
/// </summary>
public sealed class SteppedClock : TimeProvider
{
    private readonly List<SteppedTimer> timers = [];
    private readonly TimeZoneInfo zone;
    private DateTimeOffset now;
    private long elapsedTicks;

    public SteppedClock(DateTimeOffset start, TimeZoneInfo? localZone = null)
    {
        now = start;
        zone = localZone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override long GetTimestamp() => elapsedTicks;

    /// <summary>Moves the clock forward and fires every timer that falls due on the way, in due order.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(by), "The clock only moves forward.");
        }

        var target = elapsedTicks + by.Ticks;
        while (NextDue(target) is { } timer)
        {
            MoveTo(timer.DueAt);
            timer.Fire();
        }

        MoveTo(target);
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private void MoveTo(long ticks)
    {
        now += TimeSpan.FromTicks(ticks - elapsedTicks);
        elapsedTicks = ticks;
    }

    private SteppedTimer? NextDue(long target)
    {
        SteppedTimer? next = null;
        foreach (var timer in timers)
        {
            if (timer.DueAt <= target && (next is null || timer.DueAt < next.DueAt))
            {
                next = timer;
            }
        }

        return next;
    }

    private sealed class SteppedTimer(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        private long period;

        public long DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            clock.timers.Remove(this);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                return true;
            }

            DueAt = clock.elapsedTicks + Math.Max(0, dueTime.Ticks);
            this.period = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
            clock.timers.Add(this);
            return true;
        }

        public void Fire()
        {
            clock.timers.Remove(this);
            if (period > 0)
            {
                DueAt += period;
                clock.timers.Add(this);
            }

            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, "timer");
            }
        }

        public void Dispose() => clock.timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
