namespace Tarvo.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. Tweens added to a sequence belong to it: it plays, loops,
/// completes and kills them. Callbacks fire whenever the playhead passes them going forward.
/// A sequence cannot change once it has started. Incremental loops replay a sequence as restarting ones.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> entries = [];
    private float cursor;
    private float lastStart;
    private float playhead;

    internal Sequence()
        : base(0f) => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        var at = cursor;
        var end = at + tween.Delay + Finite(tween);
        Insert(at, tween);
        lastStart = at;
        cursor = Math.Max(cursor, end);
        return this;
    }

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        var end = lastStart + tween.Delay + Finite(tween);
        Insert(lastStart, tween);
        cursor = Math.Max(cursor, end);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="at"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }

        if (tween.Owned || tween.HasStarted || !tween.IsActive || tween == this)
        {
            throw new InvalidOperationException("Only a fresh tween that belongs to nothing else can join a sequence.");
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween in a sequence plays once.");
            tween.Loops = 1;
        }

        tween.Owned = true;
        var start = Math.Max(0f, at) + tween.Delay;
        tween.Delay = 0f;
        entries.Add((start, tween));
        Duration = Math.Max(Duration, start + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = cursor;
        cursor += Math.Max(0f, seconds);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    private static float Finite(Tween tween) => tween.Loops < 0 ? tween.Duration : tween.TotalDuration;

    private protected override void Apply(float loopTime, int loop)
    {
        var time = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - loopTime : loopTime;
        if (Duration > 0f)
        {
            time = EaseValue(time / Duration) * Duration;
        }

        MoveChildren(time);
    }

    private void MoveChildren(float time)
    {
        var forward = time >= playhead;
        playhead = time;
        if (forward)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                MoveChild(entries[i].At, entries[i].Tween, time);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                MoveChild(entries[i].At, entries[i].Tween, time);
            }
        }
    }

    private static void MoveChild(float at, Tween tween, float time)
    {
        if (!tween.IsActive)
        {
            return;
        }

        if (tween.TargetGone)
        {
            tween.Kill();
            return;
        }

        var local = time - at;
        if (local < 0f && local > -1e-5f)
        {
            local = 0f;
        }

        if (local < 0f)
        {
            if (tween.Reached)
            {
                tween.Rewind();
            }

            return;
        }

        tween.Reached = true;
        tween.Goto(Math.Min(local, tween.TotalDuration));
    }

    private protected override void OnLoopRestart() => RewindChildren();

    internal override void Rewind()
    {
        RewindChildren();
        base.Rewind();
    }

    private void RewindChildren()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Tween.Reached)
            {
                entries[i].Tween.Rewind();
            }
        }

        playhead = 0f;
    }

    private protected override void OnKilled()
    {
        foreach (var (_, tween) in entries)
        {
            tween.Kill();
        }
    }
}

/// <summary>A call at a point in time: a delayed call, or a callback on a sequence's timeline.</summary>
internal sealed class CallbackTween(Action callback) : Tween(0f)
{
    private protected override void Apply(float loopTime, int loop)
    {
    }

    private protected override void OnCompleted() => Invoke(callback, "tween callback");
}
