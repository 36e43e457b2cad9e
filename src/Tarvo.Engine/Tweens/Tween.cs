namespace Tarvo.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last ended, by the same change.</summary>
    Incremental,
}

/// <summary>
/// Something that changes over time: a value tween, a sequence or a delayed call. It runs after the frame's
/// routines on the scaled clock unless set to real time, outlives the deactivation of its target and dies
/// with it; an endless loop waits while its target is inactive. A finished tween is killed; its handle can still be
/// asked whether it is active.
/// </summary>
public abstract class Tween
{
    private const float TimeEpsilon = 1e-5f;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private float delayElapsed;
    private float position;
    private bool started;
    private bool completed;
    private bool killed;
    private bool paused;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>An easing curve of the caller's own, used instead of <see cref="Ease"/> when set.</summary>
    public Func<float, float>? CustomEase { get; internal set; }

    /// <summary>Whether it runs on real time, untouched by the time scale.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>The node or component it works on; the tween dies when that is destroyed.</summary>
    public object? Target { get; internal set; }

    public bool IsActive => !killed;

    public bool IsPlaying => !killed && !paused && !completed;

    public bool IsComplete => completed;

    public bool HasStarted => started;

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds of all loops together; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Owned by a sequence or an animator, which moves it instead of the runner.</summary>
    internal bool Owned { get; set; }

    /// <summary>Reached by its sequence's playhead.</summary>
    internal bool Reached { get; set; }

    internal bool TargetGone => Target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    /// <summary>Whether its target is a node, or a component on one, that is not active in the tree.</summary>
    internal bool TargetHidden => Target switch
    {
        Node node => !node.ActiveInHierarchy,
        Component component => !component.Node.ActiveInHierarchy,
        _ => false,
    };

    internal void AddOnStart(Action action) => onStart += action;

    internal void AddOnUpdate(Action action) => onUpdate += action;

    internal void AddOnComplete(Action action) => onComplete += action;


    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Stops it where it is, or first jumps it to its end when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (killed)
            {
                return;
            }
        }

        killed = true;
        OnKilled();
    }

    /// <summary>Jumps to the end, as if it had played; endless loops end with the current loop.</summary>
    public void Complete()
    {
        if (killed || completed)
        {
            return;
        }

        if (Loops < 0)
        {
            Loops = Duration > 0 ? (int)(position / Duration) + 1 : 1;
        }

        delayElapsed = Delay;
        Goto(TotalDuration);
    }

    /// <summary>A wait for routines that lasts until the tween has completed or was killed.</summary>
    public Wait WaitForCompletion() => Wait.Until(() => killed || completed);

    /// <summary>Advances a tween that the runner owns by one frame of <paramref name="deltaSeconds"/>.</summary>
    internal void Update(float deltaSeconds)
    {
        if (paused || killed)
        {
            return;
        }

        if (delayElapsed < Delay)
        {
            delayElapsed += deltaSeconds;
            if (delayElapsed < Delay)
            {
                return;
            }

            deltaSeconds = delayElapsed - Delay;
        }

        Goto(position + deltaSeconds);
    }

    /// <summary>Moves the playhead to <paramref name="to"/> seconds past the delay, starting and completing as it goes.</summary>
    internal void Goto(float to)
    {
        if (killed)
        {
            return;
        }

        if (!started)
        {
            started = true;
            OnStartup();
            Invoke(onStart, "tween start callback");
            if (killed)
            {
                return;
            }
        }

        // Frame times summed in floats fall a hair short of round numbers; that hair counts as arrived.
        var total = TotalDuration;
        to = total - to < TimeEpsilon ? total : Math.Max(0f, to);
        if (Duration <= 0f)
        {
            position = to;
            Apply(0f, 0);
            Invoke(onUpdate, "tween update callback");
            if (!completed)
            {
                Finish();
            }

            return;
        }

        var fromLoop = LoopOf(position);
        var toLoop = LoopOf(to);
        if (toLoop > fromLoop)
        {
            // Close the loop that was playing; a frame that spans several loops only closes the last one.
            Apply(Duration, fromLoop);
            if (LoopType != LoopType.Yoyo)
            {
                OnLoopRestart();
            }
        }

        position = to;
        CompletedLoops = toLoop;
        var ended = position >= total;
        Apply(ended ? Duration : position - (toLoop * Duration), toLoop);
        Invoke(onUpdate, "tween update callback");
        if (ended && !completed)
        {
            Finish();
        }
        else if (!ended)
        {
            completed = false;
        }
    }

    /// <summary>Puts it back before its start without calling anything back; values go back to their start.</summary>
    internal virtual void Rewind()
    {
        position = 0f;
        delayElapsed = 0f;
        completed = false;
        CompletedLoops = 0;
        Reached = false;
    }

    /// <summary>Ends it at once without callbacks, after an exception broke it.</summary>
    internal void Break() => killed = true;

    /// <summary>Called once, when it starts after its delay: value tweens read their start value here.</summary>
    private protected virtual void OnStartup()
    {
    }

    /// <summary>Sets the state at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float loopTime, int loop);

    private protected virtual void OnLoopRestart()
    {
    }

    private protected virtual void OnCompleted()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private protected float EaseValue(float fraction) =>
        CustomEase is { } custom ? custom(fraction) : Easing.Evaluate(Ease, fraction);

    private int LoopOf(float at)
    {
        var loop = (int)(at / Duration);
        return Loops < 0 ? loop : Math.Min(loop, Loops - 1);
    }

    private void Finish()
    {
        completed = true;
        CompletedLoops = Loops < 0 ? CompletedLoops : Loops;
        OnCompleted();
        Invoke(onComplete, "tween complete callback");
        if (!Owned)
        {
            killed = true;
        }
    }

    private protected static void Invoke(Action? callback, string where) => Runtime.Guard(callback, where);
}
