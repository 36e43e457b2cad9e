/*
 * Keeps one ready flag per native ad size and changes it as helper events arrive or the unit is
 * shown or hidden. Init subscribes the handlers to NativeAdsEvent and marks both sizes ready. Load
 * replies carry a size number as text, which ParseSize turns into the flag's key. Show and Hide
 * act on the size held in adsData, so that field must be set before either call.
 */
using System.Globalization;
using tarvo.tracking;

namespace tarvo;

/// <summary>A native unit: the native helper draws it over a rectangle, one ad per size at a time.</summary>
public abstract class NativeAdsDisplayer(AdsNetwork network, DisplayConfig config)
    : AdsDisplayer(AdsType.NATIVE, network, config)
{
    public NativeAdsData adsData = new(NativeAdsType.SMALL);
    protected readonly Dictionary<NativeAdsType, bool> adsReady = new() { [NativeAdsType.SMALL] = false, [NativeAdsType.MEDIUM] = false };

    public bool Enabled { get; set; }

    public override void Init()
    {
        AddEvents();
        adsReady[NativeAdsType.SMALL] = adsReady[NativeAdsType.MEDIUM] = true;
    }

    public override void Load()
    {
    }

    /// <summary>
    /// Showing uses up the ad of the current size: with MEDIUM in adsData, the MEDIUM flag drops
    /// and SMALL keeps its value.
    /// </summary>
    public override void Show() => adsReady[adsData.type] = false;

    public override void Hide() => adsReady[adsData.type] = true;

    public virtual void OnAdLoadedFailed(string key, string placement)
    {
        if (ParseSize(key) is { } size)
        {
            adsReady[size] = false;
            TrackingManager.OnNativeLoadFailed(AdsNetwork.ToString()!, placement);
        }
    }

    public virtual void OnAdLoaded(string key)
    {
        if (ParseSize(key) is { } size)
        {
            adsReady[size] = true;
            onAdsLoaded();
        }
    }

    public virtual void OnPaidEvent(AdsValue value)
    {
    }

    public virtual bool IsAdsReady(NativeAdsType type) => adsReady[type];

    public virtual void Load(NativeAdsType type)
    {
    }

    public void AddEvents()
    {
        NativeAdsEvent.OnAdLoaded += OnAdLoaded;
        NativeAdsEvent.OnAdLoadedFailed += OnAdLoadedFailed;
        NativeAdsEvent.onAdsPaidEvent += OnPaidEvent;
    }

    // The helpers send size numbers; anything else is logged and dropped.
    private static NativeAdsType? ParseSize(string key)
    {
        // "1" gives MEDIUM, while "abc" or "2" yields null, so the callers leave the flags as they
        // were.
        if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((NativeAdsType)number))
        {
            return (NativeAdsType)number;
        }

        Tarvo.Engine.Log.Warning("native ads: no size " + key);
        return null;
    }
}
