namespace tarvo;

/// <summary>A network with no ads in this build: it starts nothing and makes no unit.</summary>
public abstract class StubAds(AdsNetworkConfig config, string missingBuild) : AdsNetwork(config)
{
    public override void Init()
    {
    }

    protected override AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig) => throw NoCreator(missingBuild, type);
}

public sealed class EngineAds(AdsNetworkConfig config) : StubAds(config, "USE_ENGINE_ADS not defined. Can not find creators of ");

public sealed class FBInstantAds(AdsNetworkConfig config) : StubAds(config, "USE_FB_INSTANT_ADS not defined. Can not find creators of ");
