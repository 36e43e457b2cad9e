namespace Tarvo.Engine;

/// <summary>
/// Steps every tween once a frame, after the routines, each on its own clock. Tweens made while it steps
/// begin in the next frame. A running tween costs no allocation per frame. An endless loop whose target does not
/// show waits where it is and goes on from there once it shows again: nothing waits for its end, and the bees and
/// glows of a hidden view or page would otherwise each be moved every frame for nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = [];
    private readonly List<Tween> pending = [];
    private bool stepping;

    internal TweenRunner(Runtime runtime)
    {
        Runtime = runtime;
        runtime.OnAfterRoutines += Step;
    }

    internal Runtime Runtime { get; }

    /// <summary>Tweens that are neither finished nor owned by a sequence or an animator.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in active)
            {
                count += Running(tween) ? 1 : 0;
            }

            foreach (var tween in pending)
            {
                count += Running(tween) ? 1 : 0;
            }

            return count;
        }
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        (stepping ? pending : active).Add(tween);
        return tween;
    }

    internal void Step()
    {
        if (pending.Count > 0)
        {
            active.AddRange(pending);
            pending.Clear();
        }

        var time = Runtime.Time;
        stepping = true;
        try
        {
            for (var i = 0; i < active.Count; i++)
            {
                var tween = active[i];
                if (!Running(tween))
                {
                    continue;
                }

                if (tween.TargetGone)
                {
                    tween.Kill();
                    continue;
                }

                if (tween.Loops < 0 && tween.TargetHidden)
                {
                    continue;
                }

                try
                {
                    tween.Update(tween.UsesRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
                }
                catch (Exception e)
                {
                    Log.Unhandled(e, $"tween on {tween.Target?.ToString() ?? "no target"}");
                    tween.Break();
                }
            }
        }
        finally
        {
            stepping = false;
        }

        active.RemoveAll(static t => !Running(t));
    }

    /// <summary>Kills the tweens of <paramref name="target"/> (a node's also covers its components'); returns how many.</summary>
    public int Kill(object target, bool complete = false) => Kill(active, target, complete) + Kill(pending, target, complete);

    private static int Kill(List<Tween> list, object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (Running(tween) && Matches(tween, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is Node node && tween.Target is Component c && c.Node == node);

    private static bool Running(Tween tween) => tween.IsActive && !tween.Owned;
}
