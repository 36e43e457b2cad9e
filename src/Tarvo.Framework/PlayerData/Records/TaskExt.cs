using Tarvo.Engine;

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
        if (task.Exception is { } e)
        {
            Log.Unhandled(e.InnerException ?? e, where);
        }
    }
}
