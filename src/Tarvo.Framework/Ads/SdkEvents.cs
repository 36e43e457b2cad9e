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

    /// <summary>
    /// Turns the events that every unit of an SDK hears alike (a load, a failed load, a click, a paid impression)
    /// into the unit's own; the others are left to the unit.
    /// </summary>
    public static void Relay(AdsDisplayer unit, SdkAdsNetwork network, AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                unit.onAdsLoaded();
                break;
            case AdEventKind.LoadFailed:
                unit.onAdsLoadFailed(e.ErrorCode, e.ErrorMessage);
                break;
            case AdEventKind.Clicked:
                unit.onAdsClicked();
                break;
            case AdEventKind.RevenuePaid:
                network.ReportRevenue(e.Info);
                break;
        }
    }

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
