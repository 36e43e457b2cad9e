/*
 * Builds the ad system from its settings and handles subscriptions to its switches. Setup stores
 * the settings, creates and starts the networks, then gives each configured format a controller
 * and registers its displays with the networks they name. The order matters: AdmobAds reads
 * Ads.adsConfig in Init, and its units check a flag which that Init sets. Observers are grouped by
 * scope, one for the facade and one per format, named after its type.
 */
using Tarvo.Engine;

namespace tarvo;

public sealed partial class Ads
{
    /// <summary>Builds the networks and the format controllers from the ads settings; once per process.</summary>
    public static void Init() => Ins?.Setup(ThirdPartyConfig.Ins?.adsConfig ?? new AdsConfig());

    /// <summary>Whether the format's kill switch is on in remote configuration.</summary>
    public static bool ForceDisabledByRemoteConfig(AdsType type) =>
        disabledAdsKeys.TryGetValue(type, out var key) && AdsServices.RemoteBool(key, false);

    public static void Subscribe(Action<Ads> handler, bool notifyInstant) => SubscribeScope("", handler, notifyInstant);

    public static void Subscribe(AdsType type, Action<Ads> handler, bool notifyInstant) => SubscribeScope(type.ToString(), handler, notifyInstant);

    public static void Unsubscribe(Action<Ads> handler) => S.Observers.Unsubscribe("", handler);

    public static void Unsubscribe(AdsType type, Action<Ads> handler) => S.Observers.Unsubscribe(type.ToString(), handler);

    public static void Notify(AdsType type) => NotifyScope(type.ToString());

    internal void Setup(AdsConfig config)
    {
        // With ads off in the global settings no network or controller is built, and later show
        // requests stop at the gate.
        if (!AdsEnabled)
        {
            S.AdsDisplayable = false;
            return;
        }

        DebugMode = GlobalConfig.DebugLog;
        S.AdsConfig = config;
        InterAdSkipDuration = config.skipAdsDuration;
        InterAdSkipEnabled = config.skipAds;

        MakeNetworks(config);
        foreach (var network in adsNetworks.Values.ToList())
        {
            network.Init();
        }

        foreach (var format in config.AdsPlatform.formats)
        {
            SetUpFormat(format);
        }
    }

    private void MakeNetworks(AdsConfig config)
    {
        // The filter runs lazily, so of two enabled entries with one id the second is skipped once
        // the first has been built; if the first failed, the second gets its turn.
        foreach (var entry in config.networks.Where(n => n.enabled && !adsNetworks.ContainsKey(n.id)))
        {
            if (Make(() => AdsFactory.CreateAdsNetwork(entry)) is { } network)
            {
                adsNetworks[entry.id] = network;
            }
        }
    }

    private void SetUpFormat(AdsFormatConfig format)
    {
        if (ForceDisabledByRemoteConfig(format.type))
        {
            Log.Warning($"{format.type} is disabled by Remote Config");
            return;
        }

        if (!adsControllers.TryGetValue(format.type, out var controller))
        {
            if (Make(() => AdsFactory.CreateAdsController(format.type)) is not { } made)
            {
                return;
            }

            controller = adsControllers[format.type] = made;
        }

        foreach (var display in format.displays)
        {
            // A network that is disabled or failed to build is not in the table, and its displays
            // are passed over.
            if (!adsNetworks.TryGetValue(display.networkId, out var network))
            {
                continue;
            }

            // A display that cannot be registered is logged, and the rest are still tried.
            try
            {
                controller.AddDisplayer(network.RegisterDisplayer(format.type, display));
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
        }

        controller.OnAllSet();
    }

    /// <summary>
    /// Turns two kinds of failure into null so that setup can go on; other exceptions leave Setup.
    /// </summary>
    private static T? Make<T>(Func<T> make)
        where T : class
    {
        try
        {
            return make();
        }
        catch (KeyNotFoundException e)
        {
            Log.Warning(e.Message);
        }
        catch (InvalidCastException e)
        {
            Log.Error(e.Message);
        }

        return null;
    }

    private static void SubscribeScope(string scope, Action<Ads> handler, bool notifyInstant)
    {
        S.Observers.Subcribe(scope, handler);
        if (notifyInstant)
        {
            // Notifies the whole scope, not just the new handler.
            NotifyScope(scope);
        }
    }

    private static void NotifyScope(string scope)
    {
        // Quitting is tested first, so Ins is not read during shutdown.
        if (!IsQuitting && Ins is { } ads)
        {
            S.Observers.Notify(ads, scope);
        }
    }
}
