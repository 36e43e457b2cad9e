using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>The desktop game runs in no web host page: each host function does nothing, and no message comes back.</summary>
public sealed class NoWebGameHost : IWebGameHost
{
    public void InitializeJS()
    {
    }

    public void GraphJS(string query)
    {
    }

    public void RetrieveProductsJS(string products)
    {
    }

    public void PurchaseProductJS(string productId)
    {
    }

    public void ConsumePurchaseJS(string purchaseToken)
    {
    }

    public void LoadBannerJS(string placementId)
    {
    }

    public void HideBannerJS()
    {
    }

    public void LoadInterstitialJS(string placementId)
    {
    }

    public void ShowInterstitialJS()
    {
    }

    public void LoadRewardedAdJS(string placementId)
    {
    }

    public void ShowRewardedAdJS()
    {
    }

    public void LoadRewardInterJS(string placementId)
    {
    }

    public void ShowRewardInterJS()
    {
    }
}
