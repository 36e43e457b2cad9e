using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>Work started without waiting for it.</summary>
public static class TaskExt
{
    /// <summary>Lets the task run on; a failure is logged with <paramref name="where"/> instead of being lost.</summary>
    public static void Forget(this Task task, string where)
    {
        if (task.IsCompleted)
        {
            Report(task, where);
            return;
        }

        task.ContinueWith(t => Report(t, where), TaskScheduler.Default);
    }

    private static void Report(Task task, string where)
    {
        switch (task.Exception?.InnerException ?? task.Exception)
        {
            case null:
                return;
            case CloudException refused:
                // The cloud can be away or refuse; the work is simply lost, as it would be with a real backend.
                Log.Warning($"{where}: {refused.Message}");
                return;
            case var e:
                Log.Unhandled(e, where);
                return;
        }
    }
}
