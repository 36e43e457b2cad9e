using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>The desktop game runs in no web host page: each host function does nothing, and no message comes back.</summary>
public sealed class NoWebGameHost : IWebGameHost
{
    public void Initialize()
    {
    }

    public void Graph(string query)
    {
    }

    public void RetrieveProducts(string products)
    {
    }

    public void PurchaseProduct(string productId)
    {
    }

    public void ConsumePurchase(string purchaseToken)
    {
    }

    public void LoadBanner(string placementId)
    {
    }

    public void HideBanner()
    {
    }

    public void LoadInterstitial(string placementId)
    {
    }

    public void ShowInterstitial()
    {
    }

    public void LoadRewardedAd(string placementId)
    {
    }

    public void ShowRewardedAd()
    {
    }

    public void LoadRewardInter(string placementId)
    {
    }

    public void ShowRewardInter()
    {
    }
}
