using Tarvo.Engine;

namespace tarvo;

public delegate void TickEvent();

/// <summary>Raises <see cref="onTick"/> every <see cref="interval"/> seconds of real time, the first on its first frame.</summary>
public sealed class TickInterval : Component
{
    public float interval = 1;

    public TickEvent onTick = () => { };

    public float NextTickTime { get; private set; }

    public float LastTickTime { get; private set; }

    public bool Paused { get; private set; }

    public float PausedTime { get; private set; }

    public float TimeEslaped => Now - LastTickTime;

    private static float Now => (float)Time.RealSeconds;

    public void Restart()
    {
        Enabled = true;
        LastTickTime = Now;
        NextTickTime = Now + interval;
    }

    public void Pause()
    {
        if (Paused)
        {
            return;
        }

        Enabled = false;
        Paused = true;
        PausedTime = Now;
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }

        Enabled = true;
        Paused = false;
        NextTickTime += Now - PausedTime;
    }

    protected override void OnCreated() => NextTickTime = LastTickTime = Now;

    protected override void OnUpdate()
    {
        if (NextTickTime > Now)
        {
            return;
        }

        onTick();
        LastTickTime = Now;
        NextTickTime = LastTickTime + interval;
    }
}
