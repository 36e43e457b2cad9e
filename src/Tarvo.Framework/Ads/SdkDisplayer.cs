using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// One ad unit driven through its network's SDK. It hears only its own ad units' events, on the main thread, and
/// turns loads, failed loads, clicks and paid impressions into the unit's events; each format adds its own.
/// </summary>
public abstract class SdkDisplayer(AdsType type, SdkAdsNetwork network, DisplayConfig config, AdFormat format)
    : AutoHideDisplayer(type, network, config)
{
    protected IAdSdk Sdk => network.Sdk;

    protected AdFormat Format => format;

    /// <summary>Whether the unit asks for its first ad as soon as it starts.</summary>
    protected virtual bool LoadsOnInit => true;

    /// <summary>Whether a caller's <see cref="Load"/> asks the SDK; false where the SDK fetches its ads by itself.</summary>
    protected virtual bool LoadsOnRequest => true;

    /// <summary>Seconds of real time after a failed load before the next one; below 0 the unit waits to be asked.</summary>
    protected virtual float RetryAfter => 3;

    public override void Init()
    {
        SdkEvents.Listen(Sdk, format, IsMine, OnEvent);
        if (LoadsOnInit)
        {
            LoadUnits();
        }
    }

    public override void Load()
    {
        if (LoadsOnRequest)
        {
            LoadUnits();
        }
    }

    protected virtual bool IsMine(string adUnitId) => adUnitId == Placement;

    protected virtual void LoadUnits() => Sdk.Load(format, Placement);

    protected bool Ready(string adUnitId) => adUnitId.Length > 0 && Sdk.IsReady(format, adUnitId);

    protected virtual void OnEvent(AdEvent e)
    {
        SdkEvents.Relay(this, network, e);
        if (e.Kind == AdEventKind.LoadFailed && RetryAfter >= 0)
        {
            Ads.CallDelay(RetryAfter, LoadUnits);
        }
    }
}

/// <summary>The banner of an SDK: shown and hidden by its ad unit, as tall as the SDK's banner across the screen.</summary>
public abstract class SdkBanner(SdkAdsNetwork network, DisplayConfig config)
    : SdkDisplayer(AdsType.BANNER, network, config, AdFormat.Banner)
{
    public override (float Width, float Height) Size => (0, Sdk.BannerHeight);

    public override void Show() => Sdk.Show(AdFormat.Banner, Placement);

    public override void Hide() => Sdk.Hide(AdFormat.Banner, Placement);

    protected override void OnEvent(AdEvent e)
    {
        if (e.Kind is AdEventKind.Loaded or AdEventKind.LoadFailed)
        {
            IsAdReady = e.Kind == AdEventKind.Loaded;
        }

        base.OnEvent(e);
    }
}
