namespace tarvo;

/// <summary>The binding of one ad network: it starts the network and makes at most one unit per format.</summary>
public abstract class AdsNetwork(AdsNetworkConfig config)
{
    protected readonly Dictionary<AdsType, AdsDisplayer> displayers = [];

    public AdsNetworkID Id { get; } = config.id;

    public AdsNetworkConfig Config { get; } = config;

    public PlatformConfig PlatformConfig => Config.PlatformConfig;

    public IReadOnlyDictionary<AdsType, AdsDisplayer> Displayers => displayers;

    public abstract void Init();

    /// <summary>The network's unit of the format; the first display entry of a format makes it, later ones reuse it.</summary>
    public AdsDisplayer RegisterDisplayer(AdsType type, DisplayConfig displayConfig)
    {
        if (displayers.TryGetValue(type, out var existing))
        {
            return existing;
        }

        var made = CreateAdsDisplayer(type, displayConfig);
        displayers[type] = made;
        return made;
    }

    protected abstract AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig);

    /// <summary>The error a binding raises for a format it has no unit for: the missing build's message and the format.</summary>
    protected static NullReferenceException NoCreator(string missingBuild, AdsType type) => new(missingBuild + type);
}
