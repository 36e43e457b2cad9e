using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One load of an asset however many callers ask while it runs; they all resume after it, in the order they
/// came. A failed load fails them all and leaves the next call free to try again.
/// </summary>
internal sealed class SingleFlightLoad
{
    private readonly List<TaskCompletionSource> taskCompletionSources = [];

    public bool loading { get; private set; }

    public async Task RunAsync(Func<bool> isLoaded, Func<Task> load)
    {
        if (isLoaded())
        {
            return;
        }

        // The caller that starts the load waits like the others, so all resume in the order they came.
        var waiter = new TaskCompletionSource();
        taskCompletionSources.Add(waiter);
        if (!loading)
        {
            loading = true;
            _ = LoadAndRelease(load);
        }

        await waiter.Task;
    }

    /// <summary>Live means present and, for scene things, not destroyed.</summary>
    public static bool IsLive(object? asset) => asset switch
    {
        null => false,
        Node node => node.IsAlive(),
        Component component => component.IsAlive(),
        _ => true,
    };

    private async Task LoadAndRelease(Func<Task> load)
    {
        try
        {
            await load();
        }
        catch (Exception e)
        {
            Release(w => w.SetException(e));
            return;
        }

        Release(w => w.SetResult());
    }

    private void Release(Action<TaskCompletionSource> finish)
    {
        loading = false;
        var waiters = taskCompletionSources.ToArray();
        taskCompletionSources.Clear();
        foreach (var waiter in waiters)
        {
            finish(waiter);
        }
    }
}
