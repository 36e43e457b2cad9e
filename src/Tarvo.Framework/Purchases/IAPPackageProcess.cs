/*
 * Turns a product the store reports as bought into granted rewards. ProcessPurchase tracks the
 * purchase, then ConsumeProduct looks up the package definition, checks that the player holds it
 * and hands it to ConsumePackage, which grants and counts. A failed lookup goes to onFailed and
 * ends as Pending; a finished grant calls onSuccessed and ends as Complete.
 */
using tarvo.tracking;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>Grants bought products: finds the package, doubles a first buy in an x2 group, and counts the buy.</summary>
public static class IAPPackageProcess
{
    public static PurchaseProcessingResult ProcessPurchase(StoreProduct product, IAPPackage? package, Action<StoreProduct> onSuccessed, Action<PurchaseFailureReason, string> onFailed)
    {
        Log.Info("IAPConsumer ProcessPurchase(PurchaseEventArgs " + product.Definition.Id + ")");
        SendTrackingPurchasing(product);
        if (!ConsumeProduct(product, package, onFailed))
        {
            return PurchaseProcessingResult.Pending;
        }

        onSuccessed(product);
        return PurchaseProcessingResult.Complete;
    }

    public static void SendTrackingPurchasing(StoreProduct product) =>
        TrackingManager.OnIAPPurchased(product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode, 1, product.Definition.Id, product.TransactionId ?? "");

    public static bool ConsumeProduct(StoreProduct product, IAPPackage? package, Action<PurchaseFailureReason, string> onFailed)
    {
        // Without a package the store's own id is looked up; with one, the id it sells under now,
        // which is the promotion product's during a promotion.
        var productId = package is null ? product.Definition.Id : PurchaseServices.AvailableProductId(package);
        var definition = IAPPackageAsset.Ins?.Find(productId);
        if (definition is null)
        {
            onFailed(PurchaseFailureReason.ProductUnavailable, "Can not find package with product id " + productId + " in IAPPackageAsset");
            return false;
        }

        if (PurchaseServices.Packages is not { } packages || !packages.Has(definition))
        {
            onFailed(PurchaseFailureReason.ProductUnavailable, "Can not find In Store Package with product id " + productId + " in User Store");
            return false;
        }

        ConsumePackage(definition, Convert(definition.type));
        return true;
    }

    public static void ConsumePackage(IAPPackage package, StoreProductType productType)
    {
        if (PurchaseServices.Packages is not { } packages)
        {
            Log.Error("purchases: no store packages to grant " + package.name);
            return;
        }

        Log.Info($"{productType} Package: {package.name} - {package.ProductId}");
        var group = IAPPackageAsset.Ins?.FindGroup(package.groupId);
        // The count must be read before CountBuy raises it: in an x2 group a count of 0 gives 2
        // and a count of 1 gives 1. A missing group also gives 1.
        var multiplier = group is { x2FirstBuy: true } && packages.PurchaseCount(package) == 0 ? 2 : 1;
        packages.Grant(package, multiplier);
        packages.CountBuy(package);
        // Read after CountBuy, so 1 means that this buy was the first.
        if (packages.TotalBuy == 1)
        {
            TrackingManager.OnFirstIAPPurchased();
        }
    }

    /// <summary>
    /// Casts by number, so both enums must give the same kind the same value.
    /// </summary>
    internal static StoreProductType Convert(ProductType type) => (StoreProductType)(int)type;
}
