namespace Tarvo.Platform;

/// <summary>
/// The functions of a web game host page. The host answers later with messages to the scene object
/// "FBInstantObject". Where the game does not run in such a page, the functions do nothing and nothing answers.
/// </summary>
public interface IWebGameHost
{
    void InitializeJS();

    void GraphJS(string query);

    void RetrieveProductsJS(string products);

    void PurchaseProductJS(string productId);

    void ConsumePurchaseJS(string purchaseToken);

    void LoadBannerJS(string placementId);

    void HideBannerJS();

    void LoadInterstitialJS(string placementId);

    void ShowInterstitialJS();

    void LoadRewardedAdJS(string placementId);

    void ShowRewardedAdJS();

    void LoadRewardInterJS(string placementId);

    void ShowRewardInterJS();
}
