using Tarvo.Platform;

namespace tarvo;

/// <summary>The store and the player's packages that purchases run on; the host sets them before <see cref="IAPManager.Init"/>.</summary>
public static class PurchaseServices
{
    private static readonly PerRuntime<Slots> slots = new(() => new Slots());

    public static IPurchaseStore? Store { get => slots.Value.Store; set => slots.Value.Store = value; }

    public static IStorePackages? Packages { get => slots.Value.Packages; set => slots.Value.Packages = value; }

    /// <summary>The product a package is bought under now: its promotion product while it is in promotion.</summary>
    public static string AvailableProductId(IAPPackage package) =>
        package.promotionProductId.Length > 0 && (Packages?.InPromotion(package) ?? false) ? package.promotionProductId : package.ProductId;

    private sealed class Slots
    {
        public IPurchaseStore? Store;
        public IStorePackages? Packages;
    }
}
