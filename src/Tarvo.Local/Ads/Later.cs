using System.Collections;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>How the local ad networks answer: never inside the call, always on the main thread.</summary>
internal static class Later
{
    /// <summary>Runs the action on a later frame, or after <paramref name="delay"/> of real time.</summary>
    public static void Run(Action action, TimeSpan delay = default)
    {
        if (delay > TimeSpan.Zero)
        {
            Runtime.Current.StartRoutine(After(delay, action));
        }
        else
        {
            Runtime.Current.MainThread.Post(action);
        }
    }

    /// <summary>
    /// Sends a reply message to the named object on a later frame. A receiver takes its name when it first starts,
    /// so a reply that finds no such object yet waits a few frames for it before it is dropped.
    /// </summary>
    public static void Reply(string receiver, string method, string? text) =>
        Runtime.Current.StartRoutine(SendWhenThere(receiver, method, text));

    private static IEnumerator After(TimeSpan delay, Action run)
    {
        yield return Wait.RealSeconds(delay.TotalSeconds);
        run();
    }

    private static IEnumerator SendWhenThere(string receiver, string method, string? text)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            yield return null;
            if (Runtime.Current.Find(receiver) is not null)
            {
                Runtime.Current.SendMessage(receiver, method, text);
                yield break;
            }
        }

        Log.Warning($"ads: no {receiver} took '{method}'");
    }
}
