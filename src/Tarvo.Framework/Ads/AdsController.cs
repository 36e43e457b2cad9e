namespace tarvo;

/// <summary>
/// The controller of one format: it keeps the format's units in priority order (smaller <c>order</c> first),
/// decides which unit shows, turns unit events into notifications and analytics, and holds the format's switch.
/// </summary>
public abstract class AdsController(AdsType type)
{
    protected readonly List<AdsDisplayer> displayers = [];
    private bool displayable = true;

    public Action<AdsDisplayer> onAdsShow = static _ => { };
    public Action<AdsDisplayer> onAdsHide = static _ => { };

    public AdsType Type { get; } = type;

    public IReadOnlyList<AdsDisplayer> Displayers => displayers;

    public bool IsShowing { get; set; }

    public virtual (float Width, float Height) DisplaySize => (0, 0);

    public virtual bool ShouldShowAds => true;

    public virtual bool AdsAvailable => AvailableDisplayer is not null;

    public virtual bool Displayable
    {
        get => displayable;
        set => displayable = value;
    }

    /// <summary>The first unit, in priority order, with an ad on hand.</summary>
    public AdsDisplayer? AvailableDisplayer => displayers.Find(d => d.Available);

    public AdsPlatformConfig AdsPlatform => Ads.adsConfig?.AdsPlatform ?? new AdsPlatformConfig();

    public AdsDisplayer? FindAdDisplayer(AdsNetworkID networkId) => displayers.Find(d => d.NetworkID == networkId);

    public virtual void AddDisplayer(AdsDisplayer unit)
    {
        unit.onAdsLoaded += () => OnAdsLoaded(unit);
        unit.onAdsShow += () => OnAdsShow(unit);
        unit.onAdsShowFailed += () => OnAdsShowFailed(unit);
        unit.onAdsShowCompleted += () => OnAdsShowComplete(unit);
        unit.onAdsClicked += () => OnAdsClicked(unit);
        unit.onAdsCancel += () => OnAdsCancel(unit);
        unit.onAdsHide += () => OnAdsHide(unit);
        unit.onAdsLoadFailed += (code, message) => OnAdsLoadFailed(unit, code, message);
        displayers.Add(unit);

        // A stable sort: units of equal order keep the order in which they came.
        var sorted = displayers.OrderBy(d => d.Config.order).ToList();
        displayers.Clear();
        displayers.AddRange(sorted);
    }

    public virtual void OnAdsLoaded(AdsDisplayer unit) => Ads.Notify(unit.Type);

    public virtual void OnAdsShow(AdsDisplayer unit) => Ads.Notify(unit.Type);

    public virtual void OnAdsShowFailed(AdsDisplayer unit)
    {
    }

    public virtual void OnAdsShowComplete(AdsDisplayer unit)
    {
    }

    public virtual void OnAdsClicked(AdsDisplayer unit)
    {
    }

    public virtual void OnAdsCancel(AdsDisplayer unit)
    {
    }

    public virtual void OnAdsHide(AdsDisplayer unit)
    {
    }

    public virtual void OnAdsLoadFailed(AdsDisplayer unit, int code, string message)
    {
    }

    public abstract void Init();

    public abstract void ShowAds();

    public abstract void HideAds();

    public virtual void OnAllSet()
    {
    }

    protected static string NetworkName(AdsDisplayer unit) => unit.AdsNetwork.ToString() ?? "";
}
