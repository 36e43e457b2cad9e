using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Where other threads hand work to the main thread. Queueing touches only the static queue, so any thread may
/// queue at any time; the component, made at start-up by <see cref="Init"/>, empties the whole queue every frame.
/// Each item starts a routine on the dispatcher; its first step runs inside the drain.
/// </summary>
public sealed class MainThreadDispatcher : SingletonMono<MainThreadDispatcher>
{
    private static readonly Queue<Action> _executionQueue = new();

    /// <summary>Makes the dispatcher; call on the main thread before other threads may queue.</summary>
    public static MainThreadDispatcher? Init() => Ins;

    public static void Enqueue(Action action) => Enqueue(ActionWrapper(action));

    public static void Enqueue(IEnumerator routine) => EnqueueImpl(routine);

    /// <summary>A task that completes once the action has run on the main thread, or fails with its error.</summary>
    public static Task EnqueueAsync(Action action) => EnqueueAsyncImpl(action);

    /// <summary>Items waiting for the next drain.</summary>
    public static int Pending
    {
        get
        {
            lock (_executionQueue)
            {
                return _executionQueue.Count;
            }
        }
    }

    protected override void OnUpdate()
    {
        // The lock is held for the whole drain; it is re-entrant, so items may queue more from here.
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                _executionQueue.Dequeue()();
            }
        }
    }

    private static void EnqueueImpl(IEnumerator routine)
    {
        // Queued from the main thread, the work finds a dispatcher to drain it even when no start-up step made one,
        // as in a second game started in the same process.
        if (Runtime.HasCurrent && Runtime.Current.MainThread.IsMainThread)
        {
            _ = Ins;
        }

        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartOnDispatcher(routine));
        }
    }

    private static void StartOnDispatcher(IEnumerator routine)
    {
        if (Ins is { } dispatcher && dispatcher.IsAlive())
        {
            dispatcher.StartRoutine(routine);
        }
    }

    private static Task EnqueueAsyncImpl(Action action)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            try
            {
                action();
                done.SetResult(true);
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield return null;
    }
}
