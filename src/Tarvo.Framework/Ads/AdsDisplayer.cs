namespace tarvo;

public delegate void AdsDisplayerEvent();

public delegate void AdsDisplayerEventError(int code, string message);

/// <summary>
/// One ad unit of one network for one format. The network's adapter raises the events; the format's controller
/// listens to them.
/// </summary>
public abstract class AdsDisplayer(AdsType type, AdsNetwork network, DisplayConfig config)
{
    public AdsDisplayerEvent onAdsClicked = static () => { };
    public AdsDisplayerEvent onAdsLoaded = static () => { };
    public AdsDisplayerEvent onAdsShow = static () => { };
    public AdsDisplayerEvent onAdsShowFailed = static () => { };
    public AdsDisplayerEvent onAdsShowCompleted = static () => { };
    public AdsDisplayerEvent onAdsCancel = static () => { };
    public AdsDisplayerEvent onAdsHide = static () => { };
    public AdsDisplayerEventError onAdsLoadFailed = static (_, _) => { };

    public bool IsAdReady { get; set; }

    public AdsType Type { get; } = type;

    public AdsNetwork AdsNetwork { get; } = network;

    public DisplayConfig Config { get; } = config;

    public AdsNetworkID NetworkID => AdsNetwork.Id;

    public string Placement => Config.placement;

    public string Placement2nd => Config.placement2nd;

    public List<string> Placements => PlacementList(Config.placements, Config.placement);

    public List<string> Placement2nds => PlacementList(Config.placement2nds, Config.placement2nd);

    /// <summary>Width and height in pixels, as the network reports them.</summary>
    public virtual (float Width, float Height) Size => (0, 0);

    public virtual bool Available => IsAdReady;

    public abstract void Init();

    public abstract void Load();

    public abstract void Show();

    public abstract void Hide();

    public override string ToString() => GetType().Name + "(" + Placement + ")";

    private List<string> PlacementList(List<string> many, string one) =>
        Config.useMultiPlacements ? [.. many] : one.Length == 0 ? [] : [one];
}

/// <summary>A unit whose ad closes by itself: hiding it does nothing.</summary>
public abstract class AutoHideDisplayer(AdsType type, AdsNetwork network, DisplayConfig config)
    : AdsDisplayer(type, network, config)
{
    public override void Hide()
    {
    }
}
