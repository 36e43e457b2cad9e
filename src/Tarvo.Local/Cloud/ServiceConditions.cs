using System.Collections;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// How a local service behaves, switched by tests: offline (calls fail as unreachable), failing (calls fail
/// inside the service) or slow (answers wait <see cref="Delay"/> of real time). Online and prompt by default.
/// </summary>
public sealed class ServiceConditions
{
    public bool Offline { get; set; }

    public bool Failing { get; set; }

    public TimeSpan Delay { get; set; }

    /// <summary>
    /// Does <paramref name="work"/> at once, so a change is stored before the call returns, and answers with
    /// its outcome on a later frame, on the main thread: the next frame, or after <see cref="Delay"/> of real time.
    /// Work that its file refuses fails as the service failing does.
    /// </summary>
    internal Task<T> Answer<T>(string what, Func<T> work)
    {
        var answer = new TaskCompletionSource<T>();
        Action deliver;
        try
        {
            Check(what);
            var result = work();
            deliver = () => answer.SetResult(result);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // The backend's own file refused the work, as a full disk does: to the caller, the service failed.
            var failed = new CloudException(CloudErrorCode.Internal, $"{what}: the service could not store it ({e.Message})");
            deliver = () => answer.SetException(failed);
        }
        catch (Exception e)
        {
            deliver = () => answer.SetException(e);
        }

        if (Delay > TimeSpan.Zero)
        {
            Runtime.Current.StartRoutine(After(Delay, deliver));
        }
        else
        {
            Runtime.Current.MainThread.Post(deliver);
        }

        return answer.Task;
    }

    internal Task Answer(string what, Action work) => Answer(what, () =>
    {
        work();
        return true;
    });

    private void Check(string what)
    {
        if (Offline)
        {
            throw new CloudException(CloudErrorCode.Unavailable, $"{what}: the service cannot be reached.");
        }

        if (Failing)
        {
            throw new CloudException(CloudErrorCode.Internal, $"{what}: the service failed.");
        }
    }

    private static IEnumerator After(TimeSpan delay, Action run)
    {
        yield return Wait.RealSeconds((float)delay.TotalSeconds);
        run();
    }
}
