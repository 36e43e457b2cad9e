namespace Tarvo.Engine;

/// <summary>Frame time on two clocks: scaled (game) time and real time.</summary>
public sealed class GameTime
{
    /// <summary>A stall longer than this (a breakpoint, a slow disk, waking from sleep) counts as one step of this size.</summary>
    public const double MaxStep = 0.1;

    public const float MaxTimeScale = 8f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Clamp(value, 0f, MaxTimeScale);
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double Seconds { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double RealSeconds { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(double realDelta)
    {
        var step = Math.Clamp(realDelta, 0, MaxStep);
        FrameCount++;
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)(step * timeScale);
        RealSeconds += step;
        Seconds += step * timeScale;
    }
}

/// <summary>Short access to the running game's frame time.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    public static double Seconds => Runtime.Current.Time.Seconds;

    public static double RealSeconds => Runtime.Current.Time.RealSeconds;

    public static long FrameCount => Runtime.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }

    /// <summary>The wall clock, as the host provides it.</summary>
    public static DateTimeOffset UtcNow => Runtime.Current.Clock.GetUtcNow();

    public static DateTimeOffset LocalNow => Runtime.Current.Clock.GetLocalNow();
}
