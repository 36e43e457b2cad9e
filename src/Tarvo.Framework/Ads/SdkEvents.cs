using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>How the adapters hear an SDK: only the events of their own units, always on the main thread.</summary>
internal static class SdkEvents
{
    public static void Listen(IAdSdk sdk, AdFormat format, Func<string, bool> isMine, Action<AdEvent> handler) =>
        sdk.AdEvent += e =>
        {
            if (e.Format == format && isMine(e.Info.AdUnitId))
            {
                OnMainThread(() => handler(e));
            }
        };

    /// <summary>Runs the action now on the main thread, else queues it there.</summary>
    public static void OnMainThread(Action action)
    {
        if (Runtime.Current.MainThread.IsMainThread)
        {
            action();
        }
        else
        {
            MainThreadDispatcher.Enqueue(action);
        }
    }

    public static IAdSdk Require(IAdSdk? sdk, string network) =>
        sdk ?? throw new InvalidOperationException("No " + network + " SDK is set on AdsServices.");
}
