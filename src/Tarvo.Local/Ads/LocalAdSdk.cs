/*
 * Keeps a set of loaded format and unit pairs: Load fills it, and a full-screen Show takes its
 * pair out, so the next show of that unit needs another load. Outcomes are raised as AdEvent
 * through Later, so a caller finishes its own work before it hears the result. Banners go another
 * way: they stay ready once loaded, and showing or hiding them raises no event.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// An ad network's SDK on this machine: every ad unit fills with one of the house cards, drawn by the surface.
/// Loads answer after <see cref="ServiceConditions.Delay"/>; an offline network has no fill and a failing one fails
/// every show.
/// </summary>
public sealed class LocalAdSdk(string networkName, IAdSurface? surface) : IAdSdk
{
    private readonly HashSet<(AdFormat, string)> ready = [];

    public event Action? Initialized;

    public event Action<AdEvent>? AdEvent;

    public ServiceConditions Conditions { get; } = new();

    public bool IsInitialized { get; private set; }

    public float BannerHeight => surface?.BannerHeight ?? 0;

    public void Initialize(string appKey)
    {
        Log.Info($"{networkName}: starting");
        // IsInitialized is set before the event, so a handler that reads it sees true.
        Later.Run(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void Load(AdFormat format, string adUnitId) => Later.Run(() =>
    {
        // Offline is read when the delay has passed, not when Load was called, so a change during
        // the wait decides the result.
        if (Conditions.Offline)
        {
            Raise(AdEventKind.LoadFailed, format, adUnitId, 204, "No fill");
            return;
        }

        ready.Add((format, adUnitId));
        Raise(AdEventKind.Loaded, format, adUnitId);
    }, Conditions.Delay);

    public bool IsReady(AdFormat format, string adUnitId) => ready.Contains((format, adUnitId));

    public void Show(AdFormat format, string adUnitId, string? placement = null)
    {
        if (format == AdFormat.Banner)
        {
            if (ready.Contains((format, adUnitId)))
            {
                surface?.ShowBanner(networkName, adUnitId);
            }

            return;
        }

        // Remove is tested last, so a show refused because of Failing or a missing surface leaves
        // the ad ready for another try.
        if (Conditions.Failing || surface is null || !ready.Remove((format, adUnitId)))
        {
            Later.Run(() => Raise(AdEventKind.DisplayFailed, format, adUnitId, 500, "The ad could not be shown"));
            return;
        }

        surface.ShowFullScreen(new FullScreenAd(
            networkName,
            adUnitId,
            format == AdFormat.Rewarded,
            () => Later.Run(() =>
            {
                Raise(AdEventKind.Displayed, format, adUnitId);
                Raise(AdEventKind.RevenuePaid, format, adUnitId);
            }),
            () => Later.Run(() => Raise(AdEventKind.Rewarded, format, adUnitId)),
            () => Later.Run(() => Raise(AdEventKind.Hidden, format, adUnitId))));
    }

    public void Hide(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Banner)
        {
            surface?.HideBanner();
        }
    }

    public void SetPaused(bool paused) => Log.Info($"{networkName}: app {(paused ? "paused" : "resumed")}");

    /// <summary>
    /// The format goes out in capitals, so Rewarded becomes "REWARDED".
    /// </summary>
    private void Raise(AdEventKind kind, AdFormat format, string adUnitId, int code = 0, string message = "") =>
        AdEvent?.Invoke(new AdEvent(kind, format, new AdInfo(adUnitId, networkName, format.ToString().ToUpperInvariant(), 0), code, message));
}
