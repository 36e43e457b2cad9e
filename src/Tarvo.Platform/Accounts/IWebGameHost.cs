namespace Tarvo.Platform;

/// <summary>
/// The functions of a web game host page. The host answers later with messages to the scene object
/// "FBInstantObject". Where the game does not run in such a page, the functions do nothing and nothing answers.
/// </summary>
public interface IWebGameHost
{
    void Initialize();

    void Graph(string query);

    void RetrieveProducts(string products);

    void PurchaseProduct(string productId);

    void ConsumePurchase(string purchaseToken);

    void LoadBanner(string placementId);

    void HideBanner();

    void LoadInterstitial(string placementId);

    void ShowInterstitial();

    void LoadRewardedAd(string placementId);

    void ShowRewardedAd();

    void LoadRewardInter(string placementId);

    void ShowRewardInter();
}
