/*
 * Shows one store package on a buy button and passes clicks to IAPManager. The package comes from
 * packageId at start or from a caller of SetData. UpdateUI fills in the texts once the manager is
 * initialized, either directly from SetData and OnEnabled or later through onInitialized. A second
 * component ties its own button to restoring purchases.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>A plain buy button of one package: title, description and price of the product in use.</summary>
public class UIIAPButton : Component
{
    /// <summary>
    /// At -1 OnStart looks nothing up, and the package has to come through SetData.
    /// </summary>
    public int packageId = -1;
    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? priceText;
    public UIText? promotionPriceText;
    public Action<UIIAPButton> onPerformPurchase = static _ => { };
    private UIButton? button;

    public IAPPackage? InStorePackage { get; private set; }

    public void SetData(IAPPackage? package)
    {
        InStorePackage = package;
        // Before initialization the package is only stored; UpdateUI reads it later.
        if (IAPManager.Ins?.InitializationComplete ?? false)
        {
            UpdateUI();
        }
    }

    public virtual void UpdateUI()
    {
        button ??= GetComponent<UIButton>();
        if (InStorePackage is not { } package || button is null)
        {
            if (button is not null)
            {
                button.Interactable = false;
            }

            return;
        }

        var product = IAPManager.Ins?.GetProduct(package.ProductId);
        var promotion = IAPManager.Ins?.GetProduct(package.promotionProductId);
        button.Interactable = product is not null;
        // Without a product the button stays disabled and the texts keep their last values.
        if (product is null)
        {
            return;
        }

        // A promotion also needs its own product, or the regular offer is shown.
        var inPromotion = (PurchaseServices.Packages?.InPromotion(package) ?? false) && promotion is not null;
        Set(titleText, inPromotion ? package.promotionTitle : package.name);
        Set(descriptionText, inPromotion ? package.promotionDescription : package.description);
        // With a regular price of 9.99 and a promotion at 4.99, priceText shows 4.99 and
        // promotionPriceText 9.99.
        Set(priceText, (inPromotion ? promotion! : product).Metadata.LocalizedPriceString);
        promotionPriceText?.Node.SetActive(inPromotion);
        if (inPromotion)
        {
            Set(promotionPriceText, product.Metadata.LocalizedPriceString);
        }
    }

    public virtual void OnPurchaseClicked()
    {
        if (InStorePackage is { } package)
        {
            IAPManager.Ins?.DoPurchase(package);
        }

        // Runs on every click, even with no package set, so it does not tell that a purchase
        // began.
        onPerformPurchase(this);
    }

    protected override void OnStart()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(OnPurchaseClicked);
        if (packageId != -1)
        {
            SetData(IAPPackageAsset.Ins?.Packages.Find(p => p.id == packageId));
        }
    }

    protected override void OnEnabled()
    {
        if (IAPManager.Ins is not { } manager)
        {
            return;
        }

        if (manager.InitializationComplete)
        {
            UpdateUI();
        }
        else
        {
            manager.onInitialized += UpdateUI;
        }
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}

/// <summary>Starts a restore of owned purchases from its button.</summary>
public sealed class UIIAPRestore : Component
{
    protected override void OnCreated() => GetComponent<UIButton>()?.OnClick.AddListener(() => IAPManager.Ins?.RestoreTransaction());
}
