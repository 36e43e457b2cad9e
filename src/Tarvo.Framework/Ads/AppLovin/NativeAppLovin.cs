/*
 * Bridges text messages from the native helper to NativeAdsEvent. ReceiveMessage picks the event
 * by method name, parses the argument where it holds several values, and queues the raise on the
 * main thread; a method name it doesn't know is ignored.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>Receives the AppLovin native helper's replies and raises them, on the main thread, as the shared native events.</summary>
public sealed class NativeAppLovin : SingletonMono<NativeAppLovin>, IMessageTarget
{
    public const string applovinAdsHelperClassName = "com.tarvos.applovin.AppLovinAdsHelper";
    public const string ObjectName = "Tarvo_NativeAppLovin";

    public NativeAdsConfig? Config { get; set; }

    public void Initialize(NativeAdsConfig config) => Config = config;

    public void ReceiveMessage(string method, string? argument)
    {
        switch (method)
        {
            case "OnNativeAdLoaded":
                Log.Info("OnNativeAdLoaded");
                MainThreadDispatcher.Enqueue(() => NativeAdsEvent.OnAdLoaded(argument ?? ""));
                break;
            case "OnNativeLoadedAdFailed":
                Log.Info("OnNativeLoadedAdFailed " + argument);
                // The pattern matches only when Pair returns a value, so an argument that can't be
                // split is logged and dropped.
                if (NativeReplies.Pair(argument) is var (size, unit))
                {
                    MainThreadDispatcher.Enqueue(() => NativeAdsEvent.OnAdLoadedFailed(size, unit));
                }

                break;
            case "OnNativeAdPaid":
                Log.Info("OnNativeAdPaid " + argument);
                if (NativeReplies.ParsePaid(argument, "native") is { } value)
                {
                    // The listener is looked up when the queued action runs, so one set after the
                    // message arrived is still called.
                    MainThreadDispatcher.Enqueue(() => NativeAdsEvent.onAdsPaidEvent?.Invoke(value));
                }

                break;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Node.Name = ObjectName;
    }
}
