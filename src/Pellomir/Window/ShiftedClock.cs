namespace Pellomir.Window;

/// <summary>The system clock moved to start at a chosen time, then running at the real rate.</summary>
internal sealed class ShiftedClock(DateTimeOffset start) : TimeProvider
{
    private readonly long origin = System.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime() + System.GetElapsedTime(origin);
}
