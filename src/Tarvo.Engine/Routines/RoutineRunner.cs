using System.Collections;

namespace Tarvo.Engine;

/// <summary>Steps every live routine once a frame, after the updates, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = [];

    internal RoutineRunner(Runtime runtime) => this.runtime = runtime;

    internal Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && (!owner.IsAlive() || !owner.Node.ActiveInHierarchy))
        {
            // A routine on an inactive or destroyed node does nothing.
            routine.Finish();
            return routine;
        }

        routine.Advance(runtime.Time);
        if (!routine.IsDone)
        {
            routines.Add(routine);
        }

        return routine;
    }

    internal void StepAll()
    {
        // Routines started in this pass are added after those counted here, and take their next step in the next
        // frame; none leaves the list before the pass ends, so it is walked in place rather than copied each frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.Ready(runtime.Time))
            {
                routine.Advance(runtime.Time);
            }
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Finish();
            }
        }
    }

    internal void StopAllOn(Node node)
    {
        foreach (var routine in routines)
        {
            if (routine.OwnerNode == node)
            {
                routine.Finish();
            }
        }
    }
}
