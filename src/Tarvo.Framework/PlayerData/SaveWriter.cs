using System.Collections.Concurrent;

namespace tarvo;

/// <summary>
/// A record's save as the main thread took it: the record's text, and the file it goes to. Writing it touches
/// nothing of the record, so it can be done on any thread.
/// </summary>
internal sealed class TakenSave(BaseUserData data, string name, string identifier, string json, string password)
{
    public BaseUserData Data => data;

    public string Name => name;

    /// <summary>Writes the save and its backup; what stopped the write, or none.</summary>
    public Exception? Write()
    {
        try
        {
            SaveFiles.Write(identifier, json, password);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}

/// <summary>
/// Writes saves off the main thread, one after another in the order they were handed over, so that a later save
/// of a record always lands after an earlier one and no two writes share a temporary file. What came of each
/// write waits to be told on the main thread.
/// </summary>
internal sealed class SaveWriter
{
    private readonly ConcurrentQueue<(TakenSave Save, Exception? Error)> written = new();

    // Touched by the main thread alone: each write is chained after the one before.
    private Task last = Task.CompletedTask;

    public void Write(TakenSave save) => last = last.ContinueWith(
        _ => written.Enqueue((save, save.Write())), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Blocks until every save handed over is on the disk or has failed.</summary>
    public void Finish() => last.Wait();

    /// <summary>The next write that has finished, in the order they were handed over.</summary>
    public bool TryTake(out (TakenSave Save, Exception? Error) outcome) => written.TryDequeue(out outcome);
}
