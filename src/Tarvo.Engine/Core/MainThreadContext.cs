namespace Tarvo.Engine;

/// <summary>
/// The main thread's synchronisation context: work posted from any thread, and every <c>await</c>
/// continuation, runs when the frame loop pumps it. The whole queue is emptied each frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Lock gate = new();
    private List<(SendOrPostCallback Callback, object? State)> queue = [];
    private List<(SendOrPostCallback Callback, object? State)> running = [];
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Post(s =>
        {
            try
            {
                d(s);
            }
            finally
            {
                done.Set();
            }
        }, state);
        done.Wait();
    }

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything queued so far; work queued while it runs waits for the next pump.</summary>
    internal void Pump()
    {
        lock (gate)
        {
            (queue, running) = (running, queue);
        }

        foreach (var (callback, state) in running)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, "main-thread work");
            }
        }

        running.Clear();
    }
}
