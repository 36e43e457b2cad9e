namespace Tarvo.Engine;

/// <summary>Something a routine can yield to pause. Every wait lasts to the next frame at least.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(Routine routine, GameTime time);

    /// <summary>Scaled seconds.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, real: true);

    public static Wait Frames(int frames) => new FramesWait(frames);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class SecondsWait(double seconds, bool real) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) => real
            ? time.RealSeconds - routine.WaitStartRealSeconds >= seconds - 1e-9
            : time.Seconds - routine.WaitStartSeconds >= seconds - 1e-9;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) =>
            time.FrameCount - routine.WaitStartFrame >= Math.Max(1, frames);
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(Routine routine, GameTime time) => condition();
    }
}
