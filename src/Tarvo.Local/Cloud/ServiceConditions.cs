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
    /// Runs <paramref name="work"/> on a later frame, on the main thread, and answers with its result: the next
    /// frame, or after <see cref="Delay"/>. The conditions are read when the work runs.
    /// </summary>
    internal Task<T> Answer<T>(string what, Func<T> work)
    {
        var answer = new TaskCompletionSource<T>();
        void Run()
        {
            try
            {
                Check(what);
                answer.SetResult(work());
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        }

        if (Delay > TimeSpan.Zero)
        {
            Runtime.Current.StartRoutine(After(Delay, Run));
        }
        else
        {
            Runtime.Current.MainThread.Post(Run);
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
