using Tarvo.Platform;

namespace tarvo;

/// <summary>A network binding whose units drive one ad SDK.</summary>
public abstract class SdkAdsNetwork(AdsNetworkConfig config, IAdSdk sdk) : AdsNetwork(config)
{
    public IAdSdk Sdk { get; } = sdk;

    /// <summary>Reports what one unit's impression paid; a network that hears every impression at once does that itself.</summary>
    public virtual void ReportRevenue(AdInfo info)
    {
    }
}
