namespace tarvo;

/// <summary>A network with no ads in this build: it starts nothing and makes no unit.</summary>
public abstract class StubAds(AdsNetworkConfig config, string buildSwitch) : AdsNetwork(config)
{
    public override void Init()
    {
    }

    protected override AdsDisplayer CreateAdsDisplayer(AdsType type, DisplayConfig displayConfig) => throw NoCreator(buildSwitch, type);
}

public sealed class EngineAds(AdsNetworkConfig config) : StubAds(config, "USE_ENGINE_ADS");

public sealed class FBInstantAds(AdsNetworkConfig config) : StubAds(config, "USE_FB_INSTANT_ADS");
