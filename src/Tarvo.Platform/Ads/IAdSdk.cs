namespace Tarvo.Platform;

/// <summary>The ad formats an ad network's SDK serves.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 3,
}

/// <summary>What an ad network's SDK reports about one ad unit.</summary>
public enum AdEventKind
{
    Loaded = 0,
    LoadFailed = 1,

    /// <summary>The ad is on screen.</summary>
    Displayed = 2,
    DisplayFailed = 3,
    Clicked = 4,

    /// <summary>A full-screen ad has closed, or a banner was taken away.</summary>
    Hidden = 5,

    /// <summary>The viewer earned the reward of the rewarded ad on screen; comes before its <see cref="Hidden"/>.</summary>
    Rewarded = 6,
    RevenuePaid = 7,
}

/// <summary>What the SDK tells of the ad an event is about.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Format, double Revenue);

public sealed record AdEvent(AdEventKind Kind, AdFormat Format, AdInfo Info, int ErrorCode = 0, string ErrorMessage = "");

/// <summary>
/// One ad network's SDK, as the mediation drives it: ad units are loaded, asked whether they are ready, shown and
/// hidden by their id, and every outcome comes back as an <see cref="AdEvent"/>, always on a later frame than the
/// call that caused it.
/// </summary>
public interface IAdSdk
{
    /// <summary>Raised once, after <see cref="Initialize"/> has returned, when the SDK is ready for loads.</summary>
    event Action? Initialized;

    event Action<AdEvent>? AdEvent;

    bool IsInitialized { get; }

    /// <summary>The height of a banner across the full screen width, in pixels.</summary>
    float BannerHeight { get; }

    void Initialize(string appKey);

    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    /// <summary>Shows the unit's ad; a rewarded ad may name the placement it is shown for.</summary>
    void Show(AdFormat format, string adUnitId, string? placement = null);

    /// <summary>Takes a banner off screen; full-screen ads close only by the viewer.</summary>
    void Hide(AdFormat format, string adUnitId);

    /// <summary>The app went to the background or came back.</summary>
    void SetPaused(bool paused);
}
