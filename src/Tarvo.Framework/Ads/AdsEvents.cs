/*
 * Holds the handler slots through which native ad replies reach their subscribers, one static
 * class per group of replies. Each property passes through to a field of a private Hub that
 * PerRuntime supplies, so the handlers live in that Hub and not in static delegate fields. Adding
 * a handler with += reads the property and writes the combined delegate back, while a plain =
 * drops the handlers that were there.
 */
namespace tarvo;

public delegate void AdsPaidListener(AdsValue value);

/// <summary>The app-open replies of the native helper, raised on the main thread.</summary>
public static class AppOpenAdEvent
{
    private static readonly PerRuntime<Hub> hub = new(() => new Hub());

    public static Action<string> OnAdShowed { get => hub.Value.Showed; set => hub.Value.Showed = value; }

    public static Action<string> OnAdLoaded { get => hub.Value.Loaded; set => hub.Value.Loaded = value; }

    public static Action<string> OnAdLoadedFailed { get => hub.Value.LoadFailed; set => hub.Value.LoadFailed = value; }

    public static Action OnAdClosed { get => hub.Value.Closed; set => hub.Value.Closed = value; }

    public static AdsPaidListener? onAdsPaidEvent { get => hub.Value.Paid; set => hub.Value.Paid = value; }

    private sealed class Hub
    {
        /// <summary>
        /// Starts as a do-nothing delegate, so raising it needs no null check.
        /// </summary>
        public Action<string> Showed = static _ => { };
        public Action<string> Loaded = static _ => { };
        public Action<string> LoadFailed = static _ => { };
        public Action Closed = static () => { };
        public AdsPaidListener? Paid;
    }
}

/// <summary>The native replies of both native helpers, raised on the main thread; the key is the size number as text.</summary>
public static class NativeAdsEvent
{
    private static readonly PerRuntime<Hub> hub = new(() => new Hub());

    public static Action<string> OnAdLoaded { get => hub.Value.Loaded; set => hub.Value.Loaded = value; }

    public static Action<string, string> OnAdLoadedFailed { get => hub.Value.LoadFailed; set => hub.Value.LoadFailed = value; }

    public static AdsPaidListener? onAdsPaidEvent { get => hub.Value.Paid; set => hub.Value.Paid = value; }

    private sealed class Hub
    {
        public Action<string> Loaded = static _ => { };
        public Action<string, string> LoadFailed = static (_, _) => { };
        /// <summary>
        /// Null until a listener is set, unlike the two above, which is why NativeAppLovin raises
        /// it with a null-conditional call.
        /// </summary>
        public AdsPaidListener? Paid;
    }
}
